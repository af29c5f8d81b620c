namespace Melvorik.GameServer.Payments.Store;

/// <summary>A banana purchase: an invoice that credits <see cref="Bananas"/> once when it is paid.</summary>
public sealed record ChargeRecord(
    string Id,
    string UserId,
    int Bananas,
    long AmountMsat,
    string PaymentRequest,
    string PaymentHash,
    string Status,
    DateTimeOffset CreatedAt,
    DateTimeOffset ExpiresAt,
    DateTimeOffset? SettleAt);
