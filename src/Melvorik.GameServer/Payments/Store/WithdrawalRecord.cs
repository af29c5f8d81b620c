namespace Melvorik.GameServer.Payments.Store;

/// <summary>
/// A reward payout. <see cref="K1"/> is the single-use secret of its LNURL-withdraw link; <see cref="Invoice"/>
/// is the payment request it was claimed with. A reward paid straight to a gamer tag or in bananas is created
/// completed and has no link to claim.
/// </summary>
public sealed record WithdrawalRecord(
    string Id,
    string UserId,
    string Kind,
    long AmountMsat,
    int Bananas,
    string K1,
    string Description,
    string Status,
    string? Invoice,
    string GamerTag,
    bool Throttled,
    DateTimeOffset CreatedAt,
    DateTimeOffset ExpiresAt,
    DateTimeOffset? ClaimAt,
    DateTimeOffset? PayAt);
