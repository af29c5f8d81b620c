namespace Melvorik.Platform;

public enum WebSocketStatus
{
    Closed,
    Connecting,
    Open,
    Closing,
}

/// <summary>
/// A text WebSocket. Its events are raised on the socket's own thread, never the main thread: a handler
/// that touches game state hands the work over with <see cref="MainThread.Enqueue"/>.
/// </summary>
public interface IWebSocket : IDisposable
{
    event Action? OnOpen;

    event Action<string>? OnMessage;

    event Action<string>? OnError;

    /// <summary>The close code (1000 normal, 1006 lost) once the socket is closed.</summary>
    event Action<int>? OnClose;

    WebSocketStatus State { get; }

    /// <summary>Starts connecting; the outcome arrives as OnOpen, or OnError then OnClose.</summary>
    Task ConnectAsync(Uri url, IReadOnlyDictionary<string, string>? headers = null);

    Task Send(string text);

    Task Close();
}

/// <summary>Makes sockets (the real one on the desktop, scripted ones in tests).</summary>
public interface IWebSocketFactory
{
    IWebSocket Create();
}
