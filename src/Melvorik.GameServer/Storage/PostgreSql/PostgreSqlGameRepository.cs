using Npgsql;
using static Melvorik.GameServer.Storage.PostgreSql.PostgreSqlCommands;

namespace Melvorik.GameServer.Storage.PostgreSql;

/// <summary>The repository on PostgreSQL. Every statement takes its values as parameters; a one-time record is
/// taken by a single statement (an insert that yields to a conflict, a delete that returns the row), so racing
/// callers in any instance cannot both get it.</summary>
public sealed class PostgreSqlGameRepository(PostgreSqlDatabase database, TimeProvider clock) : IGameRepository
{
    private readonly GameEventCache eventCache = new(clock);

    public Task<UserAccount> FindOrCreateUserByDeviceAsync(string deviceId, CancellationToken ct) =>
        database.WriteAsync((connection, transaction) => PostgreSqlUserRows.FindOrInsertByDeviceAsync(connection, transaction,
            new UserAccount { Id = Ids.NewId(), DeviceId = deviceId, CreatedAt = clock.GetUtcNow() }, ct), ct);

    public Task<UserAccount?> FindUserAsync(string userId, CancellationToken ct) =>
        database.ReadAsync(connection => PostgreSqlUserRows.FindAsync(connection, null, userId, ct), ct);

    /// <summary>A player's own requests come one after another, so a change rarely meets another one of the same
    /// account: it is tried as a read and a version-checked write (two round trips, no lock held between them), and
    /// only after losing to other changes a few times does it queue on the row's lock.</summary>
    public async Task<UserAccount?> UpdateUserAsync(string userId, Func<UserAccount, UserAccount> change, CancellationToken ct)
    {
        for (var attempt = 0; attempt < OptimisticAttempts; attempt++)
        {
            var (done, account) = await database.ReadAsync(connection => PostgreSqlUserRows.TryUpdateReadVersionAsync(connection, userId, change, ct), ct);
            if (done) return account;
        }
        return await database.WriteAsync((connection, transaction) => PostgreSqlUserRows.UpdateAsync(connection, transaction, userId, change, ct), ct);
    }

    private const int OptimisticAttempts = 3;

    public Task<IReadOnlyList<UserAccount>> ListUsersAsync(int limit, CancellationToken ct) =>
        database.ReadAsync(connection => ReadManyAsync(connection, null,
            $"SELECT {PostgreSqlUserRows.Columns} FROM users ORDER BY created_at, id LIMIT @limit",
            PostgreSqlUserRows.Map, ct, ("limit", limit)), ct);

    public Task<IReadOnlyList<LeaderboardEntry>> TopScoresAsync(LeaderboardMode mode, int count, CancellationToken ct) =>
        database.ReadAsync(connection =>
        {
            // The column name comes from this closed table, never from the request.
            var column = mode switch
            {
                LeaderboardMode.SwingThing => "swing_highscore",
                LeaderboardMode.FrightNight => "spooky_highscore",
                _ => "highscore",
            };
            return ReadManyAsync(connection, null, $"""
                SELECT CASE WHEN username <> '' THEN username WHEN gamer_tag <> '' THEN gamer_tag
                            ELSE 'player ' || substr(id, 1, 6) END, {column}
                FROM users WHERE {column} > 0 ORDER BY {column} DESC, created_at LIMIT @count
                """, r => new LeaderboardEntry(r.GetString(0), r.GetInt32(1)), ct, ("count", count));
        }, ct);

    public Task AddStatsAsync(RunStats stats, CancellationToken ct) =>
        database.WriteAsync((connection, transaction) => ExecuteAsync(connection, transaction, """
            INSERT INTO stats (user_id, game_mode, bananas, silver_coins, gold_coins, start_period, end_period, received_at)
            VALUES (@user_id, @game_mode, @bananas, @silver_coins, @gold_coins, @start_period, @end_period, @received_at)
            """, ct, ("user_id", stats.UserId), ("game_mode", stats.GameMode), ("bananas", stats.Bananas),
            ("silver_coins", stats.SilverCoins), ("gold_coins", stats.GoldCoins), ("start_period", stats.StartPeriod),
            ("end_period", stats.EndPeriod), ("received_at", Millis(stats.ReceivedAt))), ct);

    public Task<IReadOnlyList<RunStats>> ListStatsAsync(string userId, int limit, CancellationToken ct) =>
        database.ReadAsync(connection => ReadManyAsync(connection, null, """
            SELECT user_id, game_mode, bananas, silver_coins, gold_coins, start_period, end_period, received_at
            FROM stats WHERE user_id = @user_id ORDER BY id DESC LIMIT @limit
            """, r => new RunStats(r.GetString(0), r.GetString(1), r.GetInt32(2), r.GetInt32(3), r.GetInt32(4),
                r.GetString(5), r.GetString(6), Time(r.GetInt64(7))), ct, ("user_id", userId), ("limit", limit)), ct);

