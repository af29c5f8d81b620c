using System.Security.Cryptography;
using System.Text;
using NBitcoin.Secp256k1;
using SHA256 = System.Security.Cryptography.SHA256;

namespace Melvorik.GameServer.Payments.Lightning;

/// <summary>A minted payment request and the secret that settles it.</summary>
/// <param name="PaymentRequest">The BOLT 11 text ("lnbcrt…").</param>
/// <param name="PaymentHash">Hex SHA-256 of the preimage; the invoice's identity.</param>
/// <param name="Preimage">Hex preimage, revealed when the invoice is paid.</param>
/// <param name="PaymentAddress">Hex payment secret (the "s" field) a payer must quote.</param>
public sealed record Bolt11Invoice(string PaymentRequest, string PaymentHash, string Preimage, long AmountMsat, DateTimeOffset ExpiresAt, string PaymentAddress)
{
    private const string RegtestPrefix = "lnbcrt";

    // Feature bits 8 (var_onion_optin) and 14 (payment_secret), both required: what payers expect today.
    private static readonly byte[] FeatureWords = [16, 8, 0];

    /// <summary>
    /// Mints a regtest invoice signed by <paramref name="nodeKey"/>, so wallets that check the signature
    /// recover the development node's key from it.
    /// </summary>
    public static Bolt11Invoice Mint(ECPrivKey nodeKey, long amountMsat, string description, TimeSpan expiry, DateTimeOffset now)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(amountMsat);
        var preimage = RandomNumberGenerator.GetBytes(32);
        var paymentHash = SHA256.HashData(preimage);
        var paymentSecret = RandomNumberGenerator.GetBytes(32);

        var prefix = RegtestPrefix + Bolt11Amount.Format(amountMsat);
        var words = new List<byte>();
        AppendNumber(words, now.ToUnixTimeSeconds(), 7);
        AppendField(words, 'p', Bech32.ToWords(paymentHash));
        AppendField(words, 's', Bech32.ToWords(paymentSecret));
        AppendField(words, 'd', Bech32.ToWords(Encoding.UTF8.GetBytes(description)));
        AppendField(words, 'x', MinimalWords((long)expiry.TotalSeconds));
        AppendField(words, '9', FeatureWords);

        var signed = Encoding.UTF8.GetBytes(prefix).Concat(Bech32.FromWords([.. words], pad: true)).ToArray();
        if (!nodeKey.TrySignRecoverable(SHA256.HashData(signed), out var signature) || signature is null)
        {
            throw new CryptographicException("The development node key could not sign the invoice.");
        }

        var signatureBytes = new byte[65];
        signature.WriteToSpanCompact(signatureBytes.AsSpan(0, 64), out var recoveryId);
        signatureBytes[64] = (byte)recoveryId;
        words.AddRange(Bech32.ToWords(signatureBytes));

        return new Bolt11Invoice(
            Bech32.Encode(prefix, [.. words]),
            Convert.ToHexStringLower(paymentHash),
            Convert.ToHexStringLower(preimage),
            amountMsat,
            now + expiry,
            Convert.ToHexStringLower(paymentSecret));
    }

    private static void AppendField(List<byte> words, char tag, byte[] data)
    {
        words.Add(Bech32.WordOf(tag));
        AppendNumber(words, data.Length, 2);
        words.AddRange(data);
    }

    private static void AppendNumber(List<byte> words, long value, int wordCount)
    {
        for (var i = wordCount - 1; i >= 0; i--)
        {
            words.Add((byte)((value >> (5 * i)) & 31));
        }
    }

    private static byte[] MinimalWords(long value)
    {
        var words = new List<byte>();
        do
        {
            words.Insert(0, (byte)(value & 31));
            value >>= 5;
        }
        while (value > 0);
        return [.. words];
    }
}
