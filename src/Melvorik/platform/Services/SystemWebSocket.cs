using System.Net.WebSockets;
using System.Text;

namespace Melvorik.Platform;

/// <summary>A WebSocket over ClientWebSocket; a background task connects, receives and raises the events.</summary>
public sealed class SystemWebSocket : IWebSocket
{
    private const int NormalClosure = 1000;
    private const int AbnormalClosure = 1006;

    private readonly ClientWebSocket socket = new();
    private readonly SemaphoreSlim sending = new(1, 1);
    private readonly CancellationTokenSource stopping = new();
    private int closeRaised;
    private int disposed;

    public event Action? OnOpen;

    public event Action<string>? OnMessage;

    public event Action<string>? OnError;

    public event Action<int>? OnClose;

    public WebSocketStatus State => socket.State switch
    {
        WebSocketState.Connecting => WebSocketStatus.Connecting,
        WebSocketState.Open => WebSocketStatus.Open,
        WebSocketState.CloseSent or WebSocketState.CloseReceived => WebSocketStatus.Closing,
        _ => WebSocketStatus.Closed,
    };

    public Task ConnectAsync(Uri url, IReadOnlyDictionary<string, string>? headers = null)
    {
        ArgumentNullException.ThrowIfNull(url);
        foreach (var (name, value) in headers ?? new Dictionary<string, string>())
        {
            socket.Options.SetRequestHeader(name, value);
        }

        // The socket's life runs on a pool thread, so its events never arrive on the main thread.
        _ = Task.Run(() => RunAsync(url));
        return Task.CompletedTask;
    }

    public async Task Send(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (socket.State != WebSocketState.Open)
        {
            OnError?.Invoke("The socket is not open; the message was not sent.");
            return;
        }

        await sending.WaitAsync(stopping.Token).ConfigureAwait(false);
        try
        {
            await socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, stopping.Token).ConfigureAwait(false);
        }
        catch (Exception error) when (error is WebSocketException or OperationCanceledException)
        {
            OnError?.Invoke($"Sending failed: {error.Message}");
        }
        finally
        {
            sending.Release();
        }
    }

    public async Task Close()
    {
        if (socket.State == WebSocketState.Open)
        {
            try
            {
                await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "closing", CancellationToken.None).ConfigureAwait(false);
            }
            catch (WebSocketException)
            {
                // Already gone: the receive loop reports the close.
            }
        }
        else
        {
            await stopping.CancelAsync().ConfigureAwait(false);
            RaiseClose(NormalClosure);
        }
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) == 1)
        {
            return;
        }

        stopping.Cancel();
        socket.Dispose();
        sending.Dispose();
        stopping.Dispose();
    }

    private async Task RunAsync(Uri url)
    {
        try
        {
            await socket.ConnectAsync(url, stopping.Token).ConfigureAwait(false);
        }
        catch (Exception error) when (error is WebSocketException or OperationCanceledException or InvalidOperationException)
        {
            // Closed by the game while connecting: that is a close, not a failure to report.
            if (!stopping.IsCancellationRequested)
            {
                OnError?.Invoke($"Connecting to {url.GetLeftPart(UriPartial.Path)} failed: {error.Message}");
            }

            RaiseClose(stopping.IsCancellationRequested ? NormalClosure : AbnormalClosure);
            return;
        }

        OnOpen?.Invoke();
        var buffer = new byte[16 * 1024];
        var message = new MemoryStream();
        try
        {
            while (socket.State == WebSocketState.Open || socket.State == WebSocketState.CloseSent)
            {
                var received = await socket.ReceiveAsync(buffer, stopping.Token).ConfigureAwait(false);
                if (received.MessageType == WebSocketMessageType.Close)
                {
                    if (socket.State == WebSocketState.CloseReceived)
                    {
                        await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "closing", CancellationToken.None).ConfigureAwait(false);
                    }

                    RaiseClose((int?)received.CloseStatus ?? NormalClosure);
                    return;
                }

                message.Write(buffer, 0, received.Count);
                if (received.EndOfMessage)
                {
                    OnMessage?.Invoke(Encoding.UTF8.GetString(message.GetBuffer(), 0, (int)message.Length));
                    message.SetLength(0);
                }
            }
        }
        catch (Exception error) when (error is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            if (!stopping.IsCancellationRequested)
            {
                OnError?.Invoke($"The connection was lost: {error.Message}");
            }
        }

        RaiseClose(AbnormalClosure);
    }

    private void RaiseClose(int code)
    {
        if (Interlocked.Exchange(ref closeRaised, 1) == 0)
        {
            OnClose?.Invoke(code);
        }
    }
}

/// <summary>Makes real sockets.</summary>
public sealed class SystemWebSocketFactory : IWebSocketFactory
{
    public IWebSocket Create() => new SystemWebSocket();
}
