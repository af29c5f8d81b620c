using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Melvorik.GameServer.DevNode;
using Melvorik.GameServer.Tests.Payments;
using Microsoft.Extensions.DependencyInjection;

namespace Melvorik.GameServer.Tests.DevNode;

/// <summary>The development LND node beside the server: reached from its connect link, paid by the simulated Lightning side, given channels by the hub.</summary>
public sealed class DevNodeTests : IAsyncLifetime
{
    private PaymentsTestServer server = null!;

    public async Task InitializeAsync() => server = await PaymentsTestServer.StartAsync(new Dictionary<string, string?>
    {
        ["DevNode:ChannelConfirmDelay"] = "00:00:02",
    });

    public async Task DisposeAsync() => await server.DisposeAsync();

    private DevNodeHost Node => server.Services.GetRequiredService<DevNodeHost>();

    [Fact]
    public async Task TheLinkInItsFileReachesTheNodeBehindTheCertificateTheLinkCarries()
    {
        var link = (await File.ReadAllTextAsync(Node.ConnectLinkPath)).Trim();
        Assert.Equal(Node.ConnectLink, link);
        Assert.StartsWith("lndconnect://127.0.0.1:", link, StringComparison.Ordinal);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Node.ConnectLinkPath));
        using var node = new DevNodeClient(link);

        var (status, info) = await node.GetAsync("v1/getinfo");

        Assert.Equal(200, status);
        Assert.Equal(66, ((string)info["identity_pubkey"]!).Length);
        Assert.Equal(0, (int)info["num_active_channels"]!);
        Assert.Equal(0, (int)info["num_pending_channels"]!);
        Assert.True((bool)info["synced_to_chain"]!);
    }

    [Theory]
    [InlineData("", "expected 1 macaroon, got 0")]
    [InlineData("0201036c6e64", "verification failed: signature mismatch after caveat verification")]
    [InlineData("not hex", "cannot get macaroon: the header must be the macaroon in hex")]
    public async Task AMissingOrWrongMacaroonIsRefusedAsLndRefusesIt(string macaroon, string message)
    {
        using var node = new DevNodeClient(Node.ConnectLink, macaroon);

        foreach (var path in new[] { "v1/getinfo", "v1/invoices", "v1/peers" })
        {
            var (status, body) = await node.GetAsync(path);
            Assert.Equal(401, status);
            Assert.Equal(16, (int)body["code"]!);
            Assert.Equal(message, (string)body["message"]!);
        }
    }

    [Fact]
    public async Task TheHubsChannelIsPendingThenActiveAndACoinRewardPaysTheNodesInvoiceOverIt()
    {
        using var node = new DevNodeClient(Node.ConnectLink);
        var nodeId = (string)(await node.GetAsync("v1/getinfo")).Body["identity_pubkey"]!;

        // LUD-02 as a wallet runs it: the offer for the node, its details, the peer connection, the callback.
        using var hub = new HttpClient { BaseAddress = new Uri(new Uri(server.BaseUrl), "/") };
        using var offerAnswer = await hub.PostAsJsonAsync("api/channel", new { apikey = PaymentsTestServer.HubKey, pubkey = nodeId });
        var offer = JsonNode.Parse(await offerAnswer.Content.ReadAsStringAsync())!;
        var details = JsonNode.Parse(await server.Http.GetStringAsync(LnurlText.Decode((string)offer["lnurl"]!)))!;
        var hubAddress = ((string)details["uri"]!).Split('@');
        var peer = new { addr = new { pubkey = hubAddress[0], host = hubAddress[1] }, perm = false };
        Assert.Equal(200, (await node.PostAsync("v1/peers", peer)).Status);
        var again = await node.PostAsync("v1/peers", peer);
        Assert.Equal(500, again.Status);
        Assert.Equal($"already connected to peer: {hubAddress[0]}@{hubAddress[1]}", (string)again.Body["message"]!);
        var opened = JsonNode.Parse(await server.Http.GetStringAsync($"{details["callback"]}?k1={details["k1"]}&remoteid={nodeId}&private=1"))!;
        Assert.Equal("OK", (string)opened["status"]!);

        var pending = (await node.GetAsync("v1/getinfo")).Body;
        Assert.Equal((1, 0), ((int)pending["num_pending_channels"]!, (int)pending["num_active_channels"]!));
        var active = await UntilAsync(node, info => (int)info["num_active_channels"]! == 1);
        Assert.Equal((0, 1), ((int)active["num_pending_channels"]!, (int)active["num_active_channels"]!));

        // The own-node tip: the game claims the link with an invoice of its node, the server pays it.
        var player = await server.NewPlayerAsync(goldCoins: 1);
        var (_, withdrawal) = await player.RequestWithdrawalAsync("goldCoin", description: "Melvorik Tip - LND");
        var request = JsonNode.Parse(await server.Http.GetStringAsync(LnurlText.Decode((string)withdrawal!["invoiceObject"]!["invoice"]!["request"]!)))!;
        var invoice = (await node.PostAsync("v1/invoices", new { value_msat = (long)request["maxWithdrawable"]!, memo = "", expiry = 300, @private = true })).Body;
        var claim = JsonNode.Parse(await server.Http.GetStringAsync($"{request["callback"]}?k1={request["k1"]}&pr={invoice["payment_request"]}"))!;
        Assert.Equal("OK", (string)claim["status"]!);
        await server.SettleAsync();

        var received = (await node.GetAsync("v1/invoices")).Body["invoices"]![0]!;
        Assert.Equal("SETTLED", (string)received["state"]!);
        Assert.Equal((string)request["maxWithdrawable"]!.ToString(), (string)received["amt_paid_msat"]!);
        var channel = (await node.GetAsync("v1/channels")).Body["channels"]![0]!;
        Assert.Equal(hubAddress[0], (string)channel["remote_pubkey"]!);
        Assert.Equal(((long)request["maxWithdrawable"]! / 1000).ToString(System.Globalization.CultureInfo.InvariantCulture), (string)channel["local_balance"]!);
    }

    private static async Task<JsonNode> UntilAsync(DevNodeClient node, Func<JsonNode, bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            var info = (await node.GetAsync("v1/getinfo")).Body;
            if (condition(info) || clock.Elapsed > TimeSpan.FromSeconds(20))
            {
                return info;
            }

            await Task.Delay(50);
        }
    }

    [Fact]
    public async Task APeerThatIsNotOnThisMachineCannotBeReached()
    {
        using var node = new DevNodeClient(Node.ConnectLink);

        var (status, body) = await node.PostAsync("v1/peers", new { addr = new { pubkey = "02" + new string('a', 64), host = "203.0.113.5:9735" } });

        Assert.Equal(500, status);
        Assert.Equal(2, (int)body["code"]!);
        Assert.Equal("dial tcp 203.0.113.5:9735: connect: connection refused", (string)body["message"]!);
    }

    [Fact]
    public async Task AnInvoiceWithoutAnAmountIsRefused()
    {
        using var node = new DevNodeClient(Node.ConnectLink);

        var (status, body) = await node.PostAsync("v1/invoices", new { memo = "tip" });

        Assert.Equal(400, status);
        Assert.Contains("value", (string)body["message"]!, StringComparison.Ordinal);
    }
}
