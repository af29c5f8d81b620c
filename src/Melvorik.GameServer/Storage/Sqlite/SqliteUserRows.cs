using Microsoft.Data.Sqlite;
using static Melvorik.GameServer.Storage.Sqlite.SqliteCommands;

namespace Melvorik.GameServer.Storage.Sqlite;

/// <summary>
/// The users table's rows as accounts, inside a caller's transaction. The repository and the payment store both
/// change an account through <see cref="UpdateAsync"/>, so the progress document is only ever read, changed by
/// the rules in C# and written whole: no statement edits the stored JSON in SQL.
/// </summary>
internal static class SqliteUserRows
{
    public static readonly string Columns = string.Join(", ", AccountRow.ReadColumns);

    public static async Task<UserAccount?> FindAsync(SqliteConnection connection, SqliteTransaction? transaction, string userId,
        CancellationToken ct) =>
        await ReadAsync(connection, transaction, "id = $key", userId, ct);

    public static async Task<UserAccount?> FindByDeviceAsync(SqliteConnection connection, SqliteTransaction transaction,
        string deviceId, CancellationToken ct) =>
        await ReadAsync(connection, transaction, "device_id = $key", deviceId, ct);

    public static async Task InsertAsync(SqliteConnection connection, SqliteTransaction transaction, UserAccount user, CancellationToken ct)
    {
        await using var insert = Command(connection, transaction, $"""
            INSERT INTO users ({Columns}, highscore, swing_highscore, spooky_highscore)
            VALUES ($id, $device_id, $username, $gamer_tag, $user_email, $kvn_score, $oauth_login_date,
                    $verification, $created_at, $progress, $event_id, $device_info, $coins_taken, $bananas_credited, $highscore,
                    $swing_highscore, $spooky_highscore)
            """);
        Bind(insert, user);
        await insert.ExecuteNonQueryAsync(ct);
    }

    /// <summary>Reads the account, applies <paramref name="change"/> (which cannot change who the account is) and
    /// writes the result; null when the account does not exist.</summary>
    public static async Task<UserAccount?> UpdateAsync(SqliteConnection connection, SqliteTransaction transaction, string userId,
        Func<UserAccount, UserAccount> change, CancellationToken ct)
    {
        var current = await FindAsync(connection, transaction, userId, ct);
        if (current is null) return null;
        var updated = change(current) with { Id = current.Id, DeviceId = current.DeviceId, CreatedAt = current.CreatedAt };
        await using var update = Command(connection, transaction, """
            UPDATE users SET username = $username, gamer_tag = $gamer_tag, user_email = $user_email,
                kvn_score = $kvn_score, oauth_login_date = $oauth_login_date, verification = $verification,
                progress = $progress, event_id = $event_id, device_info = $device_info, coins_taken = $coins_taken, bananas_credited = $bananas_credited,
                highscore = $highscore, swing_highscore = $swing_highscore,
                spooky_highscore = $spooky_highscore
            WHERE id = $id AND device_id = $device_id AND created_at = $created_at
            """);
        Bind(update, updated);
        await update.ExecuteNonQueryAsync(ct);
        return updated;
    }

    public static UserAccount Map(SqliteDataReader reader) => AccountRow.Read(reader);

    private static async Task<UserAccount?> ReadAsync(SqliteConnection connection, SqliteTransaction? transaction,
        string where, string key, CancellationToken ct)
    {
        // `where` is one of this class's own fixed conditions; the value travels as a parameter.
        await using var command = Command(connection, transaction, $"SELECT {Columns} FROM users WHERE {where}");
        command.Parameters.AddWithValue("$key", key);
        await using var reader = await command.ExecuteReaderAsync(ct);
        return await reader.ReadAsync(ct) ? Map(reader) : null;
    }

    private static void Bind(SqliteCommand command, UserAccount user)
    {
        foreach (var (column, value) in AccountRow.Values(user)) command.Parameters.AddWithValue("$" + column, value);
    }
}
