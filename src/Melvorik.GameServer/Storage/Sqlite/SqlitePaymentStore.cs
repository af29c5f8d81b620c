using System.Text.Json;
using Melvorik.GameServer.Payments;
using Melvorik.GameServer.Payments.Store;
using Melvorik.GameServer.Progress;
using Microsoft.Data.Sqlite;
using static Melvorik.GameServer.Storage.Sqlite.SqliteCommands;

namespace Melvorik.GameServer.Storage.Sqlite;

/// <summary>The payment store on the server's SQLite file. Every statement takes its values as parameters. A
/// payment that credits or takes from an account changes the account in the same write, through the same row
/// access and progress rules as a save, so the two can never disagree on the stored document.</summary>
public sealed class SqlitePaymentStore(SqliteDatabase database) : IPaymentStore
{
    private const string ChargeColumns =
        "id, user_id, bananas, amount_msat, payment_request, payment_hash, status, created_at, expires_at, settle_at";

    private const string OpenCaptchaSql =
        "SELECT user_id, options, answer, expires_at FROM payment_captchas WHERE user_id = $key AND expires_at > $now";

    /// <summary>A failed payout's link opens again, unless the player holds another open link of its kind by now.</summary>
    private const string ReopenSql = """
        UPDATE payment_withdrawals SET
            status = CASE WHEN EXISTS (SELECT 1 FROM payment_withdrawals o WHERE o.user_id = payment_withdrawals.user_id
                                       AND o.kind = payment_withdrawals.kind AND o.status = 'pending')
                          THEN 'expired' ELSE 'pending' END,
            invoice = NULL, pay_at = NULL, payout_hash = NULL, payout_started_at = NULL
        WHERE id = $id AND status = 'processing'
        """;

    private const string WithdrawalColumns =
        "id, user_id, kind, amount_msat, bananas, k1, description, status, invoice, gamer_tag, throttled, created_at, expires_at, claim_at, pay_at";

