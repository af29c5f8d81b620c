using Microsoft.Data.Sqlite;

namespace Melvorik.GameServer.Storage.Sqlite;

/// <summary>The SQLite file: opens connections with the durability settings and lets writers through one at a
/// time, so concurrent transactions queue here instead of spinning on SQLite's busy lock.</summary>
public sealed class SqliteDatabase : IDisposable
{
    private readonly string connectionString;
    private readonly string synchronous;
    private readonly SemaphoreSlim writerGate = new(1, 1);

    public SqliteDatabase(string file, string synchronous)
    {
        this.synchronous = synchronous.ToUpperInvariant() switch
        {
            "FULL" => "FULL",
            "NORMAL" => "NORMAL",
            _ => throw new ArgumentException(
                $"Storage:Synchronous must be FULL or NORMAL, not \"{synchronous}\".", nameof(synchronous)),
        };
        FilePath = Path.GetFullPath(file);
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    public string FilePath { get; }

    public async Task<SqliteConnection> OpenAsync(CancellationToken ct)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(ct);
        await using var pragma = connection.CreateCommand();
        // synchronous is a per-connection setting; journal_mode=WAL is kept in the file by the migration.
        pragma.CommandText = $"PRAGMA synchronous={synchronous}; PRAGMA foreign_keys=ON;";
        await pragma.ExecuteNonQueryAsync(ct);
        return connection;
    }

    /// <summary>Runs <paramref name="work"/> in one write transaction, committed before this returns.</summary>
    public async Task<T> WriteAsync<T>(Func<SqliteConnection, SqliteTransaction, Task<T>> work, CancellationToken ct)
    {
        await writerGate.WaitAsync(ct);
        try
        {
            await using var connection = await OpenAsync(ct);
            await using var transaction = (SqliteTransaction)await connection.BeginTransactionAsync(ct);
            var result = await work(connection, transaction);
            await transaction.CommitAsync(ct);
            return result;
        }
        finally
        {
            writerGate.Release();
        }
    }

    public async Task<T> ReadAsync<T>(Func<SqliteConnection, Task<T>> work, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        return await work(connection);
    }

    public void Dispose() => writerGate.Dispose();
}
