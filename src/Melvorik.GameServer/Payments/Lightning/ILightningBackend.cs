namespace Melvorik.GameServer.Payments.Lightning;

/// <summary>
/// The Lightning node the payment side charges and pays through, chosen by <c>Payments:Backend</c>: the simulated
/// development node (<see cref="SimulatedLightning"/>, the default) or the operator's LND node
/// (<see cref="Lnd.LndLightning"/>). The money rules stay with the services and the store; a back end only speaks
/// to its node.
/// </summary>
public interface ILightningBackend
{
    /// <summary>Whether payments are simulated: a development wallet pays charges and claims links by itself
    /// (<c>Payments:AutoSettle</c>) or from the development wallet page, and a payout is paid as it is sent. A real
    /// node reports what was paid, and nothing else may mark a payment paid.</summary>
    bool IsSimulated { get; }

    /// <summary>Creates the invoice a player pays for a charge.</summary>
    Task<IssuedInvoice> CreateInvoiceAsync(long amountMsat, string description, TimeSpan expiry, DateTimeOffset now, CancellationToken ct);

    /// <summary>When the node received the payment of the invoice with <paramref name="paymentHash"/> in full, the
    /// time it did; null while it is unpaid.</summary>
    Task<DateTimeOffset?> PaidAtAsync(string paymentHash, long amountMsat, CancellationToken ct);

    /// <summary>What a wallet's invoice asks for; null when it is no payable invoice.</summary>
    Task<InvoiceTerms?> ReadInvoiceAsync(string paymentRequest, CancellationToken ct);

    /// <summary>Sends the payment of <paramref name="paymentRequest"/>; an outcome the node has not reported yet
    /// (or a send whose answer was lost) is <see cref="PayoutState.InFlight"/>.</summary>
    Task<PayoutState> SendAsync(string paymentRequest, CancellationToken ct);

    /// <summary>The state of a payment sent before, by its hash.</summary>
    Task<PayoutState> TrackAsync(string paymentHash, CancellationToken ct);
}

public sealed record IssuedInvoice(string PaymentRequest, string PaymentHash, DateTimeOffset ExpiresAt);

public sealed record InvoiceTerms(long AmountMsat, string PaymentHash, DateTimeOffset ExpiresAt);

public enum PayoutState
{
    Succeeded,

    /// <summary>The node gave up: nothing was paid, and nothing is in flight.</summary>
    Failed,

    /// <summary>Sent, outcome not known yet: never sent again, never marked paid, tracked until the node says.</summary>
    InFlight,

    /// <summary>The node holds no payment of that hash: it never received the send.</summary>
    NotSent,
}

/// <summary>The node could not be asked (unreachable, its certificate refused, an error answer).</summary>
public sealed class LightningNodeException(string message, Exception? inner = null) : Exception(message, inner);
