using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace Melvorik.Tests.Money;

/// <summary>
/// A wallet that claims an LNURL-withdraw as the protocol describes it (LUD-01, LUD-03), written here apart from
/// the game's own decoder: the bech32 text is decoded to the service's URL, the withdraw request fetched, and the
/// callback called with an invoice of the offered amount.
/// </summary>
internal static class LnurlWithdrawWallet
{
    private const string Alphabet = "qpzry9x8gf2tvdw0s3jn54khce6mua7l";
    private static readonly uint[] Generators = [0x3b6a57b2, 0x26508e6d, 0x1ea119fa, 0x3d4233dd, 0x2a1462b3];

    /// <summary>Claims the link; returns the withdraw request the service offered and the callback's answer.</summary>
    public static async Task<(JsonObject Request, JsonObject Answer)> ClaimAsync(string lnurl)
    {
        using var http = new HttpClient();
        var request = JsonNode.Parse(await http.GetStringAsync(DecodeUrl(lnurl)))!.AsObject();
        Assert.Equal("withdrawRequest", (string?)request["tag"]);
        var amount = (long)request["maxWithdrawable"]!;
        var callback = (string)request["callback"]!;
        var separator = callback.Contains('?', StringComparison.Ordinal) ? "&" : "?";
        var claim = callback + separator + "k1=" + Uri.EscapeDataString((string)request["k1"]!) + "&pr=" + Invoice(amount);
        var answer = JsonNode.Parse(await http.GetStringAsync(claim))!.AsObject();
        return (request, answer);
    }

    /// <summary>Only the first step: what the service answers for the link (a withdraw request, or its error).</summary>
    public static async Task<JsonObject> RequestAsync(string lnurl)
    {
        using var http = new HttpClient();
        return JsonNode.Parse(await http.GetStringAsync(DecodeUrl(lnurl)))!.AsObject();
    }

    /// <summary>The URL inside an LNURL: the data part's 5-bit values regrouped into bytes, checksum verified.</summary>
    public static string DecodeUrl(string lnurl)
    {
        var text = lnurl.ToLowerInvariant();
        var separator = text.LastIndexOf('1');
        var hrp = text[..separator];
        var values = text[(separator + 1)..].Select(c => (byte)Alphabet.IndexOf(c, StringComparison.Ordinal)).ToArray();
        Assert.DoesNotContain((byte)255, values);
        Assert.Equal(1u, PolyMod([.. ExpandHrp(hrp), .. values]));
        var bytes = new List<byte>();
        int accumulator = 0, bits = 0;
        foreach (var value in values[..^6])
        {
            accumulator = (accumulator << 5) | value;
            bits += 5;
            if (bits >= 8)
            {
                bits -= 8;
                bytes.Add((byte)((accumulator >> bits) & 0xff));
            }
        }

        return Encoding.UTF8.GetString([.. bytes]);
    }

    /// <summary>
    /// A regtest invoice of <paramref name="msat"/> millisatoshis: the amount in the prefix, random data, a valid
    /// checksum. Enough for a service that reads the amount; nothing here signs or pays.
    /// </summary>
    public static string Invoice(long msat)
    {
        var amount = msat % 100 == 0 ? (msat / 100).ToString(CultureInfo.InvariantCulture) + "n" : (msat * 10).ToString(CultureInfo.InvariantCulture) + "p";
        var hrp = "lnbcrt" + amount;
        var data = RandomNumberGenerator.GetBytes(120).Select(b => (byte)(b & 31)).ToArray();
        var polymod = PolyMod([.. ExpandHrp(hrp), .. data, 0, 0, 0, 0, 0, 0]) ^ 1;
        var checksum = Enumerable.Range(0, 6).Select(i => (byte)((polymod >> (5 * (5 - i))) & 31));
        return hrp + "1" + string.Concat(data.Concat(checksum).Select(v => Alphabet[v]));
    }

    private static byte[] ExpandHrp(string hrp) => [.. hrp.Select(c => (byte)(c >> 5)), 0, .. hrp.Select(c => (byte)(c & 31))];

    private static uint PolyMod(byte[] values)
    {
        uint check = 1;
        foreach (var value in values)
        {
            var top = check >> 25;
            check = ((check & 0x1ffffff) << 5) ^ value;
            for (var i = 0; i < 5; i++)
            {
                if (((top >> i) & 1) == 1)
                {
                    check ^= Generators[i];
                }
            }
        }

        return check;
    }
}
