using Microsoft.Data.Sqlite;

namespace Melvorik.GameServer.Storage.Sqlite;

/// <summary>Brings every SQLite area's tables up to date, in one write of the database's single writer.</summary>
public sealed class SqliteSchemaMigrator(SqliteDatabase database, IEnumerable<ISchemaArea> areas) : IStorageMigrator
{
    public async Task<IReadOnlyList<AppliedMigration>> MigrateAsync(CancellationToken ct)
    {
        await using (var connection = await database.OpenAsync(ct))
        {
            await using var wal = connection.CreateCommand();
            wal.CommandText = "PRAGMA journal_mode=WAL;";
            await wal.ExecuteNonQueryAsync(ct);
        }

        return await database.WriteAsync<IReadOnlyList<AppliedMigration>>(async (connection, transaction) =>
        {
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
    }

    private static async Task<int> CurrentVersion(SqliteConnection connection, SqliteTransaction transaction, string area, CancellationToken ct)
    {
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT version FROM schema_version WHERE area = $area";
        command.Parameters.AddWithValue("$area", area);
        return await command.ExecuteScalarAsync(ct) is long version ? (int)version : 0;
    }

    private static async Task SetVersion(SqliteConnection connection, SqliteTransaction transaction, string area, int version, CancellationToken ct)
    {
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = """
            INSERT INTO schema_version (area, version) VALUES ($area, $version)
            ON CONFLICT (area) DO UPDATE SET version = excluded.version
            """;
        command.Parameters.AddWithValue("$area", area);
        command.Parameters.AddWithValue("$version", version);
        await command.ExecuteNonQueryAsync(ct);
    }

    private static async Task Execute(SqliteConnection connection, SqliteTransaction transaction, string sql, CancellationToken ct)
    {
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync(ct);
    }
}
