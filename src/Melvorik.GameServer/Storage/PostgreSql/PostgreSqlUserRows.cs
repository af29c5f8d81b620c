using Npgsql;
using NpgsqlTypes;
using static Melvorik.GameServer.Storage.PostgreSql.PostgreSqlCommands;

namespace Melvorik.GameServer.Storage.PostgreSql;

/// <summary>
/// The users table's rows as accounts. Inside a payment's transaction an account is changed through
/// <see cref="UpdateAsync"/>, which locks the row for the rest of the transaction; a save changes it through
/// <see cref="TryUpdateReadVersionAsync"/>, which writes only the version it read. Either way two changes of one
/// account, from any instance, each see the one before; the progress document is only ever read, changed by the
/// rules in C# and written whole.
/// </summary>
internal static class PostgreSqlUserRows
{
    /// <summary>The columns an account is read from; the progress as text.</summary>
    public static readonly string Columns = string.Join(", ", AccountRow.ReadColumns.Select(c => c == "progress" ? "progress::text" : c));

    private static readonly string InsertColumns = string.Join(", ", AccountRow.WriteColumns);

    public static Task<UserAccount?> FindAsync(NpgsqlConnection connection, NpgsqlTransaction? transaction, string userId,
        CancellationToken ct) =>
        ReadOneAsync(connection, transaction, $"SELECT {Columns} FROM users WHERE id = @key", Map, ct, ("key", userId));

    /// <summary>The account, its row locked until the transaction ends.</summary>
    public static Task<UserAccount?> LockAsync(NpgsqlConnection connection, NpgsqlTransaction transaction, string userId,
        CancellationToken ct) =>
        ReadOneAsync(connection, transaction, $"SELECT {Columns} FROM users WHERE id = @key FOR UPDATE", Map, ct, ("key", userId));

    /// <summary>The device's account, made when there is none; of calls that race for one device, one makes it
    /// and the others read it.</summary>
    public static async Task<UserAccount> FindOrInsertByDeviceAsync(NpgsqlConnection connection, NpgsqlTransaction transaction,
        UserAccount candidate, CancellationToken ct)
    {
        await using var insert = Command(connection, transaction, $"""
            INSERT INTO users ({InsertColumns})
            VALUES (@id, @device_id, @username, @gamer_tag, @user_email, @kvn_score, @oauth_login_date, @verification,
                    @created_at, @progress, @event_id, @device_info, @coins_taken, @bananas_credited, @highscore,
                    @swing_highscore, @spooky_highscore)
            ON CONFLICT (device_id) DO NOTHING
            """);
        Bind(insert, candidate);
        if (await insert.ExecuteNonQueryAsync(ct) == 1) return candidate;
        return await ReadOneAsync(connection, transaction, $"SELECT {Columns} FROM users WHERE device_id = @key", Map, ct,
                   ("key", candidate.DeviceId))
               ?? throw new InvalidOperationException("The device's account was neither made nor found.");
    }

    /// <summary>Locks and reads the account, applies <paramref name="change"/> (which cannot change who the account
    /// is) and writes the result; null when the account does not exist.</summary>
    public static async Task<UserAccount?> UpdateAsync(NpgsqlConnection connection, NpgsqlTransaction transaction, string userId,
        Func<UserAccount, UserAccount> change, CancellationToken ct)
    {
        var current = await LockAsync(connection, transaction, userId, ct);
        if (current is null) return null;
        var updated = Changed(current, change);
        await using var update = Command(connection, transaction, UpdateSql);
        Bind(update, updated);
        await update.ExecuteNonQueryAsync(ct);
        return updated;
    }

    /// <summary>
    /// One attempt to change the account without a transaction around the read: the write is one statement that
    /// lands only while the row is still the version that was read (its <c>xmin</c>), so a change made in between,
    /// by any instance, makes the attempt fail rather than be lost. Done is false when it failed; the account is
    /// null when there is none.
    /// </summary>
    public static async Task<(bool Done, UserAccount? Account)> TryUpdateReadVersionAsync(NpgsqlConnection connection, string userId,
        Func<UserAccount, UserAccount> change, CancellationToken ct)
    {
        var read = await ReadOneAsync(connection, null, $"SELECT {Columns}, xmin FROM users WHERE id = @key",
            r => new VersionedAccount(Map(r), r.GetFieldValue<uint>(AccountRow.ReadColumns.Count)), ct, ("key", userId));
        if (read is null) return (true, null);
        var updated = Changed(read.Account, change);
        await using var update = Command(connection, null, UpdateSql + " AND xmin = @version");
        Bind(update, updated);
        update.Parameters.Add(new NpgsqlParameter("version", NpgsqlDbType.Xid) { Value = read.Version });
        return await update.ExecuteNonQueryAsync(ct) == 1 ? (true, updated) : (false, null);
    }

    private const string UpdateSql = """
        UPDATE users SET username = @username, gamer_tag = @gamer_tag, user_email = @user_email,
            kvn_score = @kvn_score, oauth_login_date = @oauth_login_date, verification = @verification,
            progress = @progress, event_id = @event_id, device_info = @device_info, coins_taken = @coins_taken,
            bananas_credited = @bananas_credited, highscore = @highscore, swing_highscore = @swing_highscore,
            spooky_highscore = @spooky_highscore
        WHERE id = @id
        """;

    private static UserAccount Changed(UserAccount current, Func<UserAccount, UserAccount> change) =>
        change(current) with { Id = current.Id, DeviceId = current.DeviceId, CreatedAt = current.CreatedAt };

    public static UserAccount Map(NpgsqlDataReader reader) => AccountRow.Read(reader);

    private sealed record VersionedAccount(UserAccount Account, uint Version);

    private static void Bind(NpgsqlCommand command, UserAccount user)
    {
        foreach (var (column, value) in AccountRow.Values(user))
        {
            if (column == "progress") command.Parameters.AddWithValue(column, NpgsqlDbType.Jsonb, value);
            else command.Parameters.AddWithValue(column, value);
        }
    }
}
