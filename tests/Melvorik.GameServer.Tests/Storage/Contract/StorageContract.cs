using Melvorik.GameServer.Hosting;
using Melvorik.GameServer.Payments.Store;
using Melvorik.GameServer.Storage;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;

namespace Melvorik.GameServer.Tests.Storage.Contract;

/// <summary>
/// What every storage provider must guarantee, run against the provider the subclass names. A provider passes
/// by one subclass that gives its settings; each test opens a fresh store through the server's own registration
/// (<see cref="ServerStorage.AddDataAndStorage"/>), so the contract checks what the server would run.
/// </summary>
public abstract partial class StorageContract : IAsyncLifetime
{
    /// <summary>How many callers a concurrency test sends at once: more than the cores, so they really overlap.</summary>
    protected const int Crowd = 32;

    protected static readonly DateTimeOffset Now = new(2027, 3, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly List<OpenStore> opened = [];

    protected string DataDirectory { get; } = Path.Combine(Path.GetTempPath(), "melvorik-storage-contract", Guid.NewGuid().ToString("N"));

    protected OpenStore Store { get; private set; } = null!;

    /// <summary>The provider's settings ("Storage:Provider" and its own) for the store <paramref name="storeName"/>
    /// of this test: a database of its own, empty when the test first opens it.</summary>
    protected abstract IDictionary<string, string?> ProviderSettings(string storeName);

    public async Task InitializeAsync()
    {
        Store = Open();
        await Store.Migrator.MigrateAsync(CancellationToken.None);
    }

    public virtual async Task DisposeAsync()
    {
        foreach (var store in opened) await store.DisposeAsync();
        if (Directory.Exists(DataDirectory)) Directory.Delete(DataDirectory, recursive: true);
    }

    /// <summary>Opens a store of the test, not migrated; <paramref name="adjust"/> changes the registrations first.
    /// <see cref="Store"/> is the store "main", migrated before the test.</summary>
    protected OpenStore Open(string storeName = "main", Action<IServiceCollection>? adjust = null)
    {
        var settings = ProviderSettings(storeName);
        settings["Server:DataDirectory"] = DataDirectory;
        var configuration = new ConfigurationBuilder().AddInMemoryCollection(settings).Build();
        var services = new ServiceCollection();
        services.AddSingleton(TimeProvider.System);
        services.AddDataAndStorage(configuration);
        adjust?.Invoke(services);
        var store = new OpenStore(services.BuildServiceProvider());
        opened.Add(store);
        return store;
    }

    protected async Task<UserAccount> NewAccountAsync(PlayerProgress? progress = null)
    {
        var user = await Store.Repository.FindOrCreateUserByDeviceAsync("device-" + Guid.NewGuid().ToString("N"), CancellationToken.None);
        if (progress is null) return user;
        return (await Store.Repository.UpdateUserAsync(user.Id, u => u with { Progress = progress }, CancellationToken.None))!;
    }

    protected async Task<PlayerProgress> ProgressOf(string userId) =>
        (await Store.Repository.FindUserAsync(userId, CancellationToken.None))!.Progress;

    /// <summary>Starts <paramref name="count"/> calls together, each on its own thread-pool task.</summary>
    protected static Task<T[]> AllAtOnce<T>(int count, Func<int, Task<T>> call) =>
        Task.WhenAll(Enumerable.Range(0, count).Select(i => Task.Run(() => call(i))));

    protected static ChargeRecord Charge(string userId, int bananas, string id) => new(
        id, userId, bananas, bananas * 1000L, "lnbc-request-" + id, "hash-" + id, PaymentStatus.Pending,
        Now, Now.AddMinutes(10), Now);

    protected static WithdrawalDraft CoinWithdrawal(string userId, string id, long msatPerCoin = 10_000, long potMsat = 100_000_000) => new(
        id, userId, "goldCoin", "k1-" + id, "gold coins", msatPerCoin, 0, 0, "", Now, Now.AddMinutes(15), null,
        potMsat, TimeSpan.FromMinutes(10), 1000, TimeSpan.FromHours(1));

    /// <summary>One store of the test: the services a provider registers, disposed at the end of the test.</summary>
    protected sealed class OpenStore(ServiceProvider services) : IAsyncDisposable
    {
        public IServiceProvider Services => services;
        public IGameRepository Repository => services.GetRequiredService<IGameRepository>();
        public IPaymentStore Payments => services.GetRequiredService<IPaymentStore>();
        public IStorageMigrator Migrator => services.GetRequiredService<IStorageMigrator>();
        public IReadOnlyList<ISchemaArea> Areas => services.GetServices<ISchemaArea>().ToList();

        public ValueTask DisposeAsync() => services.DisposeAsync();
    }
}
