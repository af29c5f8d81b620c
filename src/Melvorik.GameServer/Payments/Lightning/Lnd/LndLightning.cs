namespace Melvorik.GameServer.Payments.Lightning.Lnd;

/// <summary>The operator's LND node as the payment back end: charges are invoices on the node, settled when the node
/// reports them paid; payouts are sent by the node's router with the fee bound of <c>Lnd:MaxFeeSats</c>.</summary>
public sealed class LndLightning(LndRestClient node) : ILightningBackend
{
    public bool IsSimulated => false;

    public async Task<IssuedInvoice> CreateInvoiceAsync(long amountMsat, string description, TimeSpan expiry, DateTimeOffset now, CancellationToken ct)
    {
        var (request, hash) = await node.AddInvoiceAsync(amountMsat, description, expiry, ct);
        return new IssuedInvoice(request, hash, now + expiry);
    }

    public async Task<DateTimeOffset?> PaidAtAsync(string paymentHash, long amountMsat, CancellationToken ct)
    {
        var (state, settledAt, paidMsat) = await node.LookupInvoiceAsync(paymentHash, ct);
        // LND settles an invoice only when paid in full; the amount is checked all the same, since it decides bananas.
        if (state != "SETTLED" || paidMsat < amountMsat) return null;
        // A settled invoice was paid before its expiry whatever its date says; without a date it still counts.
        return settledAt ?? DateTimeOffset.UnixEpoch;
    }

    public Task<InvoiceTerms?> ReadInvoiceAsync(string paymentRequest, CancellationToken ct) => node.DecodeAsync(paymentRequest, ct);

    public Task<PayoutState> SendAsync(string paymentRequest, CancellationToken ct) => node.SendPaymentAsync(paymentRequest, ct);

    public Task<PayoutState> TrackAsync(string paymentHash, CancellationToken ct) => node.TrackPaymentAsync(paymentHash, ct);
}
