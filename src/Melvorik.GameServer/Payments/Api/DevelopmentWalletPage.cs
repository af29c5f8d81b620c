using System.Globalization;
using Melvorik.GameServer.Http;
using Melvorik.GameServer.Payments.Lightning;
using Melvorik.GameServer.Payments.Settlement;
using Melvorik.GameServer.Payments.Store;
using Melvorik.GameServer.Web;

namespace Melvorik.GameServer.Payments.Api;

/// <summary>
/// A player's wallet for development: pays a banana invoice or claims a withdrawal link, pasted or picked
/// from the list of open ones. Money here is simulated; the page exists so the loop can be played by hand.
/// </summary>
public static class DevelopmentWalletPage
{
    public const string Path = "melvorik/dev-wallet";
    private const int ListLength = 20;

    public static async Task<IResult> Show(IPaymentStore store, PaymentLinks links, TimeProvider clock, CancellationToken ct) =>
        HtmlPage.Render("Development wallet", await BodyAsync("", store, links, clock, ct));

    public static async Task<IResult> Submit(
        HttpRequest request, IPaymentStore store, DevelopmentWallet wallet, PaymentLinks links, TimeProvider clock, CancellationToken ct)
    {
        if (!request.HasFormContentType)
        {
            throw ApiException.BadRequest("the wallet page posts a form");
        }

        var form = await request.ReadFormAsync(ct);
        var text = form["request"].ToString().Trim();
        var outcome = text.StartsWith("lnurl", StringComparison.OrdinalIgnoreCase)
            ? await ClaimAsync(text, store, wallet, ct)
            : await PayAsync(text, store, wallet, ct);
        return HtmlPage.Render("Development wallet", await BodyAsync(outcome, store, links, clock, ct));
    }

    private static async Task<string> PayAsync(string paymentRequest, IPaymentStore store, DevelopmentWallet wallet, CancellationToken ct)
    {
        var charge = paymentRequest.Length > 0 ? await store.FindChargeByRequestAsync(paymentRequest.ToLowerInvariant(), ct) : null;
        if (charge is null)
        {
            return "That is not an invoice of this server.";
        }

        return await wallet.PayAsync(charge, ct)
            ? $"Paid: {charge.Bananas} bananas credited."
            : "Not paid: the invoice is already paid or has expired.";
    }

    private static async Task<string> ClaimAsync(string lnurl, IPaymentStore store, DevelopmentWallet wallet, CancellationToken ct)
    {
        var url = Lnurl.Decode(lnurl);
        var k1 = url is not null && Uri.TryCreate(url, UriKind.Absolute, out var uri)
            ? System.Web.HttpUtility.ParseQueryString(uri.Query)["k1"]
            : null;
        var withdrawal = string.IsNullOrEmpty(k1) ? null : await store.FindWithdrawalByK1Async(k1, ct);
        if (withdrawal is null)
        {
            return "That is not a withdrawal link of this server.";
        }

        var (ok, reason) = await wallet.ClaimAsync(withdrawal, ct);
        return ok
            ? $"Claimed: {withdrawal.AmountMsat / 1000} sats are on their way."
            : "Not claimed: " + reason + ".";
    }

    private static async Task<string> BodyAsync(string outcome, IPaymentStore store, PaymentLinks links, TimeProvider clock, CancellationToken ct)
    {
        var now = clock.GetUtcNow();
        var charges = await store.OpenChargesAsync(now, ListLength, ct);
        var withdrawals = await store.OpenWithdrawalsAsync(now, ListLength, ct);
        var rows = charges.Select(c => Row($"{c.Bananas} bananas ({c.AmountMsat / 1000} sats)", c.PaymentRequest, "Pay"))
            .Concat(withdrawals.Select(w => Row(
                $"{w.Kind} reward ({w.AmountMsat / 1000} sats)", Lnurl.Encode(links.WithdrawRequest(w.K1)), "Claim")));
        return $"""
            {(outcome.Length > 0 ? $"<p><strong>{HtmlPage.Text(outcome)}</strong></p>" : "")}
            <form method="post"><input name="request" size="40" placeholder="lnbcrt… invoice or LNURL…">
            <button>Pay or claim</button></form>
            <h2>Waiting</h2>
            <table>{string.Concat(rows)}</table>
            """;
    }

    private static string Row(string what, string request, string action) => string.Create(CultureInfo.InvariantCulture, $"""
        <tr><td>{HtmlPage.Text(what)}</td><td><form method="post">
        <input type="hidden" name="request" value="{HtmlPage.Text(request)}"><button>{action}</button></form></td></tr>
        """);
}
