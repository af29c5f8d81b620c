using System.Net;
using System.Text.Json.Nodes;
using Melvorik.GameServer.Payments.Charges;
using Microsoft.Extensions.DependencyInjection;

namespace Melvorik.GameServer.Tests.Payments;

public sealed class ChargeFlowTests : IAsyncLifetime
{
    private PaymentsTestServer server = null!;

    public async Task InitializeAsync()
    {
        server = await PaymentsTestServer.StartAsync();

        // The game shows whole satoshis of the configured millisatoshi price; the invoice must ask the same.
        server.SetGameConfig("bananaPrice", 2500);
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public async Task APaidChargeIsAnnouncedOnTheSocketAndCreditsItsBananasOnce()
    {
        var player = await server.NewPlayerAsync();
        using var socket = await player.ListenAsync("wsCreateChargeMelvorik");

        var (response, answer) = await player.PostSealedAsync("melvorik/transaction/charge", new { numBananas = 30 });
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var chargeId = (string)answer!["invoiceObject"]!["id"]!;
        var request = (string)answer["invoiceObject"]!["invoice"]!["request"]!;
        Assert.StartsWith("lnbcrt600n1", request); // 30 bananas at 2 sats: 60 000 msat
        Assert.Equal("pending", await StatusAsync(player, chargeId));

        await server.SettleAsync();

        var callback = JsonNode.Parse(await socket.ReceiveTextAsync())!;
        Assert.Equal("melvorikPaymentCallback", (string)callback["type"]!);
        Assert.Equal(chargeId, (string)callback["data"]!["id"]!);
        Assert.Equal("completed", await StatusAsync(player, chargeId));
        Assert.Equal(30, await player.BananasAsync());

        // The same settlement delivered again, by the scheduler and by the wallet page, credits nothing more.
        await server.SettleAsync();
        Assert.False(await server.Services.GetRequiredService<ChargeService>().SettleAsync(chargeId, DateTimeOffset.UtcNow, CancellationToken.None));
        using var page = await server.Http.PostAsync("melvorik/dev-wallet", new FormUrlEncodedContent(new Dictionary<string, string> { ["request"] = request }));
        Assert.Contains("already paid", await page.Content.ReadAsStringAsync());
        Assert.Equal(30, await player.BananasAsync());
    }

    [Fact]
    public async Task ConcurrentSettlementsOfOneChargeCreditOnce()
    {
        var player = await server.NewPlayerAsync();
        var (_, answer) = await player.PostSealedAsync("melvorik/transaction/charge", new { numBananas = 7 });
        var chargeId = (string)answer!["invoiceObject"]!["id"]!;
        var charges = server.Services.GetRequiredService<ChargeService>();

        var results = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Task.Run(() => charges.SettleAsync(chargeId, DateTimeOffset.UtcNow, CancellationToken.None))));

        Assert.Single(results, settled => settled);
        Assert.Equal(7, await player.BananasAsync());
    }

    [Fact]
    public async Task TheDevelopmentWalletPagePaysAListedInvoice()
    {
        var player = await server.NewPlayerAsync();
        var (_, answer) = await player.PostSealedAsync("melvorik/transaction/charge", new { numBananas = 5 });
        var request = (string)answer!["invoiceObject"]!["invoice"]!["request"]!;

        Assert.Contains(request, await server.Http.GetStringAsync("melvorik/dev-wallet"));
        using var page = await server.Http.PostAsync("melvorik/dev-wallet", new FormUrlEncodedContent(new Dictionary<string, string> { ["request"] = request }));
        Assert.Contains("Paid: 5 bananas", await page.Content.ReadAsStringAsync());
        Assert.Equal(5, await player.BananasAsync());
    }

    [Fact]
    public async Task AServerWithoutTheWalletPageDoesNotServeIt()
    {
        await using var shared = await PaymentsTestServer.StartAsync(new Dictionary<string, string?> { ["Payments:WalletPage"] = "false" });
        using var response = await shared.Http.GetAsync("melvorik/dev-wallet");
        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    [Theory]
    [InlineData("Payments:SpecialRewardKind", "coconuts")]
    [InlineData("Payments:SchedulerInterval", "00:00:00")]
    public async Task AServerWithAnUnusablePaymentSettingDoesNotStart(string key, string value)
    {
        var failure = await Assert.ThrowsAnyAsync<Exception>(() => PaymentsTestServer.StartAsync(new Dictionary<string, string?> { [key] = value }));
        Assert.Contains(key, failure.Message);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(10_001)]
    public async Task AChargeOutsideThePurchaseRangeIsRefusedWithAnError(int bananas)
    {
        var player = await server.NewPlayerAsync();
        var (response, answer) = await player.PostSealedAsync("melvorik/transaction/charge", new { numBananas = bananas });
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Contains("between 1 and 10000", (string)answer!["error"]!);
    }

    [Fact]
    public async Task ChargeEndpointsNeedTheOwnersToken()
    {
        var owner = await server.NewPlayerAsync();
        var other = await server.NewPlayerAsync();
        var (_, answer) = await owner.PostSealedAsync("melvorik/transaction/charge", new { numBananas = 1 });
        var chargeId = (string)answer!["invoiceObject"]!["id"]!;

        using var anonymous = await server.Http.PostAsync("melvorik/transaction/charge", server.Seal(new { numBananas = 1 }));
        Assert.Equal(HttpStatusCode.Unauthorized, anonymous.StatusCode);
        using var foreign = await other.Http.GetAsync($"kvn/charges/{chargeId}/game/MELVORIK");
        Assert.Equal(HttpStatusCode.NotFound, foreign.StatusCode);
    }

    private static async Task<string> StatusAsync(Player player, string chargeId) =>
        (string)player.Server.Open(await player.Http.GetStringAsync($"kvn/charges/{chargeId}/game/MELVORIK"))["status"]!;
}
