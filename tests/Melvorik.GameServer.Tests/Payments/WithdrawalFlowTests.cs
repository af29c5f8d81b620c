using System.Net;
using System.Text.Json.Nodes;

namespace Melvorik.GameServer.Tests.Payments;

public sealed class WithdrawalFlowTests : IAsyncLifetime
{
    private PaymentsTestServer server = null!;

    public async Task InitializeAsync() => server = await PaymentsTestServer.StartAsync(new Dictionary<string, string?>
    {
        ["Payments:GoldCoinSats"] = "10",
        ["Payments:SilverCoinSats"] = "1",
        ["Payments:TippingPotMsat"] = "1000000",
    });

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public async Task AClaimedLinkIsPaidOnceAndAnnouncedOnTheSocket()
    {
        var player = await server.NewPlayerAsync(goldCoins: 3);
        using var socket = await player.ListenAsync("wsWithdrawalRequestMelvorik");

        var (response, answer) = await player.RequestWithdrawalAsync("goldCoin");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(30_000L, (long)answer!["amount"]!);
        Assert.False((bool)answer["isGamerTag"]!);
        Assert.False((bool)answer["throttled"]!);
        Assert.Equal(0.03, (double)answer["usdValue"]!, 6); // 30 sats at 100 000 dollars a bitcoin
        var withdrawalId = (string)answer["invoiceObject"]!["id"]!;

        // The wallet's way: fetch the request, then call back with an invoice, twice as a flaky wallet would.
        var url = LnurlText.Decode((string)answer["invoiceObject"]!["invoice"]!["request"]!);
        var request = JsonNode.Parse(await server.Http.GetStringAsync(url))!;
        Assert.Equal("withdrawRequest", (string)request["tag"]!);
        Assert.Equal(30_000L, (long)request["maxWithdrawable"]!);
        Assert.Equal(30_000L, (long)request["minWithdrawable"]!);
        var invoice = LnurlText.WalletInvoice(30_000);
        var callback = $"{request["callback"]}?k1={request["k1"]}&pr={invoice}";
        Assert.Equal("OK", (string)JsonNode.Parse(await server.Http.GetStringAsync(callback))!["status"]!);
        Assert.Equal("OK", (string)JsonNode.Parse(await server.Http.GetStringAsync(callback))!["status"]!);
        Assert.Equal("processing", await StatusAsync(player, withdrawalId));

        await server.SettleAsync();

        var message = JsonNode.Parse(await socket.ReceiveTextAsync())!;
        Assert.Equal("melvorikWithdrawalCallback", (string)message["type"]!);
        Assert.Equal("completed", await StatusAsync(player, withdrawalId));
        Assert.Equal("OK", (string)JsonNode.Parse(await server.Http.GetStringAsync(callback))!["status"]!);
        await server.SettleAsync();
        Assert.Equal(1_000_000L - 30_000L, await PotAsync(player));

        // The coins went with the first request: a second finds none.
        var (again, refusal) = await player.RequestWithdrawalAsync("goldCoin");
        Assert.Equal(HttpStatusCode.BadRequest, again.StatusCode);
        Assert.Contains("no coins", (string)refusal!["message"]!);
    }

    [Fact]
    public async Task TheFastRequestListsTheWithdrawParametersInTheOrderTheGameReadsThem()
    {
        var player = await server.NewPlayerAsync(silverCoins: 2);
        var (_, answer) = await player.RequestWithdrawalAsync("silverCoin");

        var url = LnurlText.Decode((string)answer!["invoiceObject"]!["invoice"]!["fastRequest"]!);
        var pieces = url.Split('?', 2)[1].Split('&');
        Assert.Equal("tag=withdrawRequest", pieces[0]);
        Assert.StartsWith("k1=", pieces[1]);
        Assert.Equal("minWithdrawable=2000", pieces[2]);
        Assert.Equal("maxWithdrawable=2000", pieces[3]);
        Assert.Equal("defaultDescrition=Melvorik%20Tip", pieces[4]);
        Assert.Equal("callback=" + server.BaseUrl + "melvorik/lnurl/withdraw/callback", pieces[5]);

        // The game claims with exactly these pieces: callback + "?k1=" + k1 + "&pr=" + its node's invoice.
        var claim = $"{pieces[5]["callback=".Length..]}?k1={pieces[1]["k1=".Length..]}&pr={LnurlText.WalletInvoice(2000)}";
        Assert.Equal("OK", (string)JsonNode.Parse(await server.Http.GetStringAsync(claim))!["status"]!);
    }

    [Theory]
    [InlineData("Melvorik Tip", true)]
    [InlineData("Melvorik Tip - LND", false)]
    public async Task TheSimulatedWalletClaimsLinksButLeavesOwnNodeLinksToTheGame(string description, bool claimed)
    {
        var player = await server.NewPlayerAsync(goldCoins: 1);
        var (_, answer) = await player.RequestWithdrawalAsync("goldCoin", description: description);

        await server.SettleAsync();

        // Claimed means processing, or already paid when the payout fell due within the same pass.
        Assert.Equal(claimed, await StatusAsync(player, (string)answer!["invoiceObject"]!["id"]!) != "pending");
    }

