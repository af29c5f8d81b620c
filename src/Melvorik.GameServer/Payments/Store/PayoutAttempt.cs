namespace Melvorik.GameServer.Payments.Store;

/// <summary>The recorded attempt to pay a withdrawal out: <see cref="Started"/> only for the call that recorded it.</summary>
public sealed record PayoutAttempt(bool Started, string PaymentHash);
