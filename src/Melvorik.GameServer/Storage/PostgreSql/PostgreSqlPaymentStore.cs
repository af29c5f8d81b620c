using System.Text.Json;
using Melvorik.GameServer.Payments;
using Melvorik.GameServer.Payments.Store;
using Melvorik.GameServer.Progress;
using Npgsql;
using static Melvorik.GameServer.Storage.PostgreSql.PostgreSqlCommands;

namespace Melvorik.GameServer.Storage.PostgreSql;

/// <summary>The payment store on PostgreSQL. Every statement takes its values as parameters. A step that moves money
/// changes its row only from the expected state in one statement, or locks the row first, so racing calls from any
/// number of instances take effect once; a payment that credits or takes from an account locks the account's row
/// and changes it in the same transaction, through the same row access and progress rules as a save.</summary>
public sealed class PostgreSqlPaymentStore(PostgreSqlDatabase database) : IPaymentStore
{
    private const string ChargeColumns =
        "id, user_id, bananas, amount_msat, payment_request, payment_hash, status, created_at, expires_at, settle_at";

    private const string WithdrawalColumns =
        "id, user_id, kind, amount_msat, bananas, k1, description, status, invoice, gamer_tag, throttled, created_at, expires_at, claim_at, pay_at";

    private const string OpenCaptchaSql =
        "SELECT user_id, options, answer, expires_at FROM payment_captchas WHERE user_id = @user AND expires_at > @now";

    public Task AddChargeAsync(ChargeRecord charge, CancellationToken ct) =>
        database.WriteAsync((connection, transaction) => ExecuteAsync(connection, transaction, $"""
            INSERT INTO payment_charges ({ChargeColumns})
            VALUES (@id, @user, @bananas, @amount, @request, @hash, @status, @created, @expires, @settle)
            """, ct, ("id", charge.Id), ("user", charge.UserId), ("bananas", charge.Bananas), ("amount", charge.AmountMsat),
            ("request", charge.PaymentRequest), ("hash", charge.PaymentHash), ("status", charge.Status),
            ("created", Millis(charge.CreatedAt)), ("expires", Millis(charge.ExpiresAt)), ("settle", Millis(charge.SettleAt))), ct);

    public Task<ChargeRecord?> FindChargeAsync(string id, CancellationToken ct) =>
        ReadOne($"SELECT {ChargeColumns} FROM payment_charges WHERE id = @key", MapCharge, ct, ("key", id));

    public Task<ChargeRecord?> FindChargeByRequestAsync(string paymentRequest, CancellationToken ct) =>
        ReadOne($"SELECT {ChargeColumns} FROM payment_charges WHERE payment_request = @key", MapCharge, ct, ("key", paymentRequest));

