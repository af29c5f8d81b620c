namespace Melvorik.GameServer.Payments.Lightning;

/// <summary>The development node: it signs regtest invoices and "pays" a payout as it is sent. No money moves; the
/// development wallet and the scheduler stand in for the players' wallets, and a payout into a simulated node on this
/// machine (a player's own development node) arrives there.</summary>
public sealed class SimulatedLightning(DevelopmentNode node, SimulatedNetwork network, TimeProvider clock) : ILightningBackend
{
    public bool IsSimulated => true;

    public Task<IssuedInvoice> CreateInvoiceAsync(long amountMsat, string description, TimeSpan expiry, DateTimeOffset now, CancellationToken ct)
    {
        var invoice = node.MintInvoice(amountMsat, description, expiry, now);
        return Task.FromResult(new IssuedInvoice(invoice.PaymentRequest, invoice.PaymentHash, invoice.ExpiresAt));
    }

    /// <summary>Simulated charges are paid by the development wallet, never reported by a node.</summary>
    public Task<DateTimeOffset?> PaidAtAsync(string paymentHash, long amountMsat, CancellationToken ct) => Task.FromResult<DateTimeOffset?>(null);

    /// <summary>Reads the amount from the invoice's prefix; a simulated payout needs nothing more (its hash is
    /// the invoice text, which is unique per withdrawal).</summary>
    public Task<InvoiceTerms?> ReadInvoiceAsync(string paymentRequest, CancellationToken ct) =>
        Task.FromResult(Bech32.TryDecode(paymentRequest, out var prefix, out _) && Bolt11Amount.TryParse(prefix, out _, out var msat)
            ? new InvoiceTerms(msat ?? 0, paymentRequest.ToLowerInvariant(), DateTimeOffset.MaxValue)
            : null);

    /// <summary>Sent once per payout (the attempt is recorded first), so the node that issued the invoice, when it is
    /// on the simulated network, sees the payment arrive once; other invoices go nowhere.</summary>
    public Task<PayoutState> SendAsync(string paymentRequest, CancellationToken ct)
    {
        if (Bech32.TryDecode(paymentRequest, out var prefix, out _) && Bolt11Amount.TryParse(prefix, out _, out var msat) && msat is { } amount)
            network.DeliverPayment(paymentRequest, amount, clock.GetUtcNow());
        return Task.FromResult(PayoutState.Succeeded);
    }

    public Task<PayoutState> TrackAsync(string paymentHash, CancellationToken ct) => Task.FromResult(PayoutState.Succeeded);
}
