using System.Text.Json.Nodes;

namespace Melvorik.GameServer.Tests.Payments;

/// <summary>The scheduler's own timer and the expiry of links, on a server with short settings.</summary>
public sealed class SettlementTimingTests : IAsyncLifetime
{
    private PaymentsTestServer server = null!;

    public async Task InitializeAsync() => server = await PaymentsTestServer.StartAsync(new Dictionary<string, string?>
    {
        ["Payments:SchedulerInterval"] = "00:00:00.020",
        ["Payments:SettleDelay"] = "00:00:00.050",
        ["Payments:WithdrawalExpiry"] = "00:00:00.300",
    });

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public async Task AChargeSettlesOnItsOwnAfterTheDelay()
    {
        var player = await server.NewPlayerAsync();
        using var socket = await player.ListenAsync("wsCreateChargeMelvorik");
        await player.PostSealedAsync("melvorik/transaction/charge", new { numBananas = 3 });

        Assert.Equal("melvorikPaymentCallback", (string)JsonNode.Parse(await socket.ReceiveTextAsync())!["type"]!);
        Assert.Equal(3, await player.BananasAsync());
    }

    [Fact]
    public async Task ALinkClaimedByNobodyExpiresAndRefusesALateClaim()
    {
        var player = await server.NewPlayerAsync(goldCoins: 1);
        var (_, answer) = await player.RequestWithdrawalAsync("goldCoin", description: "Melvorik Tip - LND");
        var id = (string)answer!["invoiceObject"]!["id"]!;
        var k1 = LnurlText.Query(LnurlText.Decode((string)answer["invoiceObject"]!["invoice"]!["request"]!), "k1");

        await Task.Delay(TimeSpan.FromMilliseconds(400));

        var status = server.Open(await player.Http.GetStringAsync($"kvn/withdrawal-requests/{id}/game/MELVORIK?encrypt=true&hash={server.KeyHash}"));
        Assert.Equal("expired", (string)status["status"]!);
        var late = JsonNode.Parse(await server.Http.GetStringAsync(
            $"melvorik/lnurl/withdraw/callback?k1={k1}&pr={LnurlText.WalletInvoice(10_000)}"))!;
        Assert.Contains("expired", (string)late["reason"]!);
    }
}
