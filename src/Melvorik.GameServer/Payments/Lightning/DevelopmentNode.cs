using System.Security.Cryptography;
using Microsoft.Extensions.Options;
using NBitcoin.Secp256k1;

namespace Melvorik.GameServer.Payments.Lightning;

/// <summary>
/// The simulated Lightning node behind the development server: it signs the invoices the server issues and
/// is the node the hub's channel offers name. No money moves; settlement is simulated by the scheduler.
/// </summary>
public sealed class DevelopmentNode
{
    private readonly ECPrivKey key;

    public DevelopmentNode(IOptions<PaymentsOptions> options)
    {
        var configured = options.Value.NodePrivateKeyHex;
        byte[] secret;
        try
        {
            secret = configured.Length > 0 ? Convert.FromHexString(configured) : RandomNumberGenerator.GetBytes(32);
        }
        catch (FormatException)
        {
            throw new InvalidOperationException("Payments:NodePrivateKeyHex must be 64 hexadecimal digits.");
        }

        if (!ECPrivKey.TryCreate(secret, out var created) || created is null)
        {
            throw new InvalidOperationException("Payments:NodePrivateKeyHex is not a valid secp256k1 private key.");
        }

        key = created;
        NodeId = Convert.ToHexStringLower(key.CreatePubKey().ToBytes(compressed: true));
    }

    /// <summary>The node's public key, 66 hex digits, as Lightning names nodes.</summary>
    public string NodeId { get; }

    public Bolt11Invoice MintInvoice(long amountMsat, string description, TimeSpan expiry, DateTimeOffset now) =>
        Bolt11Invoice.Mint(key, amountMsat, description, expiry, now);
}
