namespace Melvorik.GameServer.Storage;

/// <summary>
/// Brings the provider's tables up to date when the server or an operator command starts. What every provider
/// keeps: each area (<see cref="ISchemaArea"/>) stores the version it reached beside its data; a start applies
/// exactly the area's migrations above that version, in ascending order, each once, and all of them in one
/// transaction, so a start that fails leaves the database as it found it. A released migration keeps its number
/// for good: the number says what a database on disk already holds. A provider registers its areas as
/// <see cref="ISchemaArea"/> services, named alike on every provider ("game", "payments").
/// </summary>
public interface IStorageMigrator
{
    /// <summary>Applies what is missing and returns it in the order it was applied (empty when up to date).</summary>
    Task<IReadOnlyList<AppliedMigration>> MigrateAsync(CancellationToken ct);
}

/// <summary>One migration a start applied: the area and the version it took that area to.</summary>
public sealed record AppliedMigration(string Area, int Version);

/// <summary>The version rules every migrator applies inside its one transaction.</summary>
public static class SchemaMigrations
{
    /// <summary>For each area, the migrations above the version it holds (<paramref name="currentVersion"/>), in
    /// ascending order, each handed to <paramref name="apply"/>, which runs it and records its version.</summary>
    public static async Task<IReadOnlyList<AppliedMigration>> ApplyAsync(
        IEnumerable<ISchemaArea> areas, Func<string, Task<int>> currentVersion, Func<string, SchemaMigration, Task> apply)
    {
        var applied = new List<AppliedMigration>();
        foreach (var area in areas)
        {
            var current = await currentVersion(area.Name);
            foreach (var migration in area.Migrations.Where(m => m.Version > current).OrderBy(m => m.Version))
            {
                await apply(area.Name, migration);
                applied.Add(new AppliedMigration(area.Name, migration.Version));
            }
        }
        return applied;
    }
}
