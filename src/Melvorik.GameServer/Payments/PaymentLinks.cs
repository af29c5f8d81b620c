using System.Globalization;
using Melvorik.GameServer.Hosting;

namespace Melvorik.GameServer.Payments;

/// <summary>
/// The URLs that payment answers point back at, under the server's public API base (never the request's
/// Host header, so a caller cannot point another player's wallet elsewhere).
/// </summary>
public sealed class PaymentLinks(ServerUrls urls)
{
    public const string WithdrawPath = "melvorik/lnurl/withdraw";
    public const string WithdrawCallbackPath = "melvorik/lnurl/withdraw/callback";
    public const string ChannelPath = "melvorik/lnurl/channel";
    public const string ChannelCallbackPath = "melvorik/lnurl/channel/callback";

    /// <summary>The API base, ending in "/api/v1/".</summary>
    public string ApiBase => urls.ApiBase;
    /// <summary>The LNURL-withdraw request a wallet fetches first.</summary>
    public string WithdrawRequest(string k1) => $"{ApiBase}{WithdrawPath}?k1={k1}";

    /// <summary>
    /// The same link with every parameter in the query, so a game that claims with its own node reads them
    /// without a request. The game reads them by position, in exactly this order, and without URL-decoding;
    /// the misspelt "defaultDescrition" is the name it removes, and the callback has no query of its own
    /// because the game appends "?k1=…".
    /// </summary>
    public string FastWithdrawRequest(string k1, long amountMsat, string description)
    {
        var amount = amountMsat.ToString(CultureInfo.InvariantCulture);
        return $"{ApiBase}{WithdrawPath}?tag=withdrawRequest&k1={k1}&minWithdrawable={amount}&maxWithdrawable={amount}"
            + $"&defaultDescrition={Uri.EscapeDataString(description)}&callback={WithdrawCallback}";
    }

    public string WithdrawCallback => ApiBase + WithdrawCallbackPath;

    public string ChannelRequest(string k1) => $"{ApiBase}{ChannelPath}?k1={k1}";

    public string ChannelCallback => ApiBase + ChannelCallbackPath;
}