    [Fact]
    public async Task TheWalletPageClaimsAPastedLink()
    {
        var player = await server.NewPlayerAsync(silverCoins: 5);
        using var socket = await player.ListenAsync("wsWithdrawalRequestMelvorik");
        var (_, answer) = await player.RequestWithdrawalAsync("silverCoin", description: "Melvorik Tip - LND");
        var lnurl = (string)answer!["invoiceObject"]!["invoice"]!["request"]!;

        using var page = await server.Http.PostAsync("melvorik/dev-wallet",
            new FormUrlEncodedContent(new Dictionary<string, string> { ["request"] = lnurl }));

        Assert.Contains("Claimed: 5 sats", await page.Content.ReadAsStringAsync());
        await server.SettleAsync();
        Assert.Equal("melvorikWithdrawalCallback", (string)JsonNode.Parse(await socket.ReceiveTextAsync())!["type"]!);
    }

    [Fact]
    public async Task TwoWalletsClaimingOneLinkAtOnceGetOnePayout()
    {
        var player = await server.NewPlayerAsync(goldCoins: 1);
        var (_, answer) = await player.RequestWithdrawalAsync("goldCoin");
        var url = LnurlText.Decode((string)answer!["invoiceObject"]!["invoice"]!["request"]!);
        var callback = server.BaseUrl + "melvorik/lnurl/withdraw/callback?k1=" + LnurlText.Query(url, "k1");

        var answers = await Task.WhenAll(Enumerable.Range(0, 10).Select(async _ =>
            JsonNode.Parse(await server.Http.GetStringAsync(callback + "&pr=" + LnurlText.WalletInvoice(10_000)))!));

        Assert.Single(answers, a => (string?)a["status"] == "OK");
        Assert.All(answers.Where(a => (string?)a["status"] != "OK"), a => Assert.Contains("already used", (string)a["reason"]!));
        await server.SettleAsync();
        Assert.Equal(1_000_000L - 10_000L, await PotAsync(player));
    }

    [Fact]
    public async Task RepeatedAndConcurrentRequestsHandOutOneLinkForTheCoins()
    {
        var player = await server.NewPlayerAsync(silverCoins: 4);

        var answers = await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => player.RequestWithdrawalAsync("silverCoin")));

        Assert.All(answers, a => Assert.Equal(HttpStatusCode.OK, a.Response.StatusCode));
        Assert.Single(answers.Select(a => (string)a.Answer!["invoiceObject"]!["id"]!).Distinct());
        Assert.All(answers, a => Assert.Equal(4_000L, (long)a.Answer!["amount"]!));
    }

    [Theory]
    [InlineData("lnbcrt1u1invalid", "not a valid")]
    [InlineData(null, "exactly 10000")]
    public async Task AClaimWithAWrongInvoiceIsRefusedAndLeavesTheLinkOpen(string? invoice, string reason)
    {
        var player = await server.NewPlayerAsync(goldCoins: 1);
        var (_, answer) = await player.RequestWithdrawalAsync("goldCoin");
        var k1 = LnurlText.Query(LnurlText.Decode((string)answer!["invoiceObject"]!["invoice"]!["request"]!), "k1");
        var callback = server.BaseUrl + "melvorik/lnurl/withdraw/callback?k1=" + k1 + "&pr=";

        var refused = JsonNode.Parse(await server.Http.GetStringAsync(callback + (invoice ?? LnurlText.WalletInvoice(20_000))))!;
        Assert.Equal("ERROR", (string)refused["status"]!);
        Assert.Contains(reason, (string)refused["reason"]!);

        Assert.Equal("OK", (string)JsonNode.Parse(await server.Http.GetStringAsync(callback + LnurlText.WalletInvoice(10_000)))!["status"]!);
    }

    [Fact]
    public async Task APlayerWithAGamerTagIsPaidAtOnceWithoutALink()
    {
        var player = await server.NewPlayerAsync(goldCoins: 2, gamerTag: "monkey");

        var (_, answer) = await player.RequestWithdrawalAsync("goldCoin");

        Assert.True((bool)answer!["isGamerTag"]!);
        Assert.Equal(20L, (long)answer["data"]!["amount"]!);
        Assert.Equal("completed", await StatusAsync(player, (string)answer["invoiceObject"]!["id"]!));
        Assert.Equal(1_000_000L - 20_000L, await PotAsync(player));
    }

    [Fact]
    public async Task StatusAndWithdrawalEndpointsRefuseStrangers()
    {
        var owner = await server.NewPlayerAsync(goldCoins: 1);
        var other = await server.NewPlayerAsync();
        var (_, answer) = await owner.RequestWithdrawalAsync("goldCoin");

        using var foreign = await other.Http.GetAsync($"kvn/withdrawal-requests/{answer!["invoiceObject"]!["id"]}/game/MELVORIK");
        Assert.Equal(HttpStatusCode.NotFound, foreign.StatusCode);
        var (unknown, refusal) = await owner.RequestWithdrawalAsync("platinumCoin");
        Assert.Equal(HttpStatusCode.BadRequest, unknown.StatusCode);
        Assert.Contains("unknown reward", (string)refusal!["message"]!);
    }

    private async Task<string> StatusAsync(Player player, string id)
    {
        var text = await player.Http.GetStringAsync($"kvn/withdrawal-requests/{id}/game/MELVORIK?encrypt=true&hash={server.KeyHash}");
        return (string)server.Open(text)["status"]!;
    }

    private static async Task<long> PotAsync(Player player) =>
        (long)JsonNode.Parse(await player.Http.GetStringAsync("melvorik/wallet"))!["data"]!["balance"]!;
}
