using Npgsql;

namespace Melvorik.GameServer.Storage.PostgreSql;

/// <summary>The PostgreSQL database, shared by every server instance. Each write is one transaction on a pooled
/// connection; the changes of one account are kept apart by locking its row (<c>SELECT … FOR UPDATE</c>), not by a
/// single writer, so writes of different accounts run side by side in any number of processes. A transaction that
/// PostgreSQL aborts to break a deadlock or a serialization conflict is run again from the start: the work a
/// write is given reads what it changes inside the transaction, so running it again is safe.</summary>
public sealed class PostgreSqlDatabase : IAsyncDisposable
{
    private const int MaxAttempts = 5;

    private readonly NpgsqlDataSource dataSource;

    public PostgreSqlDatabase(string connectionString)
    {
        NpgsqlConnectionStringBuilder parsed;
        try
        {
            parsed = new NpgsqlConnectionStringBuilder(connectionString);
        }
        catch (ArgumentException e)
        {
            // The message names the keyword at fault, never the string, which may carry a password.
            throw new InvalidOperationException($"Storage:PostgreSqlConnectionString cannot be read: {e.Message}", e);
        }
        // Names this server in pg_stat_activity, so an operator tells its connections from others'.
        parsed.ApplicationName ??= "melvorik-server";
        // The server sends the same few statements all day: prepared once per connection, they skip the planner.
        if (parsed.MaxAutoPrepare == 0) parsed.MaxAutoPrepare = 64;
        dataSource = NpgsqlDataSource.Create(parsed.ConnectionString);
    }

    /// <summary>The schema the connections work in (the first of their search path), for locks and channels that
    /// must not reach another deployment on the same server.</summary>
    public async Task<string> CurrentSchemaAsync(CancellationToken ct) =>
        await ReadAsync(async connection =>
        {
            await using var command = new NpgsqlCommand("SELECT current_schema()", connection);
            return await command.ExecuteScalarAsync(ct) as string ?? "public";
        }, ct);

    public ValueTask<NpgsqlConnection> OpenAsync(CancellationToken ct) => dataSource.OpenConnectionAsync(ct);

    /// <summary>Runs <paramref name="work"/> in a transaction; the task completes once it is committed.</summary>
    public async Task<T> WriteAsync<T>(Func<NpgsqlConnection, NpgsqlTransaction, Task<T>> work, CancellationToken ct)
    {
        for (var attempt = 1; ; attempt++)
        {
            await using var connection = await dataSource.OpenConnectionAsync(ct);
            await using var transaction = await connection.BeginTransactionAsync(ct);
            try
            {
                var result = await work(connection, transaction);
                // Not cancelled half-way: once the work ran, its commit either lands or fails whole.
                await transaction.CommitAsync(CancellationToken.None);
                return result;
            }
            catch (PostgresException e) when (IsTransient(e) && attempt < MaxAttempts)
            {
                // Rolled back as the transaction is disposed; the next attempt starts afresh.
            }
        }
    }

    public async Task<T> ReadAsync<T>(Func<NpgsqlConnection, Task<T>> work, CancellationToken ct)
    {
        await using var connection = await dataSource.OpenConnectionAsync(ct);
        return await work(connection);
    }

    public ValueTask DisposeAsync() => dataSource.DisposeAsync();

    private static bool IsTransient(PostgresException e) =>
        e.SqlState is PostgresErrorCodes.DeadlockDetected or PostgresErrorCodes.SerializationFailure;
}
