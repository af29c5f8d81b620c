using System.Text;
using Melvorik.Wallet;

namespace Melvorik.Tests.Wallet;

/// <summary>Builds bech32 strings from text with the decoder's own regrouping and checksum functions.</summary>
internal static class Bech32TestEncoder
{
    public static string Encode(string hrp, byte[] bytes)
    {
        var values = new byte[((bytes.Length * 8) + 4) / 5];
        var count = LNURLDecode.convert(bytes, 8, 5, true, values);
        return EncodeValues(hrp, values.AsSpan(0, count).ToArray());
    }

    public static string EncodeText(string hrp, string text) => Encode(hrp, Encoding.UTF8.GetBytes(text));

    public static string EncodeValues(string hrp, byte[] values)
    {
        var checksum = LNURLDecode.createChecksum(hrp, values, values.Length);
        var text = new StringBuilder(hrp).Append('1');
        foreach (var v in values.Concat(checksum))
        {
            text.Append(LNURLDecode.CHARSET_BECH32[v]);
        }

        return text.ToString();
    }
}
