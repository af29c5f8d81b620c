using System.Net.WebSockets;
using System.Text;

namespace Melvorik.GameServer.Payments.Notifications;

/// <summary>One open notification socket. Sends are serialised: a WebSocket allows one send at a time, and
/// a settlement, the keep-alive and the handshake answer may all want to send at once.</summary>
internal sealed class NotificationSocket(WebSocket socket) : IDisposable
{
    private readonly SemaphoreSlim sendGate = new(1, 1);

    /// <summary>The listening key from the announcement ("user:…" or "tag:…"); null until announced.</summary>
    public string? Key { get; set; }

    public WebSocket Socket => socket;

    public async Task<bool> SendAsync(string text, CancellationToken ct)
    {
        if (socket.State != WebSocketState.Open)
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

    public void Dispose() => sendGate.Dispose();
}
