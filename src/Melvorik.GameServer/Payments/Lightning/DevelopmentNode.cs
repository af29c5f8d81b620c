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
        // A configured key was checked with the options; a fresh random one is a valid key but for a chance of 2^-128.
        var configured = options.Value.NodePrivateKeyHex;
        key = ECPrivKey.Create(configured.Length > 0 ? Convert.FromHexString(configured) : RandomNumberGenerator.GetBytes(32));
        NodeId = Convert.ToHexStringLower(key.CreatePubKey().ToBytes(compressed: true));
    }

    /// <summary>The node's public key, 66 hex digits, as Lightning names nodes.</summary>
    public string NodeId { get; }

    public Bolt11Invoice MintInvoice(long amountMsat, string description, TimeSpan expiry, DateTimeOffset now) =>
        Bolt11Invoice.Mint(key, amountMsat, description, expiry, now);
}
