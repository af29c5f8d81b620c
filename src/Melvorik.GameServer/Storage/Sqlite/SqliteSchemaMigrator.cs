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
            var applied = new List<AppliedMigration>();
            foreach (var area in areas)
            {
                var current = await CurrentVersion(connection, transaction, area.Name, ct);
                foreach (var migration in area.Migrations.Where(m => m.Version > current).OrderBy(m => m.Version))
                {
                    await Execute(connection, transaction, migration.Sql, ct);
                    await SetVersion(connection, transaction, area.Name, migration.Version, ct);
                    applied.Add(new AppliedMigration(area.Name, migration.Version));
                }
            }
            return applied;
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
