using Melvorik.GameServer.Storage;
using Melvorik.GameServer.Tests.Support.PostgreSql;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;

namespace Melvorik.GameServer.Tests.Storage.Contract;

/// <summary>The version rules of the schema: every area's migrations once each, in order, all or nothing.</summary>
public abstract partial class StorageContract
{
    [ProviderFact]
    public async Task AFreshDatabaseGetsEveryMigrationInOrderAndASecondStartGetsNone()
    {
        var fresh = Open(Fresh, ReplacedAreas(area => area));
        Assert.Equal(["game", "payments"], fresh.Areas.Select(a => a.Name).Order());

        var applied = await fresh.Migrator.MigrateAsync(CancellationToken.None);

        Assert.Equal(AllMigrations(fresh.Areas), applied);
        Assert.Empty(await fresh.Migrator.MigrateAsync(CancellationToken.None));
        Assert.Empty(await Open(Fresh).Migrator.MigrateAsync(CancellationToken.None));
    }

    [ProviderFact]
    public async Task ADatabaseAnEarlierServerLeftGetsOnlyTheLaterMigrations()
    {
        var earlier = Open(Fresh, ReplacedAreas(area => new Truncated(area, area.Migrations.Min(m => m.Version))));
        var first = await earlier.Migrator.MigrateAsync(CancellationToken.None);
        await earlier.DisposeAsync();

        var current = Open(Fresh, ReplacedAreas(area => area));
        var rest = await current.Migrator.MigrateAsync(CancellationToken.None);

        Assert.Equal(AllMigrations(current.Areas), first.Concat(rest).OrderBy(m => m.Area).ThenBy(m => m.Version));
        Assert.DoesNotContain(rest, m => first.Contains(m));
        var user = await current.Repository.FindOrCreateUserByDeviceAsync("device-after-upgrade", CancellationToken.None);
        await current.Payments.AddChargeAsync(Charge(user.Id, 4, "c1"), CancellationToken.None);
        Assert.True(await current.Payments.SettleChargeAsync("c1", Now, CancellationToken.None));
        Assert.Equal(4, (await current.Repository.FindUserAsync(user.Id, CancellationToken.None))!.Progress.bananas);
    }

    [ProviderFact]
    public async Task AStartWhoseMigrationFailsLeavesTheDatabaseAsItFoundIt()
    {
        var broken = Open(Fresh, services => services.AddSingleton<ISchemaArea>(new ProbeArea(
            new SchemaMigration(1, "CREATE TABLE contract_probe (id INTEGER)"),
            new SchemaMigration(2, "THIS IS NOT A STATEMENT"))));
        var isolated = Open(Fresh, ReplacedAreas(area => area));

        await Assert.ThrowsAnyAsync<Exception>(() => broken.Migrator.MigrateAsync(CancellationToken.None));

        // Nothing of the failed start stayed: the next start applies every migration, and the probe's table is free.
        Assert.Equal(AllMigrations(isolated.Areas), await isolated.Migrator.MigrateAsync(CancellationToken.None));
        var retried = Open(Fresh, services => services.AddSingleton<ISchemaArea>(new ProbeArea(
            new SchemaMigration(1, "CREATE TABLE contract_probe (id INTEGER)"))));
        Assert.Equal([new AppliedMigration("probe", 1)], await retried.Migrator.MigrateAsync(CancellationToken.None));
    }

    /// <summary>A store no test step has migrated yet.</summary>
    private const string Fresh = "migrations";

    private static List<AppliedMigration> AllMigrations(IEnumerable<ISchemaArea> areas) =>
        areas.OrderBy(a => a.Name, StringComparer.Ordinal)
            .SelectMany(a => a.Migrations.OrderBy(m => m.Version).Select(m => new AppliedMigration(a.Name, m.Version)))
            .ToList();

    /// <summary>The provider's areas, each replaced by <paramref name="replace"/>'s result, in name order.</summary>
    private static Action<IServiceCollection> ReplacedAreas(Func<ISchemaArea, ISchemaArea> replace) => services =>
    {
        using var provider = services.BuildServiceProvider();
        var areas = provider.GetServices<ISchemaArea>().OrderBy(a => a.Name, StringComparer.Ordinal).ToList();
        services.RemoveAll<ISchemaArea>();
        foreach (var area in areas) services.AddSingleton(replace(area));
    };

    /// <summary>An area as an earlier server knew it: its migrations up to <paramref name="upTo"/>.</summary>
    protected sealed class Truncated(ISchemaArea area, int upTo) : ISchemaArea
    {
        public string Name => area.Name;
        public IReadOnlyList<SchemaMigration> Migrations { get; } = area.Migrations.Where(m => m.Version <= upTo).ToList();
    }

    private sealed class ProbeArea(params SchemaMigration[] migrations) : ISchemaArea
    {
        public string Name => "probe";
        public IReadOnlyList<SchemaMigration> Migrations => migrations;
    }
}
