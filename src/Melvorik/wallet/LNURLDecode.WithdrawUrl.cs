namespace Melvorik.Wallet;

/// <summary>The parameters of a fast-withdraw URL, taken by position (values as they stand in the query).</summary>
public sealed record LnurlWithdrawParameters(string k1, string minWithdrawable, string maxWithdrawable, string description, string callback);

public static partial class LNURLDecode
{
    private const int WithdrawParameterCount = 6;

    /// <summary>
    /// Reads a decoded fast-withdraw URL. The server lists its query as tag, k1, minWithdrawable,
    /// maxWithdrawable, description, callback, and the pieces are read in that order, not by name
    /// (the description key keeps the server's spelling). Null when the query has fewer than six pieces.
    /// </summary>
    public static LnurlWithdrawParameters? ReadWithdrawUrl(string decodedUrl)
    {
        ArgumentNullException.ThrowIfNull(decodedUrl);
        var parts = decodedUrl.Split('?');
        if (parts.Length < 2)
        {
            return null;
        }

        var pieces = parts[1].Split('&');
        if (pieces.Length < WithdrawParameterCount)
        {
            return null;
        }

        return new LnurlWithdrawParameters(
            k1: pieces[1].Replace("k1=", string.Empty, StringComparison.Ordinal),
            minWithdrawable: pieces[2].Replace("minWithdrawable=", string.Empty, StringComparison.Ordinal),
            maxWithdrawable: pieces[3].Replace("maxWithdrawable=", string.Empty, StringComparison.Ordinal),
            description: pieces[4].Replace("defaultDescrition=", string.Empty, StringComparison.Ordinal),
            callback: pieces[5].Replace("callback=", string.Empty, StringComparison.Ordinal));
    }

    /// <summary>
    /// The claim of a withdraw link: its callback with the link's k1 and our invoice. Both values are escaped,
    /// so a k1 or an invoice from outside can never add parameters of its own; a callback that already has a
    /// query gets them appended with "&amp;".
    /// </summary>
    public static string WithdrawCallbackUrl(string callback, string k1, string paymentRequest)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var separator = callback.Contains('?', StringComparison.Ordinal) ? "&" : "?";
        return callback + separator + "k1=" + Uri.EscapeDataString(k1 ?? string.Empty) + "&pr=" + Uri.EscapeDataString(paymentRequest ?? string.Empty);
    }
}