    public Task AddChargeAsync(ChargeRecord charge, CancellationToken ct) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            await using var insert = Command(connection, transaction, $"""
                INSERT INTO payment_charges ({ChargeColumns})
                VALUES ($id, $user, $bananas, $amount, $request, $hash, $status, $created, $expires, $settle)
                """);
            insert.Parameters.AddWithValue("$id", charge.Id);
            insert.Parameters.AddWithValue("$user", charge.UserId);
            insert.Parameters.AddWithValue("$bananas", charge.Bananas);
            insert.Parameters.AddWithValue("$amount", charge.AmountMsat);
            insert.Parameters.AddWithValue("$request", charge.PaymentRequest);
            insert.Parameters.AddWithValue("$hash", charge.PaymentHash);
            insert.Parameters.AddWithValue("$status", charge.Status);
            insert.Parameters.AddWithValue("$created", Millis(charge.CreatedAt));
            insert.Parameters.AddWithValue("$expires", Millis(charge.ExpiresAt));
            insert.Parameters.AddWithValue("$settle", Nullable(charge.SettleAt));
            return await insert.ExecuteNonQueryAsync(ct);
        }, ct);

    public Task<ChargeRecord?> FindChargeAsync(string id, CancellationToken ct) =>
        ReadOne($"SELECT {ChargeColumns} FROM payment_charges WHERE id = $key", id, MapCharge, ct);

    public Task<ChargeRecord?> FindChargeByRequestAsync(string paymentRequest, CancellationToken ct) =>
        ReadOne($"SELECT {ChargeColumns} FROM payment_charges WHERE payment_request = $key", paymentRequest, MapCharge, ct);

    public Task<bool> SettleChargeAsync(string id, DateTimeOffset paidAt, CancellationToken ct) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            await using var settle = Command(connection, transaction, """
                UPDATE payment_charges SET status = 'completed', settled_at = $now
                WHERE id = $id AND status IN ('pending', 'expired') AND expires_at > $now
                RETURNING user_id, bananas
                """);
            settle.Parameters.AddWithValue("$id", id);
            settle.Parameters.AddWithValue("$now", Millis(paidAt));
            string userId;
            int bananas;
            await using (var reader = await settle.ExecuteReaderAsync(ct))
            {
                if (!await reader.ReadAsync(ct))
                {
                    return false;
                }

                userId = reader.GetString(0);
                bananas = reader.GetInt32(1);
            }

            await SqliteUserRows.UpdateAsync(connection, transaction, userId,
                user => user with { Progress = ProgressMerge.CreditBananas(user.Progress, bananas) }, ct);
            return true;
        }, ct);

    public Task<IReadOnlyList<ChargeRecord>> DueChargesAsync(DateTimeOffset now, CancellationToken ct) =>
        ReadMany($"""
            SELECT {ChargeColumns} FROM payment_charges
            WHERE status = 'pending' AND settle_at IS NOT NULL AND settle_at <= $now AND expires_at > $now
            """, now, MapCharge, ct);

    public Task<IReadOnlyList<ChargeRecord>> ChargesAwaitingPaymentAsync(DateTimeOffset expiredSince, CancellationToken ct) =>
        ReadMany($"""
            SELECT {ChargeColumns} FROM payment_charges
            WHERE status = 'pending' OR (status = 'expired' AND expires_at > $now)
            """, expiredSince, MapCharge, ct);

    public Task<IReadOnlyList<ChargeRecord>> OpenChargesAsync(DateTimeOffset now, int limit, CancellationToken ct) =>
        ReadMany($"""
            SELECT {ChargeColumns} FROM payment_charges
            WHERE status = 'pending' AND expires_at > $now ORDER BY created_at DESC LIMIT $limit
            """, now, MapCharge, ct, ("$limit", limit));

    public Task<IReadOnlyList<WithdrawalRecord>> OpenWithdrawalsAsync(DateTimeOffset now, int limit, CancellationToken ct) =>
        ReadMany($"""
            SELECT {WithdrawalColumns} FROM payment_withdrawals
            WHERE status = 'pending' AND expires_at > $now ORDER BY created_at DESC LIMIT $limit
            """, now, MapWithdrawal, ct, ("$limit", limit));

    public Task<WithdrawalCreation> CreateWithdrawalAsync(WithdrawalDraft draft, CancellationToken ct) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            var user = await SqliteUserRows.FindAsync(connection, transaction, draft.UserId, ct);
            if (user is null)
            {
                return new WithdrawalCreation(WithdrawalOutcome.UnknownUser, null);
            }

            var open = await ReadOneIn(connection, transaction, $"""
                SELECT {WithdrawalColumns} FROM payment_withdrawals
                WHERE user_id = $key AND kind = $kind AND status = 'pending' AND expires_at > $now
                """, draft.UserId, MapWithdrawal, ct, ("$kind", draft.Kind), ("$now", Millis(draft.Now)));
            if (open is not null)
            {
                return new WithdrawalCreation(WithdrawalOutcome.AlreadyOpen, open);
            }

            // A link of this kind that has run out no longer blocks a new one.
            await ExpireIn(connection, transaction, draft.Now, ct);

            var lastSpecial = draft.Kind == RewardKinds.Special
                ? await Scalar(connection, transaction, """
                    SELECT max(created_at) FROM payment_withdrawals WHERE user_id = $user AND kind = 'special'
                    """, ct, ("$user", draft.UserId)) as long?
                : null;
            if (WithdrawalRules.TooSoon(draft, lastSpecial is { } last ? Time(last) : null))
            {
                return new WithdrawalCreation(WithdrawalOutcome.TooSoon, null);
            }

            var recent = (long)(await Scalar(connection, transaction, """
                SELECT count(*) FROM payment_withdrawals WHERE user_id = $user AND created_at > $since
                """, ct, ("$user", draft.UserId), ("$since", Millis(draft.Now - draft.ThrottleWindow))) ?? 0L);
            if (WithdrawalRules.Reward(draft, user.Progress, recent) is not { } reward)
            {
                return new WithdrawalCreation(WithdrawalOutcome.NoCoins, null);
            }

            var (amount, throttled) = reward;

            if (amount > 0)
            {
                // Open links count as spent, so links handed out together can never overdraw the pot.
                var committed = (long)(await Scalar(connection, transaction, """
                    SELECT coalesce(sum(amount_msat), 0) FROM payment_withdrawals
                    WHERE status IN ('pending', 'processing', 'completed')
                    """, ct) ?? 0L);
                if (WithdrawalRules.OverdrawsPot(draft, amount, committed))
                {
                    return new WithdrawalCreation(WithdrawalOutcome.PotEmpty, null);
                }
            }

            var paidAtOnce = WithdrawalRules.PaidAtOnce(draft);
            var withdrawal = WithdrawalRules.Record(draft, amount, throttled);
            await using var insert = Command(connection, transaction, $"""
                INSERT INTO payment_withdrawals ({WithdrawalColumns}, completed_at)
                VALUES ($id, $user, $kind, $amount, $bananas, $k1, $description, $status, NULL, $tag, $throttled,
                        $created, $expires, $claim, NULL, $completed)
                """);
            insert.Parameters.AddWithValue("$id", withdrawal.Id);
            insert.Parameters.AddWithValue("$user", withdrawal.UserId);
            insert.Parameters.AddWithValue("$kind", withdrawal.Kind);
            insert.Parameters.AddWithValue("$amount", withdrawal.AmountMsat);
            insert.Parameters.AddWithValue("$bananas", withdrawal.Bananas);
            insert.Parameters.AddWithValue("$k1", withdrawal.K1);
            insert.Parameters.AddWithValue("$description", withdrawal.Description);
            insert.Parameters.AddWithValue("$status", withdrawal.Status);
            insert.Parameters.AddWithValue("$tag", withdrawal.GamerTag);
            insert.Parameters.AddWithValue("$throttled", throttled ? 1 : 0);
            insert.Parameters.AddWithValue("$created", Millis(withdrawal.CreatedAt));
            insert.Parameters.AddWithValue("$expires", Millis(withdrawal.ExpiresAt));
            insert.Parameters.AddWithValue("$claim", Nullable(withdrawal.ClaimAt));
            insert.Parameters.AddWithValue("$completed", paidAtOnce ? Millis(draft.Now) : DBNull.Value);
            await insert.ExecuteNonQueryAsync(ct);

            if (WithdrawalRules.ChangesAccount(draft))
            {
                await SqliteUserRows.UpdateAsync(connection, transaction, draft.UserId, account => WithdrawalRules.Apply(draft, account), ct);
            }

            return new WithdrawalCreation(WithdrawalOutcome.Created, withdrawal);
        }, ct);

    public Task<WithdrawalRecord?> FindWithdrawalAsync(string id, CancellationToken ct) =>
        ReadOne($"SELECT {WithdrawalColumns} FROM payment_withdrawals WHERE id = $key", id, MapWithdrawal, ct);

    public Task<WithdrawalRecord?> FindWithdrawalByK1Async(string k1, CancellationToken ct) =>
        ReadOne($"SELECT {WithdrawalColumns} FROM payment_withdrawals WHERE k1 = $key", k1, MapWithdrawal, ct);

    public Task<ClaimOutcome> ClaimWithdrawalAsync(string k1, string invoice, DateTimeOffset now, DateTimeOffset payAt, CancellationToken ct) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            var withdrawal = await ReadOneIn(connection, transaction,
                $"SELECT {WithdrawalColumns} FROM payment_withdrawals WHERE k1 = $key", k1, MapWithdrawal, ct);
            if (withdrawal is null || withdrawal.GamerTag.Length > 0 || withdrawal.Bananas > 0)
            {
                return ClaimOutcome.Unknown;
            }

            if (withdrawal.Invoice is not null)
            {
                return withdrawal.Invoice == invoice ? ClaimOutcome.Repeated : ClaimOutcome.AlreadyUsed;
            }

            if (withdrawal.Status != PaymentStatus.Pending || withdrawal.ExpiresAt <= now)
            {
                return ClaimOutcome.Expired;
            }

            var reused = await Scalar(connection, transaction,
                "SELECT 1 FROM payment_withdrawals WHERE invoice = $invoice", ct, ("$invoice", invoice));
            if (reused is not null)
            {
                return ClaimOutcome.InvoiceReused;
            }

            await using var claim = Command(connection, transaction, """
                UPDATE payment_withdrawals SET status = 'processing', invoice = $invoice, pay_at = $pay
                WHERE k1 = $k1 AND status = 'pending' AND invoice IS NULL
                """);
            claim.Parameters.AddWithValue("$invoice", invoice);
            claim.Parameters.AddWithValue("$pay", Millis(payAt));
            claim.Parameters.AddWithValue("$k1", k1);
            return await claim.ExecuteNonQueryAsync(ct) == 1 ? ClaimOutcome.Accepted : ClaimOutcome.AlreadyUsed;
        }, ct);

    public Task<bool> CompleteWithdrawalAsync(string id, DateTimeOffset now, CancellationToken ct) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            await using var complete = Command(connection, transaction, """
                UPDATE payment_withdrawals SET status = 'completed', completed_at = $now
                WHERE id = $id AND status = 'processing'
                """);
            complete.Parameters.AddWithValue("$id", id);
            complete.Parameters.AddWithValue("$now", Millis(now));
            return await complete.ExecuteNonQueryAsync(ct) == 1;
        }, ct);

    public Task<PayoutAttempt?> StartPayoutAsync(string id, string paymentHash, DateTimeOffset now, CancellationToken ct) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            await using var start = Command(connection, transaction, """
                UPDATE payment_withdrawals SET payout_hash = $hash, payout_started_at = $now
                WHERE id = $id AND status = 'processing' AND payout_started_at IS NULL
                """);
            start.Parameters.AddWithValue("$hash", paymentHash);
            start.Parameters.AddWithValue("$now", Millis(now));
            start.Parameters.AddWithValue("$id", id);
            if (await start.ExecuteNonQueryAsync(ct) == 1) return new PayoutAttempt(true, paymentHash);
            return await Scalar(connection, transaction,
                "SELECT payout_hash FROM payment_withdrawals WHERE id = $id AND status = 'processing'", ct, ("$id", id)) is string recorded
                ? new PayoutAttempt(false, recorded)
                : null;
        }, ct);

    public Task<bool> ForgetPayoutAttemptAsync(string id, CancellationToken ct) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            await using var forget = Command(connection, transaction, """
                UPDATE payment_withdrawals SET payout_hash = NULL, payout_started_at = NULL
                WHERE id = $id AND status = 'processing' AND payout_started_at IS NOT NULL
                """);
            forget.Parameters.AddWithValue("$id", id);
            return await forget.ExecuteNonQueryAsync(ct) == 1;
        }, ct);

    public Task<bool> ReopenFailedPayoutAsync(string id, CancellationToken ct) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            await using var reopen = Command(connection, transaction, ReopenSql);
            reopen.Parameters.AddWithValue("$id", id);
            return await reopen.ExecuteNonQueryAsync(ct) == 1;
        }, ct);

    public Task<IReadOnlyList<WithdrawalRecord>> DueClaimsAsync(DateTimeOffset now, CancellationToken ct) =>
        ReadMany($"""
            SELECT {WithdrawalColumns} FROM payment_withdrawals
            WHERE status = 'pending' AND claim_at IS NOT NULL AND claim_at <= $now AND expires_at > $now
            """, now, MapWithdrawal, ct);

    public Task<IReadOnlyList<WithdrawalRecord>> DuePayoutsAsync(DateTimeOffset now, CancellationToken ct) =>
        ReadMany($"""
            SELECT {WithdrawalColumns} FROM payment_withdrawals
            WHERE status = 'processing' AND pay_at IS NOT NULL AND pay_at <= $now
            """, now, MapWithdrawal, ct);

    public Task ExpireAsync(DateTimeOffset now, CancellationToken ct) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            await ExpireIn(connection, transaction, now, ct);
            return 0;
        }, ct);

    public Task<long> TippingPotBalanceAsync(long initialMsat, CancellationToken ct) =>
        database.ReadAsync(async connection =>
        {
            await using var command = Command(connection, null, """
                SELECT coalesce(sum(amount_msat), 0) FROM payment_withdrawals WHERE status IN ('processing', 'completed')
                """);
            return initialMsat - (long)(await command.ExecuteScalarAsync(ct) ?? 0L);
        }, ct);

    public Task<int> CountWithdrawalRequestAsync(string userId, CancellationToken ct) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            await using var count = Command(connection, transaction, """
                INSERT INTO payment_request_counts (user_id, requests) VALUES ($user, 1)
                ON CONFLICT (user_id) DO UPDATE SET requests = requests + 1
                RETURNING requests
                """);
            count.Parameters.AddWithValue("$user", userId);
            return (int)(long)(await count.ExecuteScalarAsync(ct))!;
        }, ct);

    public Task SaveCaptchaAsync(CaptchaChallenge challenge, CancellationToken ct) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            await using var save = Command(connection, transaction, """
                INSERT INTO payment_captchas (user_id, options, answer, expires_at) VALUES ($user, $options, $answer, $expires)
                ON CONFLICT (user_id) DO UPDATE SET options = excluded.options, answer = excluded.answer, expires_at = excluded.expires_at
                """);
            save.Parameters.AddWithValue("$user", challenge.UserId);
            save.Parameters.AddWithValue("$options", JsonSerializer.Serialize(challenge.Options));
            save.Parameters.AddWithValue("$answer", JsonSerializer.Serialize(challenge.Answer));
            save.Parameters.AddWithValue("$expires", Millis(challenge.ExpiresAt));
            return await save.ExecuteNonQueryAsync(ct);
        }, ct);

    public Task<CaptchaChallenge?> FindCaptchaAsync(string userId, DateTimeOffset now, CancellationToken ct) =>
        database.ReadAsync(connection => ReadOneIn(connection, null, OpenCaptchaSql, userId, MapCaptcha, ct, ("$now", Millis(now))), ct);

    public Task<bool> TakeSolvedCaptchaAsync(string userId, string solution, DateTimeOffset now, CancellationToken ct) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            var challenge = await ReadOneIn(connection, transaction, OpenCaptchaSql, userId, MapCaptcha, ct, ("$now", Millis(now)));
            if (challenge is null || challenge.Solution != solution)
            {
                return false;
            }

            await using var delete = Command(connection, transaction, "DELETE FROM payment_captchas WHERE user_id = $user");
            delete.Parameters.AddWithValue("$user", userId);
            return await delete.ExecuteNonQueryAsync(ct) == 1;
        }, ct);

    public Task AddWalletLinkTagAsync(string tag, string userId, DateTimeOffset expiresAt, CancellationToken ct) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            await using var insert = Command(connection, transaction, """
                INSERT INTO payment_wallet_links (tag, user_id, expires_at) VALUES ($tag, $user, $expires)
                ON CONFLICT (tag) DO NOTHING
                """);
            insert.Parameters.AddWithValue("$tag", tag);
            insert.Parameters.AddWithValue("$user", userId);
            insert.Parameters.AddWithValue("$expires", Millis(expiresAt));
            return await insert.ExecuteNonQueryAsync(ct);
        }, ct);

    public Task<string?> CompleteWalletLinkAsync(string tag, string address, DateTimeOffset now, CancellationToken ct) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            await using var link = Command(connection, transaction, """
                UPDATE payment_wallet_links SET address = $address, linked_at = $now
                WHERE tag = $tag AND linked_at IS NULL AND expires_at > $now
                RETURNING user_id
                """);
            link.Parameters.AddWithValue("$address", address);
            link.Parameters.AddWithValue("$now", Millis(now));
            link.Parameters.AddWithValue("$tag", tag);
            return await link.ExecuteScalarAsync(ct) as string;
        }, ct);

    public Task<string?> FindLinkedWalletAsync(string userId, CancellationToken ct) =>
        database.ReadAsync(async connection =>
        {
            await using var command = Command(connection, null, """
                SELECT address FROM payment_wallet_links WHERE user_id = $user AND linked_at IS NOT NULL
                ORDER BY linked_at DESC LIMIT 1
                """);
            command.Parameters.AddWithValue("$user", userId);
            return await command.ExecuteScalarAsync(ct) as string;
        }, ct);

    public Task AddChannelOfferAsync(ChannelOffer offer, CancellationToken ct) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            await using var insert = Command(connection, transaction,
                "INSERT INTO payment_channel_offers (k1, node_key, expires_at) VALUES ($k1, $node, $expires)");
            insert.Parameters.AddWithValue("$k1", offer.K1);
            insert.Parameters.AddWithValue("$node", offer.NodeKey);
            insert.Parameters.AddWithValue("$expires", Millis(offer.ExpiresAt));
            return await insert.ExecuteNonQueryAsync(ct);
        }, ct);

    public Task<bool> HasChannelAsync(string nodeKey, CancellationToken ct) =>
        database.ReadAsync(async connection =>
        {
            await using var command = Command(connection, null, """
                SELECT 1 FROM payment_channel_offers
                WHERE accepted_at IS NOT NULL AND (node_key = $node OR remote_id = $node) LIMIT 1
                """);
            command.Parameters.AddWithValue("$node", nodeKey);
            return await command.ExecuteScalarAsync(ct) is not null;
        }, ct);

    public Task<ChannelOffer?> FindChannelOfferAsync(string k1, DateTimeOffset now, CancellationToken ct) =>
        database.ReadAsync(connection => ReadOneIn(connection, null,
            "SELECT k1, node_key, expires_at, remote_id FROM payment_channel_offers WHERE k1 = $key AND expires_at > $now",
            k1, MapChannelOffer, ct, ("$now", Millis(now))), ct);

    public Task<ChannelOutcome> AcceptChannelOfferAsync(string k1, string remoteId, bool isPrivate, DateTimeOffset now, CancellationToken ct) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            await using var read = Command(connection, transaction,
                "SELECT remote_id, expires_at FROM payment_channel_offers WHERE k1 = $k1");
            read.Parameters.AddWithValue("$k1", k1);
            string? accepted;
            long expires;
            await using (var reader = await read.ExecuteReaderAsync(ct))
            {
                if (!await reader.ReadAsync(ct))
                {
                    return ChannelOutcome.Unknown;
                }

                accepted = reader.IsDBNull(0) ? null : reader.GetString(0);
                expires = reader.GetInt64(1);
            }

            if (accepted is not null)
            {
                return accepted == remoteId ? ChannelOutcome.Repeated : ChannelOutcome.AlreadyUsed;
            }

            if (expires <= Millis(now))
            {
                return ChannelOutcome.Expired;
            }

            await using var accept = Command(connection, transaction, """
                UPDATE payment_channel_offers SET remote_id = $remote, private = $private, accepted_at = $now
                WHERE k1 = $k1 AND remote_id IS NULL
                """);
            accept.Parameters.AddWithValue("$remote", remoteId);
            accept.Parameters.AddWithValue("$private", isPrivate ? 1 : 0);
            accept.Parameters.AddWithValue("$now", Millis(now));
            accept.Parameters.AddWithValue("$k1", k1);
            return await accept.ExecuteNonQueryAsync(ct) == 1 ? ChannelOutcome.Accepted : ChannelOutcome.AlreadyUsed;
        }, ct);

    private static async Task ExpireIn(SqliteConnection connection, SqliteTransaction transaction, DateTimeOffset now, CancellationToken ct)
    {
        await using var expire = Command(connection, transaction, """
            UPDATE payment_charges SET status = 'expired' WHERE status = 'pending' AND expires_at <= $now;
            UPDATE payment_withdrawals SET status = 'expired' WHERE status = 'pending' AND expires_at <= $now;
            """);
        expire.Parameters.AddWithValue("$now", Millis(now));
        await expire.ExecuteNonQueryAsync(ct);
    }

    private Task<T?> ReadOne<T>(string sql, string key, Func<SqliteDataReader, T> map, CancellationToken ct)
        where T : class =>
        database.ReadAsync(connection => ReadOneIn(connection, null, sql, key, map, ct), ct);

    private static async Task<T?> ReadOneIn<T>(
        SqliteConnection connection, SqliteTransaction? transaction, string sql, string key, Func<SqliteDataReader, T> map,
        CancellationToken ct, params (string Name, object Value)[] extra)
        where T : class
    {
        await using var command = Command(connection, transaction, sql);
        command.Parameters.AddWithValue("$key", key);
        foreach (var (name, value) in extra)
        {
            command.Parameters.AddWithValue(name, value);
        }

        await using var reader = await command.ExecuteReaderAsync(ct);
        return await reader.ReadAsync(ct) ? map(reader) : null;
    }

    private Task<IReadOnlyList<T>> ReadMany<T>(
        string sql, DateTimeOffset now, Func<SqliteDataReader, T> map, CancellationToken ct, params (string Name, object Value)[] extra) =>
        database.ReadAsync<IReadOnlyList<T>>(async connection =>
        {
            await using var command = Command(connection, null, sql);
            command.Parameters.AddWithValue("$now", Millis(now));
            foreach (var (name, value) in extra)
            {
                command.Parameters.AddWithValue(name, value);
            }

            var rows = new List<T>();
            await using var reader = await command.ExecuteReaderAsync(ct);
            while (await reader.ReadAsync(ct))
            {
                rows.Add(map(reader));
            }

            return rows;
        }, ct);

    private static async Task<object?> Scalar(
        SqliteConnection connection, SqliteTransaction transaction, string sql, CancellationToken ct, params (string Name, object Value)[] parameters)
    {
        await using var command = Command(connection, transaction, sql);
        foreach (var (name, value) in parameters)
        {
            command.Parameters.AddWithValue(name, value);
        }

        var result = await command.ExecuteScalarAsync(ct);
        return result is DBNull ? null : result;
    }

    private static ChargeRecord MapCharge(SqliteDataReader r) => new(
        r.GetString(0), r.GetString(1), r.GetInt32(2), r.GetInt64(3), r.GetString(4), r.GetString(5), r.GetString(6),
        Time(r.GetInt64(7)), Time(r.GetInt64(8)), r.IsDBNull(9) ? null : Time(r.GetInt64(9)));

    private static WithdrawalRecord MapWithdrawal(SqliteDataReader r) => new(
        r.GetString(0), r.GetString(1), r.GetString(2), r.GetInt64(3), r.GetInt32(4), r.GetString(5), r.GetString(6),
        r.GetString(7), r.IsDBNull(8) ? null : r.GetString(8), r.GetString(9), r.GetInt64(10) != 0,
        Time(r.GetInt64(11)), Time(r.GetInt64(12)), r.IsDBNull(13) ? null : Time(r.GetInt64(13)),
        r.IsDBNull(14) ? null : Time(r.GetInt64(14)));

    private static ChannelOffer MapChannelOffer(SqliteDataReader r) =>
        new(r.GetString(0), r.GetString(1), Time(r.GetInt64(2)), r.IsDBNull(3) ? null : r.GetString(3));

    private static CaptchaChallenge MapCaptcha(SqliteDataReader r) => new(
        r.GetString(0),
        JsonSerializer.Deserialize<List<CaptchaChoice>>(r.GetString(1)) ?? [],
        JsonSerializer.Deserialize<List<int>>(r.GetString(2)) ?? [],
        Time(r.GetInt64(3)));

    private static long Millis(DateTimeOffset time) => time.ToUnixTimeMilliseconds();

    private static object Nullable(DateTimeOffset? time) => time is { } t ? Millis(t) : DBNull.Value;

    private static DateTimeOffset Time(long millis) => DateTimeOffset.FromUnixTimeMilliseconds(millis);
}
