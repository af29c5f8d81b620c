using Melvorik.GameServer.Payments.Settlement;
using Npgsql;

namespace Melvorik.GameServer.Storage.PostgreSql;

/// <summary>The scheduler's turn as a session advisory lock of the schema, held on one connection for the length of
/// a pass: an instance whose timer fires while another runs its pass skips its own, and a pass of an instance that
/// dies ends with its connection, which frees the lock for the next.</summary>
public sealed class PostgreSqlSchedulerLock(PostgreSqlDatabase database) : ISchedulerLock
{
    private const string Key = "hashtext('melvorik-settlement:' || current_schema())";

    public async Task<IAsyncDisposable?> TryTakeAsync(CancellationToken ct)
    {
        var connection = await database.OpenAsync(ct);
        try
        {
            await using var take = new NpgsqlCommand($"SELECT pg_try_advisory_lock({Key})", connection);
            if (await take.ExecuteScalarAsync(ct) is true) return new Turn(connection);
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
        await connection.DisposeAsync();
        return null;
    }

    private sealed class Turn(NpgsqlConnection connection) : IAsyncDisposable
    {
        public async ValueTask DisposeAsync()
        {
            try
            {
                await using var release = new NpgsqlCommand($"SELECT pg_advisory_unlock({Key})", connection);
                await release.ExecuteScalarAsync(CancellationToken.None);
            }
            finally
            {
                await connection.DisposeAsync();
            }
        }
    }
}
