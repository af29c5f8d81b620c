using Microsoft.Data.Sqlite;
using static Melvorik.GameServer.Storage.Sqlite.SqliteCommands;

namespace Melvorik.GameServer.Storage.Sqlite;

/// <summary>The repository on a SQLite file. Every statement takes its values as parameters.</summary>
public sealed class SqliteGameRepository(SqliteDatabase database, TimeProvider clock) : IGameRepository
{
    private readonly GameEventCache eventCache = new(clock);

    public Task<UserAccount> FindOrCreateUserByDeviceAsync(string deviceId, CancellationToken ct) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            var existing = await SqliteUserRows.FindByDeviceAsync(connection, transaction, deviceId, ct);
            if (existing is not null) return existing;
            var created = new UserAccount { Id = Ids.NewId(), DeviceId = deviceId, CreatedAt = clock.GetUtcNow() };
            await SqliteUserRows.InsertAsync(connection, transaction, created, ct);
            return created;
        }, ct);

    public Task<UserAccount?> FindUserAsync(string userId, CancellationToken ct) =>
        database.ReadAsync(connection => SqliteUserRows.FindAsync(connection, null, userId, ct), ct);

    public Task<UserAccount?> UpdateUserAsync(string userId, Func<UserAccount, UserAccount> change, CancellationToken ct) =>
        database.WriteAsync((connection, transaction) => SqliteUserRows.UpdateAsync(connection, transaction, userId, change, ct), ct);

    public Task<IReadOnlyList<UserAccount>> ListUsersAsync(int limit, CancellationToken ct) =>
        database.ReadAsync<IReadOnlyList<UserAccount>>(async connection =>
        {
            await using var command = Command(connection, null,
                $"SELECT {SqliteUserRows.Columns} FROM users ORDER BY created_at, id LIMIT $limit");
            command.Parameters.AddWithValue("$limit", limit);
            var users = new List<UserAccount>();
            await using var reader = await command.ExecuteReaderAsync(ct);
            while (await reader.ReadAsync(ct)) users.Add(SqliteUserRows.Map(reader));
            return users;
        }, ct);

    public Task<IReadOnlyList<LeaderboardEntry>> TopScoresAsync(LeaderboardMode mode, int count, CancellationToken ct) =>
        database.ReadAsync<IReadOnlyList<LeaderboardEntry>>(async connection =>
        {
            // The column name comes from this closed table, never from the request.
            var column = mode switch
            {
                LeaderboardMode.SwingThing => "swing_highscore",
                LeaderboardMode.FrightNight => "spooky_highscore",
                _ => "highscore",
            };
            await using var command = Command(connection, null, $"""
                SELECT CASE WHEN username <> '' THEN username WHEN gamer_tag <> '' THEN gamer_tag
                            ELSE 'player ' || substr(id, 1, 6) END, {column}
                FROM users WHERE {column} > 0 ORDER BY {column} DESC, created_at LIMIT $count
                """);
            command.Parameters.AddWithValue("$count", count);
            var entries = new List<LeaderboardEntry>();
            await using var reader = await command.ExecuteReaderAsync(ct);
            while (await reader.ReadAsync(ct)) entries.Add(new LeaderboardEntry(reader.GetString(0), reader.GetInt32(1)));
            return entries;
        }, ct);

    public Task AddStatsAsync(RunStats stats, CancellationToken ct) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            await using var command = Command(connection, transaction, """
                INSERT INTO stats (user_id, game_mode, bananas, silver_coins, gold_coins, start_period, end_period, received_at)
                VALUES ($user_id, $game_mode, $bananas, $silver_coins, $gold_coins, $start_period, $end_period, $received_at)
                """);
            command.Parameters.AddWithValue("$user_id", stats.UserId);
            command.Parameters.AddWithValue("$game_mode", stats.GameMode);
            command.Parameters.AddWithValue("$bananas", stats.Bananas);
            command.Parameters.AddWithValue("$silver_coins", stats.SilverCoins);
            command.Parameters.AddWithValue("$gold_coins", stats.GoldCoins);
            command.Parameters.AddWithValue("$start_period", stats.StartPeriod);
            command.Parameters.AddWithValue("$end_period", stats.EndPeriod);
            command.Parameters.AddWithValue("$received_at", stats.ReceivedAt.ToUnixTimeMilliseconds());
            return await command.ExecuteNonQueryAsync(ct);
        }, ct);

    public Task<IReadOnlyList<RunStats>> ListStatsAsync(string userId, int limit, CancellationToken ct) =>
        database.ReadAsync<IReadOnlyList<RunStats>>(async connection =>
        {
            await using var command = Command(connection, null, """
                SELECT user_id, game_mode, bananas, silver_coins, gold_coins, start_period, end_period, received_at
                FROM stats WHERE user_id = $user_id ORDER BY id DESC LIMIT $limit
                """);
            command.Parameters.AddWithValue("$user_id", userId);
            command.Parameters.AddWithValue("$limit", limit);
            var list = new List<RunStats>();
            await using var reader = await command.ExecuteReaderAsync(ct);
            while (await reader.ReadAsync(ct))
            {
                list.Add(new RunStats(reader.GetString(0), reader.GetString(1), reader.GetInt32(2), reader.GetInt32(3),
                    reader.GetInt32(4), reader.GetString(5), reader.GetString(6),
                    DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(7))));
            }
            return list;
        }, ct);

    public Task AddVoucherAsync(string code, int amount, CancellationToken ct) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            await using var command = Command(connection, transaction, """
                INSERT INTO vouchers (code, amount) VALUES ($code, $amount)
                ON CONFLICT (code) DO UPDATE SET amount = excluded.amount
                """);
            command.Parameters.AddWithValue("$code", code);
            command.Parameters.AddWithValue("$amount", amount);
            return await command.ExecuteNonQueryAsync(ct);
        }, ct);

    public Task<IReadOnlyList<Voucher>> ListVouchersAsync(CancellationToken ct) =>
        database.ReadAsync<IReadOnlyList<Voucher>>(async connection =>
        {
            await using var command = Command(connection, null, """
                SELECT v.code, v.amount, (SELECT count(*) FROM voucher_redemptions r WHERE r.code = v.code)
                FROM vouchers v ORDER BY v.code
                """);
            var list = new List<Voucher>();
            await using var reader = await command.ExecuteReaderAsync(ct);
            while (await reader.ReadAsync(ct)) list.Add(new Voucher(reader.GetString(0), reader.GetInt32(1), reader.GetInt32(2)));
            return list;
        }, ct);

    public Task<VoucherRedemption> RedeemVoucherAsync(string code, string userId, CancellationToken ct) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            await using var find = Command(connection, transaction, "SELECT amount FROM vouchers WHERE code = $code");
            find.Parameters.AddWithValue("$code", code);
            if (await find.ExecuteScalarAsync(ct) is not long amount) return new VoucherRedemption(VoucherOutcome.Unknown, 0);
            await using var claim = Command(connection, transaction, """
                INSERT INTO voucher_redemptions (code, user_id) VALUES ($code, $user_id) ON CONFLICT DO NOTHING
                """);
            claim.Parameters.AddWithValue("$code", code);
            claim.Parameters.AddWithValue("$user_id", userId);
            return await claim.ExecuteNonQueryAsync(ct) == 1
                ? new VoucherRedemption(VoucherOutcome.Redeemed, (int)amount)
                : new VoucherRedemption(VoucherOutcome.AlreadyRedeemed, 0);
        }, ct);

    public Task<GameEvent?> GetEventAsync(CancellationToken ct) => eventCache.GetAsync(() => ReadEventAsync(ct));

    private Task<GameEvent?> ReadEventAsync(CancellationToken ct) =>
        database.ReadAsync(async connection =>
        {
            await using var command = Command(connection, null, "SELECT id, start_at, end_at FROM game_event WHERE slot = 1");
            await using var reader = await command.ExecuteReaderAsync(ct);
            if (!await reader.ReadAsync(ct)) return null;
            return new GameEvent(reader.GetString(0), DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(1)),
                reader.IsDBNull(2) ? null : DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(2)));
        }, ct);

    public Task SetEventAsync(GameEvent? gameEvent, CancellationToken ct) => eventCache.SetAsync(() => WriteEventAsync(gameEvent, ct));

    private Task WriteEventAsync(GameEvent? gameEvent, CancellationToken ct) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            if (gameEvent is null)
            {
                await using var delete = Command(connection, transaction, "DELETE FROM game_event");
                return await delete.ExecuteNonQueryAsync(ct);
            }
            await using var command = Command(connection, transaction, """
                INSERT INTO game_event (slot, id, start_at, end_at) VALUES (1, $id, $start_at, $end_at)
                ON CONFLICT (slot) DO UPDATE SET id = excluded.id, start_at = excluded.start_at, end_at = excluded.end_at
                """);
            command.Parameters.AddWithValue("$id", gameEvent.Id);
            command.Parameters.AddWithValue("$start_at", gameEvent.Start.ToUnixTimeMilliseconds());
            command.Parameters.AddWithValue("$end_at", (object?)gameEvent.End?.ToUnixTimeMilliseconds() ?? DBNull.Value);
            return await command.ExecuteNonQueryAsync(ct);
        }, ct);

    public Task SaveTicketAsync(OneTimeTicket ticket, CancellationToken ct) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            await using var purge = Command(connection, transaction, "DELETE FROM tickets WHERE expires_at <= $now");
            purge.Parameters.AddWithValue("$now", clock.GetUtcNow().ToUnixTimeMilliseconds());
            await purge.ExecuteNonQueryAsync(ct);
            await using var command = Command(connection, transaction, """
                INSERT INTO tickets (kind, id, user_id, payload, expires_at) VALUES ($kind, $id, $user_id, $payload, $expires_at)
                ON CONFLICT (kind, id) DO UPDATE SET user_id = excluded.user_id, payload = excluded.payload,
                    expires_at = excluded.expires_at
                """);
            BindTicketKey(command, ticket.Kind, ticket.Id);
            command.Parameters.AddWithValue("$user_id", ticket.UserId);
            command.Parameters.AddWithValue("$payload", ticket.Payload);
            command.Parameters.AddWithValue("$expires_at", ticket.ExpiresAt.ToUnixTimeMilliseconds());
            return await command.ExecuteNonQueryAsync(ct);
        }, ct);

    public Task<OneTimeTicket?> TakeTicketAsync(TicketKind kind, string id, DateTimeOffset now, CancellationToken ct) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            var ticket = await ReadTicket(connection, transaction, kind, id, now, ct);
            if (ticket is null) return null;
            await using var delete = Command(connection, transaction, "DELETE FROM tickets WHERE kind = $kind AND id = $id");
            BindTicketKey(delete, kind, id);
            await delete.ExecuteNonQueryAsync(ct);
            return ticket;
        }, ct);

    public Task<OneTimeTicket?> PeekTicketAsync(TicketKind kind, string id, DateTimeOffset now, CancellationToken ct) =>
        database.ReadAsync(connection => ReadTicket(connection, null, kind, id, now, ct), ct);

    private static async Task<OneTimeTicket?> ReadTicket(SqliteConnection connection, SqliteTransaction? transaction,
        TicketKind kind, string id, DateTimeOffset now, CancellationToken ct)
    {
        await using var command = Command(connection, transaction, """
            SELECT user_id, payload, expires_at FROM tickets WHERE kind = $kind AND id = $id AND expires_at > $now
            """);
        BindTicketKey(command, kind, id);
        command.Parameters.AddWithValue("$now", now.ToUnixTimeMilliseconds());
        await using var reader = await command.ExecuteReaderAsync(ct);
        if (!await reader.ReadAsync(ct)) return null;
        return new OneTimeTicket(kind, id, reader.GetString(0), reader.GetString(1),
            DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(2)));
    }

    private static void BindTicketKey(SqliteCommand command, TicketKind kind, string id)
    {
        command.Parameters.AddWithValue("$kind", kind.ToString());
        command.Parameters.AddWithValue("$id", id);
    }
}
