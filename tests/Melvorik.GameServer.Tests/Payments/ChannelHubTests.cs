using System.Net;
using System.Net.Http.Json;
using System.Text.Json.Nodes;

namespace Melvorik.GameServer.Tests.Payments;

public sealed class ChannelHubTests : IAsyncLifetime
{
    private const string NodeKey = "02aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa";
    private const string OtherNode = "03bbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbb";
    private PaymentsTestServer server = null!;
    private HttpClient hub = null!;

    public async Task InitializeAsync()
    {
        server = await PaymentsTestServer.StartAsync();
        hub = new HttpClient { BaseAddress = new Uri(new Uri(server.BaseUrl), "/") };
    }

    public async Task DisposeAsync()
    {
        hub.Dispose();
        await server.DisposeAsync();
    }

    [Fact]
    public async Task AChannelOfferRunsThroughTheLnurlChannelStepsOncePerNode()
    {
        var offer = await RequestChannelAsync(PaymentsTestServer.HubKey, NodeKey);
        Assert.False((bool)offer["error"]!);

        var request = JsonNode.Parse(await server.Http.GetStringAsync(LnurlText.Decode((string)offer["lnurl"]!)))!;
        Assert.Equal("channelRequest", (string)request["tag"]!);
        var uri = ((string)request["uri"]!).Split('@');
        Assert.Equal(66, uri[0].Length);
        Assert.Equal("127.0.0.1:9735", uri[1]);

        var callback = $"{request["callback"]}?k1={request["k1"]}&remoteid=";
        Assert.Equal("OK", (string)JsonNode.Parse(await server.Http.GetStringAsync(callback + NodeKey + "&private=1"))!["status"]!);
        Assert.Equal("OK", (string)JsonNode.Parse(await server.Http.GetStringAsync(callback + NodeKey + "&private=1"))!["status"]!);

        var stolen = JsonNode.Parse(await server.Http.GetStringAsync(callback + OtherNode + "&private=1"))!;
        Assert.True((bool)stolen["error"]!);
        Assert.Equal("ERROR", (string)stolen["status"]!);

        var second = await RequestChannelAsync(PaymentsTestServer.HubKey, NodeKey);
        Assert.True((bool)second["error"]!);
        Assert.Equal(3, (int)second["code"]!);
    }

    [Theory]
    [InlineData("wrong-key", NodeKey, HttpStatusCode.Unauthorized, 1)]
    [InlineData(PaymentsTestServer.HubKey, "", HttpStatusCode.BadRequest, 2)]
    [InlineData(PaymentsTestServer.HubKey, "not a key!", HttpStatusCode.BadRequest, 2)]
    public async Task TheHubRefusesUnknownKeysAndMalformedRequests(string apikey, string pubkey, HttpStatusCode status, int code)
    {
        using var response = await hub.PostAsJsonAsync("api/channel", new { apikey, pubkey });
        var body = JsonNode.Parse(await response.Content.ReadAsStringAsync())!;
        Assert.Equal(status, response.StatusCode);
        Assert.True((bool)body["error"]!);
        Assert.Equal(code, (int)body["code"]!);
        Assert.False(string.IsNullOrEmpty((string?)body["message"]));
    }

    [Fact]
    public async Task ACancelledOrMalformedCallbackDoesNotTakeTheOffer()
    {
        var offer = await RequestChannelAsync(PaymentsTestServer.HubKey, NodeKey);
        var request = JsonNode.Parse(await server.Http.GetStringAsync(LnurlText.Decode((string)offer["lnurl"]!)))!;
        var callback = $"{request["callback"]}?k1={request["k1"]}";

        Assert.Equal("OK", (string)JsonNode.Parse(await server.Http.GetStringAsync(callback + "&cancel=1"))!["status"]!);
        Assert.Equal("ERROR", (string)JsonNode.Parse(await server.Http.GetStringAsync(callback + "&remoteid=xyz&private=1"))!["status"]!);
        Assert.Equal("OK", (string)JsonNode.Parse(await server.Http.GetStringAsync(callback + "&remoteid=" + OtherNode + "&private=0"))!["status"]!);
    }

    private async Task<JsonNode> RequestChannelAsync(string apikey, string pubkey)
    {
        using var response = await hub.PostAsJsonAsync("api/channel", new { apikey, pubkey });
        return JsonNode.Parse(await response.Content.ReadAsStringAsync())!;
    }
}
