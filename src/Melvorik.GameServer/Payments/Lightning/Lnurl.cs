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
}
