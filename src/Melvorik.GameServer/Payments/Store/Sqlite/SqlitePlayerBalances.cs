using Microsoft.Data.Sqlite;

namespace Melvorik.GameServer.Payments.Store.Sqlite;

/// <summary>
/// The player's bananas and coins, changed inside a payment transaction. They live in the progress record of
/// the accounts table of the same database, so a credit and the payment state change commit together: a
/// settlement delivered twice finds the payment already settled and credits nothing.
/// </summary>
internal static class SqlitePlayerBalances
{
    /// <summary>
    /// Credits bananas. Unless <paramref name="gameAddsThem"/>, the credit is also held for the game's next save to
    /// add, since the game has not heard of it (a paid charge). The cave's treasure is different: the answer that
    /// pays it tells the game, which adds the bananas to its own count and saves them; holding them as well would
    /// pay them twice.
    /// </summary>
    public static async Task<bool> AddBananasAsync(SqliteConnection connection, SqliteTransaction transaction, string userId, int bananas, bool gameAddsThem, CancellationToken ct)
    {
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = """
            UPDATE users SET progress = json_set(progress, '$.bananas',
                coalesce(json_extract(progress, '$.bananas'), 0) + $bananas),
                bananas_credited = bananas_credited + $unheard
            WHERE id = $user
            """;
        command.Parameters.AddWithValue("$bananas", bananas);
        command.Parameters.AddWithValue("$unheard", gameAddsThem ? 0 : bananas);
        command.Parameters.AddWithValue("$user", userId);
        return await command.ExecuteNonQueryAsync(ct) == 1;
    }

    /// <summary>The player's coins of a kind (the member "goldCoins" or "silverCoins"); null when the account is unknown.</summary>
    public static async Task<int?> CoinsAsync(SqliteConnection connection, SqliteTransaction transaction, string userId, string coinMember, CancellationToken ct)
    {
        await using var read = connection.CreateCommand();
        read.Transaction = transaction;
        read.CommandText = "SELECT coalesce(json_extract(progress, $path), 0) FROM users WHERE id = $user";
        read.Parameters.AddWithValue("$path", CoinPath(coinMember));
        read.Parameters.AddWithValue("$user", userId);
        return await read.ExecuteScalarAsync(ct) is long count ? (int)Math.Clamp(count, 0, int.MaxValue) : null;
    }

    public static async Task ClearCoinsAsync(SqliteConnection connection, SqliteTransaction transaction, string userId, string coinMember, CancellationToken ct)
    {
        await using var take = connection.CreateCommand();
        take.Transaction = transaction;
        take.CommandText = "UPDATE users SET progress = json_set(progress, $path, 0), coins_taken = 1 WHERE id = $user";
        take.Parameters.AddWithValue("$path", CoinPath(coinMember));
        take.Parameters.AddWithValue("$user", userId);
        await take.ExecuteNonQueryAsync(ct);
    }

    public static async Task<bool> ExistsAsync(SqliteConnection connection, SqliteTransaction transaction, string userId, CancellationToken ct)
    {
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT 1 FROM users WHERE id = $user";
        command.Parameters.AddWithValue("$user", userId);
        return await command.ExecuteScalarAsync(ct) is not null;
    }

    // The member name is one of two constants chosen by the caller, never request text.
    private static string CoinPath(string coinMember) => coinMember switch
    {
        "goldCoins" => "$.goldCoins",
        "silverCoins" => "$.silverCoins",
        _ => throw new ArgumentOutOfRangeException(nameof(coinMember), coinMember, "Not a coin member."),
    };
}
