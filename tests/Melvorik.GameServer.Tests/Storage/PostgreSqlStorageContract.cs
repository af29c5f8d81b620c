using Melvorik.GameServer.Tests.Storage.Contract;
using Melvorik.GameServer.Tests.Support.PostgreSql;

namespace Melvorik.GameServer.Tests.Storage;

/// <summary>The storage contract on PostgreSQL: each store of a test is a schema of its own on the test run's server.</summary>
[RequiresPostgreSql]
public sealed class PostgreSqlStorageContract : StorageContract
{
    private readonly Dictionary<string, (string Schema, string ConnectionString)> stores = [];

    protected override IDictionary<string, string?> ProviderSettings(string storeName)
    {
        if (!stores.TryGetValue(storeName, out var store))
        {
            var schema = TestPostgres.UniqueSchemaName(storeName);
            stores[storeName] = store = (schema, TestPostgres.NewSchema(schema));
        }
        return new Dictionary<string, string?>
        {
            ["Storage:Provider"] = "PostgreSql",
            ["Storage:PostgreSqlConnectionString"] = store.ConnectionString,
        };
    }

    public override async Task DisposeAsync()
    {
        await base.DisposeAsync();
        foreach (var (schema, _) in stores.Values) await TestPostgres.DropSchemaAsync(schema);
    }
}