    public Task AddVoucherAsync(string code, int amount, CancellationToken ct) =>
        database.WriteAsync((connection, transaction) => ExecuteAsync(connection, transaction, """
            INSERT INTO vouchers (code, amount) VALUES (@code, @amount)
            ON CONFLICT (code) DO UPDATE SET amount = excluded.amount
            """, ct, ("code", code), ("amount", amount)), ct);

    public Task<IReadOnlyList<Voucher>> ListVouchersAsync(CancellationToken ct) =>
        database.ReadAsync(connection => ReadManyAsync(connection, null, """
            SELECT v.code, v.amount, (SELECT count(*) FROM voucher_redemptions r WHERE r.code = v.code)::integer
            FROM vouchers v ORDER BY v.code
            """, r => new Voucher(r.GetString(0), r.GetInt32(1), r.GetInt32(2)), ct), ct);

    public Task<VoucherRedemption> RedeemVoucherAsync(string code, string userId, CancellationToken ct) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            if (await ScalarAsync(connection, transaction, "SELECT amount FROM vouchers WHERE code = @code", ct, ("code", code))
                is not int amount)
            {
                return new VoucherRedemption(VoucherOutcome.Unknown, 0);
            }
            var claimed = await ExecuteAsync(connection, transaction,
                "INSERT INTO voucher_redemptions (code, user_id) VALUES (@code, @user_id) ON CONFLICT DO NOTHING",
                ct, ("code", code), ("user_id", userId));
            return claimed == 1
                ? new VoucherRedemption(VoucherOutcome.Redeemed, amount)
                : new VoucherRedemption(VoucherOutcome.AlreadyRedeemed, 0);
        }, ct);

    public Task<GameEvent?> GetEventAsync(CancellationToken ct) => eventCache.GetAsync(() =>
        database.ReadAsync(connection => ReadOneAsync(connection, null, "SELECT id, start_at, end_at FROM game_event WHERE slot = 1",
            r => new GameEvent(r.GetString(0), Time(r.GetInt64(1)), TimeOrNull(r, 2)), ct), ct));

    public Task SetEventAsync(GameEvent? gameEvent, CancellationToken ct) => eventCache.SetAsync(() =>
        database.WriteAsync((connection, transaction) => gameEvent is null
            ? ExecuteAsync(connection, transaction, "DELETE FROM game_event", ct)
            : ExecuteAsync(connection, transaction, """
                INSERT INTO game_event (slot, id, start_at, end_at) VALUES (1, @id, @start_at, @end_at)
                ON CONFLICT (slot) DO UPDATE SET id = excluded.id, start_at = excluded.start_at, end_at = excluded.end_at
                """, ct, ("id", gameEvent.Id), ("start_at", Millis(gameEvent.Start)), ("end_at", Millis(gameEvent.End))), ct));

    public Task SaveTicketAsync(OneTimeTicket ticket, CancellationToken ct) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            await ExecuteAsync(connection, transaction, "DELETE FROM tickets WHERE expires_at <= @now", ct,
                ("now", Millis(clock.GetUtcNow())));
            return await ExecuteAsync(connection, transaction, """
                INSERT INTO tickets (kind, id, user_id, payload, expires_at) VALUES (@kind, @id, @user_id, @payload, @expires_at)
                ON CONFLICT (kind, id) DO UPDATE SET user_id = excluded.user_id, payload = excluded.payload,
                    expires_at = excluded.expires_at
                """, ct, ("kind", ticket.Kind.ToString()), ("id", ticket.Id), ("user_id", ticket.UserId),
                ("payload", ticket.Payload), ("expires_at", Millis(ticket.ExpiresAt)));
        }, ct);

    public Task<OneTimeTicket?> TakeTicketAsync(TicketKind kind, string id, DateTimeOffset now, CancellationToken ct) =>
        database.WriteAsync((connection, transaction) => ReadOneAsync(connection, transaction, """
            DELETE FROM tickets WHERE kind = @kind AND id = @id AND expires_at > @now
            RETURNING user_id, payload, expires_at
            """, r => Ticket(kind, id, r), ct, ("kind", kind.ToString()), ("id", id), ("now", Millis(now))), ct);

    public Task<OneTimeTicket?> PeekTicketAsync(TicketKind kind, string id, DateTimeOffset now, CancellationToken ct) =>
        database.ReadAsync(connection => ReadOneAsync(connection, null, """
            SELECT user_id, payload, expires_at FROM tickets WHERE kind = @kind AND id = @id AND expires_at > @now
            """, r => Ticket(kind, id, r), ct, ("kind", kind.ToString()), ("id", id), ("now", Millis(now))), ct);

    private static OneTimeTicket Ticket(TicketKind kind, string id, NpgsqlDataReader r) =>
        new(kind, id, r.GetString(0), r.GetString(1), Time(r.GetInt64(2)));
}