    public Task<bool> SettleChargeAsync(string id, DateTimeOffset paidAt, CancellationToken ct) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            // Racing settlements queue on the row; the ones after the first find it no longer pending.
            var settled = await ReadOneAsync(connection, transaction, """
                UPDATE payment_charges SET status = 'completed', settled_at = @paid
                WHERE id = @id AND status IN ('pending', 'expired') AND expires_at > @paid
                RETURNING user_id, bananas
                """, r => new SettledCharge(r.GetString(0), r.GetInt32(1)), ct, ("id", id), ("paid", Millis(paidAt)));
            if (settled is null) return false;
            await PostgreSqlUserRows.UpdateAsync(connection, transaction, settled.UserId,
                user => user with { Progress = ProgressMerge.CreditBananas(user.Progress, settled.Bananas) }, ct);
            return true;
        }, ct);

    public Task<IReadOnlyList<ChargeRecord>> DueChargesAsync(DateTimeOffset now, CancellationToken ct) =>
        ReadMany($"""
            SELECT {ChargeColumns} FROM payment_charges
            WHERE status = 'pending' AND settle_at IS NOT NULL AND settle_at <= @now AND expires_at > @now
            """, MapCharge, ct, ("now", Millis(now)));

    public Task<IReadOnlyList<ChargeRecord>> ChargesAwaitingPaymentAsync(DateTimeOffset expiredSince, CancellationToken ct) =>
        ReadMany($"""
            SELECT {ChargeColumns} FROM payment_charges
            WHERE status = 'pending' OR (status = 'expired' AND expires_at > @since)
            """, MapCharge, ct, ("since", Millis(expiredSince)));

    public Task<IReadOnlyList<ChargeRecord>> OpenChargesAsync(DateTimeOffset now, int limit, CancellationToken ct) =>
        ReadMany($"""
            SELECT {ChargeColumns} FROM payment_charges
            WHERE status = 'pending' AND expires_at > @now ORDER BY created_at DESC LIMIT @limit
            """, MapCharge, ct, ("now", Millis(now)), ("limit", limit));

    public Task<IReadOnlyList<WithdrawalRecord>> OpenWithdrawalsAsync(DateTimeOffset now, int limit, CancellationToken ct) =>
        ReadMany($"""
            SELECT {WithdrawalColumns} FROM payment_withdrawals
            WHERE status = 'pending' AND expires_at > @now ORDER BY created_at DESC LIMIT @limit
            """, MapWithdrawal, ct, ("now", Millis(now)), ("limit", limit));

    public Task<WithdrawalCreation> CreateWithdrawalAsync(WithdrawalDraft draft, CancellationToken ct) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            // The account's lock orders this player's requests (and saves and settlements) one after another.
            var user = await PostgreSqlUserRows.LockAsync(connection, transaction, draft.UserId, ct);
            if (user is null) return new WithdrawalCreation(WithdrawalOutcome.UnknownUser, null);

            var open = await ReadOneAsync(connection, transaction, $"""
                SELECT {WithdrawalColumns} FROM payment_withdrawals
                WHERE user_id = @user AND kind = @kind AND status = 'pending' AND expires_at > @now
                """, MapWithdrawal, ct, ("user", draft.UserId), ("kind", draft.Kind), ("now", Millis(draft.Now)));
            if (open is not null) return new WithdrawalCreation(WithdrawalOutcome.AlreadyOpen, open);

            // A link of this kind that has run out no longer blocks a new one. Only the player's own rows, which
            // the account's lock already guards: expiring everyone's here would make withdrawals wait on each other.
            await ExecuteAsync(connection, transaction, """
                UPDATE payment_withdrawals SET status = 'expired'
                WHERE user_id = @user AND kind = @kind AND status = 'pending' AND expires_at <= @now
                """, ct, ("user", draft.UserId), ("kind", draft.Kind), ("now", Millis(draft.Now)));

            var lastSpecial = draft.Kind == RewardKinds.Special
                ? await ScalarAsync(connection, transaction,
                    "SELECT max(created_at) FROM payment_withdrawals WHERE user_id = @user AND kind = 'special'", ct,
                    ("user", draft.UserId)) as long?
                : null;
            if (WithdrawalRules.TooSoon(draft, lastSpecial is { } last ? Time(last) : null))
                return new WithdrawalCreation(WithdrawalOutcome.TooSoon, null);

            var recent = (long)(await ScalarAsync(connection, transaction,
                "SELECT count(*) FROM payment_withdrawals WHERE user_id = @user AND created_at > @since", ct,
                ("user", draft.UserId), ("since", Millis(draft.Now - draft.ThrottleWindow))) ?? 0L);
            if (WithdrawalRules.Reward(draft, user.Progress, recent) is not { } reward)
                return new WithdrawalCreation(WithdrawalOutcome.NoCoins, null);
            var (amount, throttled) = reward;

            if (amount > 0)
            {
                // The pot's row is locked until this transaction ends, so the sum below counts every link handed out
                // before this one by any instance, and links handed out together never overdraw the pot.
                await ExecuteAsync(connection, transaction, "SELECT slot FROM payment_pot WHERE slot = 1 FOR UPDATE", ct);
                var committed = (long)(await ScalarAsync(connection, transaction, """
                    SELECT coalesce(sum(amount_msat), 0)::bigint FROM payment_withdrawals
                    WHERE status IN ('pending', 'processing', 'completed')
                    """, ct) ?? 0L);
                if (WithdrawalRules.OverdrawsPot(draft, amount, committed))
                    return new WithdrawalCreation(WithdrawalOutcome.PotEmpty, null);
            }

            var withdrawal = WithdrawalRules.Record(draft, amount, throttled);
            await ExecuteAsync(connection, transaction, $"""
                INSERT INTO payment_withdrawals ({WithdrawalColumns}, completed_at)
                VALUES (@id, @user, @kind, @amount, @bananas, @k1, @description, @status, NULL, @tag, @throttled,
                        @created, @expires, @claim, NULL, @completed)
                """, ct, ("id", withdrawal.Id), ("user", withdrawal.UserId), ("kind", withdrawal.Kind),
                ("amount", withdrawal.AmountMsat), ("bananas", withdrawal.Bananas), ("k1", withdrawal.K1),
                ("description", withdrawal.Description), ("status", withdrawal.Status), ("tag", withdrawal.GamerTag),
                ("throttled", throttled), ("created", Millis(withdrawal.CreatedAt)), ("expires", Millis(withdrawal.ExpiresAt)),
                ("claim", Millis(withdrawal.ClaimAt)), ("completed", WithdrawalRules.PaidAtOnce(draft) ? Millis(draft.Now) : null));

            if (WithdrawalRules.ChangesAccount(draft))
                await PostgreSqlUserRows.UpdateAsync(connection, transaction, draft.UserId, account => WithdrawalRules.Apply(draft, account), ct);
            return new WithdrawalCreation(WithdrawalOutcome.Created, withdrawal);
        }, ct);

    public Task<WithdrawalRecord?> FindWithdrawalAsync(string id, CancellationToken ct) =>
        ReadOne($"SELECT {WithdrawalColumns} FROM payment_withdrawals WHERE id = @key", MapWithdrawal, ct, ("key", id));

    public Task<WithdrawalRecord?> FindWithdrawalByK1Async(string k1, CancellationToken ct) =>
        ReadOne($"SELECT {WithdrawalColumns} FROM payment_withdrawals WHERE k1 = @key", MapWithdrawal, ct, ("key", k1));

    public Task<ClaimOutcome> ClaimWithdrawalAsync(string k1, string invoice, DateTimeOffset now, DateTimeOffset payAt, CancellationToken ct) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            // Racing claims of one link queue on its row; each then sees what the one before did.
            var withdrawal = await ReadOneAsync(connection, transaction,
                $"SELECT {WithdrawalColumns} FROM payment_withdrawals WHERE k1 = @key FOR UPDATE", MapWithdrawal, ct, ("key", k1));
            if (withdrawal is null || withdrawal.GamerTag.Length > 0 || withdrawal.Bananas > 0) return ClaimOutcome.Unknown;
            if (withdrawal.Invoice is not null)
                return withdrawal.Invoice == invoice ? ClaimOutcome.Repeated : ClaimOutcome.AlreadyUsed;
            if (withdrawal.Status != PaymentStatus.Pending || withdrawal.ExpiresAt <= now) return ClaimOutcome.Expired;
            if (await ScalarAsync(connection, transaction, "SELECT 1 FROM payment_withdrawals WHERE invoice = @invoice", ct,
                    ("invoice", invoice)) is not null)
            {
                return ClaimOutcome.InvoiceReused;
            }

            // Two links claimed at once with one invoice: the unique invoice column lets the first commit and stops
            // the second here, which is then told what it would have read a moment later.
            await transaction.SaveAsync("claim", ct);
            try
            {
                return await ExecuteAsync(connection, transaction, """
                    UPDATE payment_withdrawals SET status = 'processing', invoice = @invoice, pay_at = @pay
                    WHERE k1 = @k1 AND status = 'pending' AND invoice IS NULL
                    """, ct, ("invoice", invoice), ("pay", Millis(payAt)), ("k1", k1)) == 1
                    ? ClaimOutcome.Accepted
                    : ClaimOutcome.AlreadyUsed;
            }
            catch (PostgresException e) when (e.SqlState == PostgresErrorCodes.UniqueViolation)
            {
                await transaction.RollbackAsync("claim", ct);
                return ClaimOutcome.InvoiceReused;
            }
        }, ct);

    public Task<bool> CompleteWithdrawalAsync(string id, DateTimeOffset now, CancellationToken ct) =>
        database.WriteAsync(async (connection, transaction) => await ExecuteAsync(connection, transaction, """
            UPDATE payment_withdrawals SET status = 'completed', completed_at = @now WHERE id = @id AND status = 'processing'
            """, ct, ("id", id), ("now", Millis(now))) == 1, ct);

    public Task<PayoutAttempt?> StartPayoutAsync(string id, string paymentHash, DateTimeOffset now, CancellationToken ct) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            // Racing starts queue on the row: the first records its attempt, the others read it.
            if (await ExecuteAsync(connection, transaction, """
                    UPDATE payment_withdrawals SET payout_hash = @hash, payout_started_at = @now
                    WHERE id = @id AND status = 'processing' AND payout_started_at IS NULL
                    """, ct, ("hash", paymentHash), ("now", Millis(now)), ("id", id)) == 1)
            {
                return new PayoutAttempt(true, paymentHash);
            }
            return await ScalarAsync(connection, transaction,
                "SELECT payout_hash FROM payment_withdrawals WHERE id = @id AND status = 'processing'", ct, ("id", id)) is string recorded
                ? new PayoutAttempt(false, recorded)
                : null;
        }, ct);

    public Task<bool> ForgetPayoutAttemptAsync(string id, CancellationToken ct) =>
        database.WriteAsync(async (connection, transaction) => await ExecuteAsync(connection, transaction, """
            UPDATE payment_withdrawals SET payout_hash = NULL, payout_started_at = NULL
            WHERE id = @id AND status = 'processing' AND payout_started_at IS NOT NULL
            """, ct, ("id", id)) == 1, ct);

    public Task<bool> ReopenFailedPayoutAsync(string id, CancellationToken ct) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            // The player's lock keeps a new link of the same kind from being handed out while this one reopens.
            await ExecuteAsync(connection, transaction,
                "SELECT 1 FROM users WHERE id = (SELECT user_id FROM payment_withdrawals WHERE id = @id) FOR UPDATE", ct, ("id", id));
            return await ExecuteAsync(connection, transaction, """
                UPDATE payment_withdrawals SET
                    status = CASE WHEN EXISTS (SELECT 1 FROM payment_withdrawals o WHERE o.user_id = payment_withdrawals.user_id
                                               AND o.kind = payment_withdrawals.kind AND o.status = 'pending')
                                  THEN 'expired' ELSE 'pending' END,
                    invoice = NULL, pay_at = NULL, payout_hash = NULL, payout_started_at = NULL
                WHERE id = @id AND status = 'processing'
                """, ct, ("id", id)) == 1;
        }, ct);

    public Task<IReadOnlyList<WithdrawalRecord>> DueClaimsAsync(DateTimeOffset now, CancellationToken ct) =>
        ReadMany($"""
            SELECT {WithdrawalColumns} FROM payment_withdrawals
            WHERE status = 'pending' AND claim_at IS NOT NULL AND claim_at <= @now AND expires_at > @now
            """, MapWithdrawal, ct, ("now", Millis(now)));

    public Task<IReadOnlyList<WithdrawalRecord>> DuePayoutsAsync(DateTimeOffset now, CancellationToken ct) =>
        ReadMany($"""
            SELECT {WithdrawalColumns} FROM payment_withdrawals
            WHERE status = 'processing' AND pay_at IS NOT NULL AND pay_at <= @now
            """, MapWithdrawal, ct, ("now", Millis(now)));

    public Task ExpireAsync(DateTimeOffset now, CancellationToken ct) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            await ExecuteAsync(connection, transaction,
                "UPDATE payment_charges SET status = 'expired' WHERE status = 'pending' AND expires_at <= @now", ct, ("now", Millis(now)));
            return await ExecuteAsync(connection, transaction,
                "UPDATE payment_withdrawals SET status = 'expired' WHERE status = 'pending' AND expires_at <= @now", ct, ("now", Millis(now)));
        }, ct);

    public Task<long> TippingPotBalanceAsync(long initialMsat, CancellationToken ct) =>
        database.ReadAsync(async connection => initialMsat - (long)(await ScalarAsync(connection, null, """
            SELECT coalesce(sum(amount_msat), 0)::bigint FROM payment_withdrawals WHERE status IN ('processing', 'completed')
            """, ct) ?? 0L), ct);

    public Task<int> CountWithdrawalRequestAsync(string userId, CancellationToken ct) =>
        database.WriteAsync(async (connection, transaction) => (int)(await ScalarAsync(connection, transaction, """
            INSERT INTO payment_request_counts (user_id, requests) VALUES (@user, 1)
            ON CONFLICT (user_id) DO UPDATE SET requests = payment_request_counts.requests + 1
            RETURNING requests
            """, ct, ("user", userId)))!, ct);

    public Task SaveCaptchaAsync(CaptchaChallenge challenge, CancellationToken ct) =>
        database.WriteAsync((connection, transaction) => ExecuteAsync(connection, transaction, """
            INSERT INTO payment_captchas (user_id, options, answer, expires_at) VALUES (@user, @options, @answer, @expires)
            ON CONFLICT (user_id) DO UPDATE SET options = excluded.options, answer = excluded.answer, expires_at = excluded.expires_at
            """, ct, ("user", challenge.UserId), ("options", JsonSerializer.Serialize(challenge.Options)),
            ("answer", JsonSerializer.Serialize(challenge.Answer)), ("expires", Millis(challenge.ExpiresAt))), ct);

    public Task<CaptchaChallenge?> FindCaptchaAsync(string userId, DateTimeOffset now, CancellationToken ct) =>
        ReadOne(OpenCaptchaSql, MapCaptcha, ct, ("user", userId), ("now", Millis(now)));

    public Task<bool> TakeSolvedCaptchaAsync(string userId, string solution, DateTimeOffset now, CancellationToken ct) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            var challenge = await ReadOneAsync(connection, transaction, OpenCaptchaSql + " FOR UPDATE", MapCaptcha, ct,
                ("user", userId), ("now", Millis(now)));
            if (challenge is null || challenge.Solution != solution) return false;
            return await ExecuteAsync(connection, transaction, "DELETE FROM payment_captchas WHERE user_id = @user", ct,
                ("user", userId)) == 1;
        }, ct);

    public Task AddWalletLinkTagAsync(string tag, string userId, DateTimeOffset expiresAt, CancellationToken ct) =>
        database.WriteAsync((connection, transaction) => ExecuteAsync(connection, transaction, """
            INSERT INTO payment_wallet_links (tag, user_id, expires_at) VALUES (@tag, @user, @expires) ON CONFLICT (tag) DO NOTHING
            """, ct, ("tag", tag), ("user", userId), ("expires", Millis(expiresAt))), ct);

    public Task<string?> CompleteWalletLinkAsync(string tag, string address, DateTimeOffset now, CancellationToken ct) =>
        database.WriteAsync(async (connection, transaction) => await ScalarAsync(connection, transaction, """
            UPDATE payment_wallet_links SET address = @address, linked_at = @now
            WHERE tag = @tag AND linked_at IS NULL AND expires_at > @now
            RETURNING user_id
            """, ct, ("address", address), ("now", Millis(now)), ("tag", tag)) as string, ct);

    public Task<string?> FindLinkedWalletAsync(string userId, CancellationToken ct) =>
        database.ReadAsync(async connection => await ScalarAsync(connection, null, """
            SELECT address FROM payment_wallet_links WHERE user_id = @user AND linked_at IS NOT NULL
            ORDER BY linked_at DESC LIMIT 1
            """, ct, ("user", userId)) as string, ct);

    public Task AddChannelOfferAsync(ChannelOffer offer, CancellationToken ct) =>
        database.WriteAsync((connection, transaction) => ExecuteAsync(connection, transaction,
            "INSERT INTO payment_channel_offers (k1, node_key, expires_at) VALUES (@k1, @node, @expires)", ct,
            ("k1", offer.K1), ("node", offer.NodeKey), ("expires", Millis(offer.ExpiresAt))), ct);

    public Task<bool> HasChannelAsync(string nodeKey, CancellationToken ct) =>
        database.ReadAsync(async connection => await ScalarAsync(connection, null, """
            SELECT 1 FROM payment_channel_offers
            WHERE accepted_at IS NOT NULL AND (node_key = @node OR remote_id = @node) LIMIT 1
            """, ct, ("node", nodeKey)) is not null, ct);

    public Task<ChannelOffer?> FindChannelOfferAsync(string k1, DateTimeOffset now, CancellationToken ct) =>
        ReadOne("SELECT k1, node_key, expires_at, remote_id FROM payment_channel_offers WHERE k1 = @key AND expires_at > @now",
            r => new ChannelOffer(r.GetString(0), r.GetString(1), Time(r.GetInt64(2)), r.IsDBNull(3) ? null : r.GetString(3)),
            ct, ("key", k1), ("now", Millis(now)));

    public Task<ChannelOutcome> AcceptChannelOfferAsync(string k1, string remoteId, bool isPrivate, DateTimeOffset now, CancellationToken ct) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            var offer = await ReadOneAsync(connection, transaction,
                "SELECT remote_id, expires_at FROM payment_channel_offers WHERE k1 = @k1 FOR UPDATE",
                r => new OfferState(r.IsDBNull(0) ? null : r.GetString(0), r.GetInt64(1)), ct, ("k1", k1));
            if (offer is null) return ChannelOutcome.Unknown;
            if (offer.RemoteId is not null) return offer.RemoteId == remoteId ? ChannelOutcome.Repeated : ChannelOutcome.AlreadyUsed;
            if (offer.ExpiresAt <= Millis(now)) return ChannelOutcome.Expired;
            return await ExecuteAsync(connection, transaction, """
                UPDATE payment_channel_offers SET remote_id = @remote, private = @private, accepted_at = @now
                WHERE k1 = @k1 AND remote_id IS NULL
                """, ct, ("remote", remoteId), ("private", isPrivate), ("now", Millis(now)), ("k1", k1)) == 1
                ? ChannelOutcome.Accepted
                : ChannelOutcome.AlreadyUsed;
        }, ct);

    private Task<T?> ReadOne<T>(string sql, Func<NpgsqlDataReader, T> map, CancellationToken ct, params (string Name, object? Value)[] parameters)
        where T : class =>
        database.ReadAsync(connection => ReadOneAsync(connection, null, sql, map, ct, parameters), ct);

    private Task<IReadOnlyList<T>> ReadMany<T>(string sql, Func<NpgsqlDataReader, T> map, CancellationToken ct,
        params (string Name, object? Value)[] parameters) =>
        database.ReadAsync(connection => ReadManyAsync(connection, null, sql, map, ct, parameters), ct);

    private static ChargeRecord MapCharge(NpgsqlDataReader r) => new(
        r.GetString(0), r.GetString(1), r.GetInt32(2), r.GetInt64(3), r.GetString(4), r.GetString(5), r.GetString(6),
        Time(r.GetInt64(7)), Time(r.GetInt64(8)), TimeOrNull(r, 9));

    private static WithdrawalRecord MapWithdrawal(NpgsqlDataReader r) => new(
        r.GetString(0), r.GetString(1), r.GetString(2), r.GetInt64(3), r.GetInt32(4), r.GetString(5), r.GetString(6),
        r.GetString(7), r.IsDBNull(8) ? null : r.GetString(8), r.GetString(9), r.GetBoolean(10),
        Time(r.GetInt64(11)), Time(r.GetInt64(12)), TimeOrNull(r, 13), TimeOrNull(r, 14));

    private static CaptchaChallenge MapCaptcha(NpgsqlDataReader r) => new(
        r.GetString(0),
        JsonSerializer.Deserialize<List<CaptchaChoice>>(r.GetString(1)) ?? [],
        JsonSerializer.Deserialize<List<int>>(r.GetString(2)) ?? [],
        Time(r.GetInt64(3)));

    private sealed record SettledCharge(string UserId, int Bananas);

    private sealed record OfferState(string? RemoteId, long ExpiresAt);
}
