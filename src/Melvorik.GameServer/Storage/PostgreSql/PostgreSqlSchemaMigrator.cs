using Npgsql;

namespace Melvorik.GameServer.Storage.PostgreSql;

/// <summary>Brings every PostgreSQL area's tables up to date in one transaction. Instances that start together
/// take turns on a transaction-scoped advisory lock of the schema, so each migration is applied by one of them and
/// the others find it done.</summary>
public sealed class PostgreSqlSchemaMigrator(PostgreSqlDatabase database, IEnumerable<ISchemaArea> areas) : IStorageMigrator
{
    public Task<IReadOnlyList<AppliedMigration>> MigrateAsync(CancellationToken ct) =>
        database.WriteAsync<IReadOnlyList<AppliedMigration>>(async (connection, transaction) =>
        {
            await Execute(connection, transaction,
                "SELECT pg_advisory_xact_lock(hashtext('melvorik-migrations:' || current_schema()))", ct);
            await Execute(connection, transaction,
                "CREATE TABLE IF NOT EXISTS schema_version (area TEXT PRIMARY KEY, version INTEGER NOT NULL)", ct);
            return await SchemaMigrations.ApplyAsync(areas,
                area => CurrentVersion(connection, transaction, area, ct),
                async (area, migration) =>
                {
                    await Execute(connection, transaction, migration.Sql, ct);
                    await SetVersion(connection, transaction, area, migration.Version, ct);
                });
        }, ct);

    private static async Task<int> CurrentVersion(NpgsqlConnection connection, NpgsqlTransaction transaction, string area, CancellationToken ct)
    {
        await using var command = new NpgsqlCommand("SELECT version FROM schema_version WHERE area = $1", connection, transaction);
        command.Parameters.Add(new NpgsqlParameter { Value = area });
        return await command.ExecuteScalarAsync(ct) is int version ? version : 0;
    }

    private static async Task SetVersion(NpgsqlConnection connection, NpgsqlTransaction transaction, string area, int version, CancellationToken ct)
    {
        await using var command = new NpgsqlCommand("""
            INSERT INTO schema_version (area, version) VALUES ($1, $2)
            ON CONFLICT (area) DO UPDATE SET version = excluded.version
            """, connection, transaction);
        command.Parameters.Add(new NpgsqlParameter { Value = area });
        command.Parameters.Add(new NpgsqlParameter { Value = version });
        await command.ExecuteNonQueryAsync(ct);
    }

    private static async Task Execute(NpgsqlConnection connection, NpgsqlTransaction transaction, string sql, CancellationToken ct)
    {
        await using var command = new NpgsqlCommand(sql, connection, transaction);
        await command.ExecuteNonQueryAsync(ct);
    }
}
