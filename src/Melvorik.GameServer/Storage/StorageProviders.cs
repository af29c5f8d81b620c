using Melvorik.GameServer.Storage.PostgreSql;
using Melvorik.GameServer.Storage.Sqlite;

namespace Melvorik.GameServer.Storage;

/// <summary>Picks the storage provider named by <c>Storage:Provider</c>. A provider is one entry here and one
/// <c>AddXxxStorage</c> method that registers its repository, payment store and migrator.</summary>
public static class StorageProviders
{
    private static readonly Dictionary<string, Func<IServiceCollection, IServiceCollection>> Providers =
        new(StringComparer.OrdinalIgnoreCase)
        {
            [SqliteStorage.ProviderName] = services => services.AddSqliteStorage(),
            [PostgreSqlStorage.ProviderName] = services => services.AddPostgreSqlStorage(),
        };

    public static IServiceCollection AddStorage(this IServiceCollection services, StorageOptions options) =>
        Providers.TryGetValue(options.Provider, out var add)
            ? add(services)
            : throw new InvalidOperationException(
                $"Storage:Provider is \"{options.Provider}\", which is no storage provider; set it to {string.Join(" or ", Providers.Keys)}.");
}
