using System.Security.Cryptography;
using System.Text;
using NBitcoin.DataEncoders;

namespace Melvorik.GameServer.Tests.Payments;

/// <summary>Reads LNURLs and mints wallet invoices with NBitcoin, independently of the server's own code.</summary>
public static class LnurlText
{
    public static string Decode(string lnurl)
    {
        var encoder = Encoders.Bech32("lnurl");
        encoder.StrictLength = false;
        return Encoding.UTF8.GetString(FromWords(encoder.DecodeDataRaw(lnurl.ToLowerInvariant(), out _)));
    }

    public static string Query(string url, string name) =>
        System.Web.HttpUtility.ParseQueryString(new Uri(url).Query)[name] ?? throw new KeyNotFoundException(name);

    /// <summary>A syntactically valid invoice for <paramref name="msat"/> from some other node.</summary>
    public static string WalletInvoice(long msat)
    {
        var prefix = "lnbcrt" + (msat % 100_000 == 0 ? msat / 100_000 + "u" : msat * 10 + "p");
        var encoder = Encoders.Bech32(prefix);
        encoder.StrictLength = false;
        var words = RandomNumberGenerator.GetBytes(200).Select(b => (byte)(b & 31)).ToArray();
        return encoder.EncodeData(words, NBitcoin.DataEncoders.Bech32EncodingType.BECH32);
    }

    private static byte[] FromWords(byte[] words)
    {
        var bytes = new List<byte>();
        int accumulator = 0, bits = 0;
        foreach (var word in words)
        {
            accumulator = (accumulator << 5) | word;
            bits += 5;
            if (bits >= 8)
            {
                bits -= 8;
                bytes.Add((byte)(accumulator >> bits));
                accumulator &= (1 << bits) - 1;
            }
        }

        return [.. bytes];
    }
}
