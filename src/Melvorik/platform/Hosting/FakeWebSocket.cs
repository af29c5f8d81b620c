namespace Melvorik.Platform.Hosting;

/// <summary>
/// A socket the test plays the server of: it records what the game sent, and <see cref="Receive"/>,
/// <see cref="Fail"/> and <see cref="Drop"/> raise events on a thread of their own, as a real socket does.
/// </summary>
public sealed class FakeWebSocket : IWebSocket
{
    private readonly RecordedList<string> sent = new();

    public event Action? OnOpen;

    public event Action<string>? OnMessage;

    public event Action<string>? OnError;

    public event Action<int>? OnClose;

    public WebSocketStatus State { get; private set; }

    public Uri? Url { get; private set; }

    public IReadOnlyDictionary<string, string>? Headers { get; private set; }

    /// <summary>When false, connecting fails with an error and a close (1006).</summary>
    public bool AcceptConnections { get; set; } = true;

    public IReadOnlyList<string> Sent => sent.Snapshot;

    public Task ConnectAsync(Uri url, IReadOnlyDictionary<string, string>? headers = null)
    {
        Url = url;
        Headers = headers;
        State = WebSocketStatus.Connecting;
        return OnSocketThread(() =>
        {
            if (AcceptConnections)
            {
                State = WebSocketStatus.Open;
                OnOpen?.Invoke();
            }
            else
            {
                State = WebSocketStatus.Closed;
                OnError?.Invoke("Connection refused.");
                OnClose?.Invoke(1006);
            }
        });
    }

    public Task Send(string text)
    {
        if (State != WebSocketStatus.Open)
        {
            return OnSocketThread(() => OnError?.Invoke("The socket is not open; the message was not sent."));
        }

        sent.Add(text);

        return Task.CompletedTask;
    }

    public Task Close()
    {
        var wasOpen = State != WebSocketStatus.Closed;
        State = WebSocketStatus.Closed;
        return wasOpen ? OnSocketThread(() => OnClose?.Invoke(1000)) : Task.CompletedTask;
    }

    /// <summary>The server sends a text message.</summary>
    public Task Receive(string message) => OnSocketThread(() => OnMessage?.Invoke(message));

    public Task Fail(string error) => OnSocketThread(() => OnError?.Invoke(error));

    /// <summary>The connection is lost (close code 1006).</summary>
    public Task Drop()
    {
        State = WebSocketStatus.Closed;
        return OnSocketThread(() => OnClose?.Invoke(1006));
    }

    public void Dispose() => State = WebSocketStatus.Closed;

    private static Task OnSocketThread(Action raise) => Task.Factory.StartNew(raise, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
}

/// <summary>Hands out <see cref="FakeWebSocket"/>s and keeps them for the test to drive.</summary>
public sealed class FakeWebSocketFactory : IWebSocketFactory
{
    private readonly RecordedList<FakeWebSocket> created = new();

    public IReadOnlyList<FakeWebSocket> Created => created.Snapshot;

    /// <summary>The socket made last, or null.</summary>
    public FakeWebSocket? Last => created.Last;

    public IWebSocket Create()
    {
        var socket = new FakeWebSocket();
        created.Add(socket);
        return socket;
    }
}
