namespace Melvorik.GameServer.Payments.Store;

/// <summary>
/// Everything the payment side stores. What a provider must guarantee: each operation is one transaction; the
/// operations that move money change state only from an expected state, so a repeated or concurrent call takes
/// effect at most once, from any number of processes; an operation that credits or takes from an account
/// (<see cref="SettleChargeAsync"/>, <see cref="CreateWithdrawalAsync"/>) changes the account in the same transaction
/// and under the same per-account ordering as <see cref="Storage.IGameRepository.UpdateUserAsync"/>, through the
/// rules of <see cref="Progress.ProgressMerge"/>.
/// </summary>
public interface IPaymentStore
{
    Task AddChargeAsync(ChargeRecord charge, CancellationToken ct);

    Task<ChargeRecord?> FindChargeAsync(string id, CancellationToken ct);

    Task<ChargeRecord?> FindChargeByRequestAsync(string paymentRequest, CancellationToken ct);

    /// <summary>
    /// Marks a charge paid at <paramref name="paidAt"/> and credits its bananas in the same transaction, when it was
    /// paid before its expiry and is pending, or was marked expired meanwhile (a node can report a payment made just
    /// before the expiry after this server's clock passed it). True only for the call that did it.
    /// </summary>
    Task<bool> SettleChargeAsync(string id, DateTimeOffset paidAt, CancellationToken ct);

    /// <summary>Charges a node may still report paid: pending ones, and those marked expired after
    /// <paramref name="expiredSince"/>.</summary>
    Task<IReadOnlyList<ChargeRecord>> ChargesAwaitingPaymentAsync(DateTimeOffset expiredSince, CancellationToken ct);

    /// <summary>Pending charges whose simulated payment is due at <paramref name="now"/>.</summary>
    Task<IReadOnlyList<ChargeRecord>> DueChargesAsync(DateTimeOffset now, CancellationToken ct);

    /// <summary>The newest charges still waiting for payment (for the development wallet page).</summary>
    Task<IReadOnlyList<ChargeRecord>> OpenChargesAsync(DateTimeOffset now, int limit, CancellationToken ct);

    /// <summary>The newest links still waiting for a claim (for the development wallet page).</summary>
    Task<IReadOnlyList<WithdrawalRecord>> OpenWithdrawalsAsync(DateTimeOffset now, int limit, CancellationToken ct);

    /// <summary>Creates a withdrawal under the draft's rules, taking the player's coins in the same transaction; racing
    /// requests of one player get one link, and links handed out together never overdraw the tipping pot.</summary>
    Task<WithdrawalCreation> CreateWithdrawalAsync(WithdrawalDraft draft, CancellationToken ct);

    Task<WithdrawalRecord?> FindWithdrawalAsync(string id, CancellationToken ct);

    Task<WithdrawalRecord?> FindWithdrawalByK1Async(string k1, CancellationToken ct);

    /// <summary>
    /// Claims the link <paramref name="k1"/> with <paramref name="invoice"/>: pending and unexpired to
    /// processing, paid at <paramref name="payAt"/>. Of racing claims one is accepted; an invoice pays one link.
    /// </summary>
    Task<ClaimOutcome> ClaimWithdrawalAsync(string k1, string invoice, DateTimeOffset now, DateTimeOffset payAt, CancellationToken ct);

    /// <summary>Marks a processing withdrawal paid. True only for the call that did it.</summary>
    Task<bool> CompleteWithdrawalAsync(string id, DateTimeOffset now, CancellationToken ct);

    /// <summary>
    /// Records, before a payout is sent, that it is being sent for <paramref name="paymentHash"/>. Of racing calls one
    /// gets <see cref="PayoutAttempt.Started"/>; every later call gets the attempt recorded first, whose payment may
    /// be in flight: it is tracked, never sent again. Null when the withdrawal is not processing.
    /// </summary>
    Task<PayoutAttempt?> StartPayoutAsync(string id, string paymentHash, DateTimeOffset now, CancellationToken ct);

    /// <summary>The node holds no payment of the recorded attempt: the next pass may send it. True when it was recorded.</summary>
    Task<bool> ForgetPayoutAttemptAsync(string id, CancellationToken ct);

    /// <summary>
    /// The node reported the payout failed, so nothing was paid and nothing is in flight: the link is open again to
    /// be claimed with a new invoice, or, when the player holds another open link of the kind by now, expired.
    /// True when the withdrawal was processing.
    /// </summary>
    Task<bool> ReopenFailedPayoutAsync(string id, CancellationToken ct);

    /// <summary>Open links that the simulated wallet claims at <paramref name="now"/>.</summary>
    Task<IReadOnlyList<WithdrawalRecord>> DueClaimsAsync(DateTimeOffset now, CancellationToken ct);

    /// <summary>Claimed withdrawals whose payout is due at <paramref name="now"/>.</summary>
    Task<IReadOnlyList<WithdrawalRecord>> DuePayoutsAsync(DateTimeOffset now, CancellationToken ct);

    /// <summary>Marks pending charges and links past their expiry as expired.</summary>
    Task ExpireAsync(DateTimeOffset now, CancellationToken ct);

    /// <summary>The pot before payouts minus every payout made or under way.</summary>
    Task<long> TippingPotBalanceAsync(long initialMsat, CancellationToken ct);

    /// <summary>Counts a withdrawal request of the player and returns the new count (for the captcha rule).</summary>
    Task<int> CountWithdrawalRequestAsync(string userId, CancellationToken ct);

    /// <summary>Replaces the player's open captcha.</summary>
    Task SaveCaptchaAsync(CaptchaChallenge challenge, CancellationToken ct);

    Task<CaptchaChallenge?> FindCaptchaAsync(string userId, DateTimeOffset now, CancellationToken ct);

    /// <summary>Removes the player's captcha when <paramref name="solution"/> answers it; true when it did.</summary>
    Task<bool> TakeSolvedCaptchaAsync(string userId, string solution, DateTimeOffset now, CancellationToken ct);

    Task AddWalletLinkTagAsync(string tag, string userId, DateTimeOffset expiresAt, CancellationToken ct);

    /// <summary>Links <paramref name="address"/> through an open tag; returns the tag's user, or null.</summary>
    Task<string?> CompleteWalletLinkAsync(string tag, string address, DateTimeOffset now, CancellationToken ct);

    Task<string?> FindLinkedWalletAsync(string userId, CancellationToken ct);

    Task AddChannelOfferAsync(ChannelOffer offer, CancellationToken ct);

    /// <summary>Whether the node was already given a channel (offers accepted for it).</summary>
    Task<bool> HasChannelAsync(string nodeKey, CancellationToken ct);

    Task<ChannelOffer?> FindChannelOfferAsync(string k1, DateTimeOffset now, CancellationToken ct);

    Task<ChannelOutcome> AcceptChannelOfferAsync(string k1, string remoteId, bool isPrivate, DateTimeOffset now, CancellationToken ct);
}
