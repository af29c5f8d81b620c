using Melvorik.GameServer.Hosting;
using Melvorik.GameServer.Payments.Store;
using Melvorik.GameServer.Storage.Sqlite.Schema;
using Microsoft.Extensions.Options;

namespace Melvorik.GameServer.Storage.Sqlite;

/// <summary>The SQLite provider: one database file in the data directory (<c>Storage:SqliteFile</c>), WAL mode,
/// reads side by side and one group-committing writer, which is also how it keeps the changes of one account
/// from interleaving.</summary>
public static class SqliteStorage
{
    public const string ProviderName = "Sqlite";

    /// <summary>Registers the provider's database, schema areas, migrator and stores. Needs the
    /// <see cref="ServerDataDirectory"/>, <see cref="StorageOptions"/> and a <see cref="TimeProvider"/>.</summary>
    public static IServiceCollection AddSqliteStorage(this IServiceCollection services)
    {
        // Made by the container so that it is disposed with it, which lets the writer finish.
        services.AddSingleton(provider =>
        {
            var options = provider.GetRequiredService<IOptions<StorageOptions>>().Value;
            var dataDirectory = provider.GetRequiredService<ServerDataDirectory>().Path;
            return new SqliteDatabase(Path.Combine(dataDirectory, options.SqliteFile), options.Synchronous);
        });
        services.AddSingleton<ISchemaArea, SqliteGameSchema>();
        services.AddSingleton<ISchemaArea, SqlitePaymentsSchema>();
        services.AddSingleton<IStorageMigrator, SqliteSchemaMigrator>();
        services.AddSingleton<IGameRepository, SqliteGameRepository>();
        services.AddSingleton<IPaymentStore, SqlitePaymentStore>();
        return services;
    }
}
