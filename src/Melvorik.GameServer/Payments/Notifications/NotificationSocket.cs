using System.Net.WebSockets;
using System.Text;

namespace Melvorik.GameServer.Payments.Notifications;

/// <summary>One open notification socket. Sends are serialised: a WebSocket allows one send at a time, and
/// a settlement, the keep-alive and the handshake answer may all want to send at once. A settlement may reach the
/// socket just as its connection ends: a send then reports false, never fails the settlement that sent it.</summary>
internal sealed class NotificationSocket(WebSocket socket) : IDisposable
{
    // Never disposed: it holds no wait handle, and a send racing the socket's end must still be able to take it.
    private readonly SemaphoreSlim sendGate = new(1, 1);
    private volatile bool ended;

    /// <summary>The listening key from the announcement ("user:…" or "tag:…"); null until announced.</summary>
    public string? Key { get; set; }

    public WebSocket Socket => socket;

    public async Task<bool> SendAsync(string text, CancellationToken ct)
    {
        if (ended || socket.State != WebSocketState.Open)
        {
            return false;
        }

        await sendGate.WaitAsync(ct);
        try
        {
            await socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, endOfMessage: true, ct);
            return true;
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            // A socket that went away while we sent to it is closed by its own receive loop.
            return false;
        }
        finally
        {
            sendGate.Release();
        }
    }

    /// <summary>The connection has ended: later sends report false at once.</summary>
    public void Dispose() => ended = true;
}
