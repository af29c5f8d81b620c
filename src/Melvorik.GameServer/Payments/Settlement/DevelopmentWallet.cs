using System.Security.Cryptography;
using Melvorik.GameServer.Payments.Charges;
using Melvorik.GameServer.Payments.Lightning;
using Melvorik.GameServer.Payments.Store;
using Melvorik.GameServer.Payments.Withdrawals;
using NBitcoin.Secp256k1;

namespace Melvorik.GameServer.Payments.Settlement;

/// <summary>
/// A player's wallet, simulated: it pays charges and claims withdrawal links through the same paths a
/// real wallet would (a claim goes through the LNURL callback logic with an invoice of its own).
/// </summary>
public sealed class DevelopmentWallet(ChargeService charges, WithdrawalService withdrawals, TimeProvider clock)
{
    // The wallet's own node key: its invoices must not look like the server's.
    private readonly ECPrivKey walletKey = ECPrivKey.Create(RandomNumberGenerator.GetBytes(32));

    public Task<bool> PayAsync(ChargeRecord charge, CancellationToken ct) => charges.SettleAsync(charge.Id, clock.GetUtcNow(), ct);

    public async Task<(bool Ok, string Reason)> ClaimAsync(WithdrawalRecord withdrawal, CancellationToken ct)
    {
        var invoice = Bolt11Invoice.Mint(walletKey, withdrawal.AmountMsat, withdrawal.Description, TimeSpan.FromHours(1), clock.GetUtcNow());
        return await withdrawals.ClaimAsync(withdrawal.K1, invoice.PaymentRequest, ct);
    }
}
