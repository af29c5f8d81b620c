using System.Net.WebSockets;
using System.Text;
using Melvorik.Platform;

namespace Melvorik.Tests.Platform;

public sealed class SystemNetworkTests : IDisposable
{
    private readonly LoopbackServer server = new();
    private readonly SystemHttp http = new();

    public void Dispose()
    {
        http.Dispose();
        server.Dispose();
    }

    [Fact]
    public async Task ARequestCarriesItsHeadersAndBodyAndAnErrorStatusIsAResult()
    {
        string? seenHead = null;
        string? seenBody = null;
        server.Serve((head, body) =>
        {
            (seenHead, seenBody) = (head, body);
            return "HTTP/1.1 409 Conflict\r\nContent-Type: application/json\r\nX-Trace: 7\r\nContent-Length: 12\r\nConnection: close\r\n\r\n{\"ok\":false}";
        });
        var request = HttpRequestSpec.PostText(server.Url("/api/save"), "{\"coins\":3}");
        request.Headers["Authorization"] = "Bearer abc";

        var result = await http.SendAsync(request);

        Assert.Equal(409, result.StatusCode);
        Assert.False(result.IsSuccess);
        Assert.False(result.IsNetworkError);
        Assert.Equal("{\"ok\":false}", result.Text);
        Assert.Equal("7", result.Headers["X-Trace"]);
        Assert.StartsWith("POST /api/save HTTP/1.1", seenHead, StringComparison.Ordinal);
        Assert.Contains("Authorization: Bearer abc", seenHead, StringComparison.Ordinal);
        Assert.Contains("Content-Type: application/json", seenHead, StringComparison.Ordinal);
        Assert.Equal("{\"coins\":3}", seenBody);
    }

    [Fact]
    public async Task ASilentServerTimesOutAndAClosedPortIsANetworkError()
    {
        server.Serve((_, _) => string.Empty);
        var slow = HttpRequestSpec.Get(server.Url("/slow"));
        slow.Timeout = TimeSpan.FromMilliseconds(200);

        var timedOut = await http.SendAsync(slow);
        var refused = await http.SendAsync(HttpRequestSpec.Get($"http://127.0.0.1:{LoopbackServer.ClosedPort()}/nothing"));
        var malformed = await http.SendAsync(HttpRequestSpec.Get("ftp://example/file"));

        Assert.Contains("timed out", timedOut.NetworkError, StringComparison.Ordinal);
        Assert.Equal(0, refused.StatusCode);
        Assert.True(refused.IsNetworkError);
        Assert.True(malformed.IsNetworkError);
    }

    [Fact]
    public async Task ASocketReportsOpenMessagesAndCloseOnItsOwnThread()
    {
        using var socket = new SystemWebSocket();
        var events = new List<string>();
        var raisedOnPoolThread = false;
        var closed = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var opened = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        socket.OnOpen += () =>
        {
            // The game's main thread is never a pool thread, so an event raised on one cannot be on the main thread.
            raisedOnPoolThread = Thread.CurrentThread.IsThreadPoolThread;
            opened.SetResult();
        };
        socket.OnMessage += message =>
        {
            lock (events)
            {
                events.Add(message);
            }
        };
        socket.OnClose += code => closed.SetResult(code);
        var accepting = server.AcceptWebSocket();

        await socket.ConnectAsync(new Uri($"ws://127.0.0.1:{server.Port}/socket"));
        using var serverEnd = await accepting;
        await opened.Task.WaitAsync(TimeSpan.FromSeconds(10));
        await socket.Send("hello");
        var buffer = new byte[64];
        var received = await serverEnd.ReceiveAsync(buffer, CancellationToken.None);
        await serverEnd.SendAsync(Encoding.UTF8.GetBytes("{\"type\":\"paid\"}"), WebSocketMessageType.Text, true, CancellationToken.None);
        await serverEnd.CloseAsync(WebSocketCloseStatus.NormalClosure, "bye", CancellationToken.None);
        var code = await closed.Task.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal("hello", Encoding.UTF8.GetString(buffer, 0, received.Count));
        Assert.Equal(["{\"type\":\"paid\"}"], events);
        Assert.Equal(1000, code);
        Assert.True(raisedOnPoolThread);
    }

    [Fact]
    public async Task AFailedConnectionReportsAnErrorThenAClose()
    {
        using var socket = new SystemWebSocket();
        var error = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var closed = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        socket.OnError += e => error.TrySetResult(e);
        socket.OnClose += c => closed.TrySetResult(c);

        await socket.ConnectAsync(new Uri($"ws://127.0.0.1:{LoopbackServer.ClosedPort()}/socket"));

        Assert.Contains("failed", await error.Task.WaitAsync(TimeSpan.FromSeconds(10)), StringComparison.Ordinal);
        Assert.Equal(1006, await closed.Task.WaitAsync(TimeSpan.FromSeconds(10)));
    }
}
