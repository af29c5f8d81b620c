using System.Text;

namespace Melvorik.GameServer.Payments.Lightning;

/// <summary>LNURL texts: a URL's UTF-8 bytes in bech32 under the prefix "lnurl".</summary>
internal static class Lnurl
{
    /// <summary>
    /// Upper case, because wallets scan LNURLs from QR codes and upper case packs into the
    /// alphanumeric QR mode; wallets accept either case.
    /// </summary>
    public static string Encode(string url) =>
        Bech32.Encode("lnurl", Bech32.ToWords(Encoding.UTF8.GetBytes(url))).ToUpperInvariant();

    /// <summary>The URL inside an LNURL text (either case), or null when it is not a valid LNURL.</summary>
    public static string? Decode(string text)
    {
        if (!Bech32.TryDecode(text.Trim(), out var prefix, out var words) || prefix != "lnurl")
        {
            return null;
        }

        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(Bech32.FromWords(words));
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }
}
