using System.Net;
using System.Net.WebSockets;
using System.Text.Json.Nodes;

namespace Melvorik.GameServer.Tests.Payments;

public sealed class NotificationSocketTests : IAsyncLifetime
{
    private PaymentsTestServer server = null!;

    public async Task InitializeAsync() => server = await PaymentsTestServer.StartAsync(new Dictionary<string, string?>
    {
        ["Payments:KeepAliveInterval"] = "00:00:00.100",
    });

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public async Task IdleSocketsGetPingTexts()
    {
        var player = await server.NewPlayerAsync();
        using var socket = await player.ListenAsync("wsCreateChargeMelvorik");

        Assert.Equal("ping", await socket.ReceiveTextAsync(skipPings: false));
    }

    [Fact]
    public async Task UnusableAnnouncementsAreRefusedAndTheSocketStaysUsable()
    {
        var player = await server.NewPlayerAsync();
        using var socket = new ClientWebSocket();
        await socket.ConnectAsync(server.SocketUrl, CancellationToken.None);

        await socket.SendTextAsync("not json");
        await socket.SendTextAsync("ping");
        foreach (var announcement in new[]
        {
            """{"type":"wsCreateChargeMelvorik","data":"bad id; drop table"}""",
            """{"type":"wsLinkWallet","data":"not-a-guid"}""",
            """{"type":"somethingElse","data":"x"}""",
        })
        {
            await socket.SendTextAsync(announcement);
            Assert.Equal("wsAnnouncementRefused", (string)JsonNode.Parse(await socket.ReceiveTextAsync())!["type"]!);
        }

        await socket.SendTextAsync($$"""{"type":"wsWithdrawalRequestMelvorik","data":"{{player.UserId}}"}""");

        Assert.Equal("wsConnectionSuccess", (string)JsonNode.Parse(await socket.ReceiveTextAsync())!["type"]!);
    }

    [Fact]
    public async Task ASocketWithATokenListensOnlyForItsOwnPlayer()
    {
        var player = await server.NewPlayerAsync();
        var other = await server.NewPlayerAsync();
        using var socket = new ClientWebSocket();
        socket.Options.SetRequestHeader("Authorization", player.Http.DefaultRequestHeaders.Authorization!.ToString());
        await socket.ConnectAsync(server.SocketUrl, CancellationToken.None);

        await socket.SendTextAsync($$"""{"type":"wsCreateChargeMelvorik","data":"{{other.UserId}}"}""");

        // Keep-alive pings may come first; the close must follow.
        var buffer = new byte[256];
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        WebSocketReceiveResult result;
        do
        {
            result = await socket.ReceiveAsync(buffer, timeout.Token);
        }
        while (result.MessageType == WebSocketMessageType.Text && buffer.AsSpan(0, result.Count).SequenceEqual("ping"u8));
        Assert.Equal(WebSocketMessageType.Close, result.MessageType);
        Assert.Equal(WebSocketCloseStatus.PolicyViolation, result.CloseStatus);
    }

    [Fact]
    public async Task ARefusedTokenOrAPlainRequestGetsAJsonError()
    {
        using var plain = await server.Http.GetAsync(new Uri(new Uri(server.BaseUrl), "/ws"));
        Assert.Equal(HttpStatusCode.BadRequest, plain.StatusCode);
        Assert.Contains("WebSocket", (string)JsonNode.Parse(await plain.Content.ReadAsStringAsync())!["error"]!);

        using var socket = new ClientWebSocket();
        socket.Options.SetRequestHeader("Authorization", "Bearer forged");
        var refused = await Assert.ThrowsAsync<WebSocketException>(() => socket.ConnectAsync(server.SocketUrl, CancellationToken.None));
        Assert.Contains("401", refused.Message);
    }

    [Fact]
    public async Task ACallbackThatReachesASocketAsItsConnectionEndsIsDroppedWithoutFailingTheSender()
    {
        using var stream = new MemoryStream();
        using var webSocket = WebSocket.CreateFromStream(stream, new WebSocketCreationOptions { IsServer = true });
        var socket = new Melvorik.GameServer.Payments.Notifications.NotificationSocket(webSocket);
        Assert.True(await socket.SendAsync("before", CancellationToken.None));

        // The endpoint is done with the socket while a settlement still holds it.
        socket.Dispose();

        Assert.False(await socket.SendAsync("after", CancellationToken.None));
    }
}
