using System.Collections.Concurrent;
using System.Text.Json;

namespace Melvorik.GameServer.Payments.Notifications;

/// <summary>
/// The notification sockets open on this instance, by what they listen for: a player's payments ("user:" + id) or
/// one wallet link ("tag:" + tag). Settlements reach them through the <see cref="INotificationRelay"/>, which
/// delivers each callback message here to every socket listening on its key.
/// </summary>
public sealed class PaymentNotifier
{
    private readonly ConcurrentDictionary<NotificationSocket, byte> all = new();

    // Joining and leaving a key happen under this lock, so an emptied key is never removed while a socket joins it.
    private readonly Lock membership = new();
    private readonly ConcurrentDictionary<string, ConcurrentDictionary<NotificationSocket, byte>> listeners = new();

    public int OpenSockets => all.Count;

    public static string UserKey(string userId) => "user:" + userId;

    public static string TagKey(string tag) => "tag:" + tag;

    /// <summary>The text of a callback message: { "type": type, "data": data }.</summary>
    public static string Message(string type, object data) => JsonSerializer.Serialize(new { type, data });

    /// <summary>Sends <paramref name="text"/> to every socket of this instance listening on <paramref name="key"/>.</summary>
    public async Task DeliverAsync(string key, string text, CancellationToken ct)
    {
        if (listeners.TryGetValue(key, out var sockets))
        {
            await Task.WhenAll(sockets.Keys.Select(socket => socket.SendAsync(text, ct)));
        }
    }

    /// <summary>Sends the keep-alive text to every open socket.</summary>
    internal Task PingAllAsync(CancellationToken ct) =>
        Task.WhenAll(all.Keys.Select(socket => socket.SendAsync(SocketMessages.Ping, ct)));

    internal void Open(NotificationSocket socket) => all.TryAdd(socket, 0);

    internal void Listen(NotificationSocket socket, string key)
    {
        lock (membership)
        {
            Forget(socket);
            socket.Key = key;
            listeners.GetOrAdd(key, _ => new()).TryAdd(socket, 0);
        }
    }

    internal void Close(NotificationSocket socket)
    {
        lock (membership)
        {
            Forget(socket);
        }

        all.TryRemove(socket, out _);
    }

    // Callers hold the membership lock.
    private void Forget(NotificationSocket socket)
    {
        if (socket.Key is { } key && listeners.TryGetValue(key, out var sockets))
        {
            sockets.TryRemove(socket, out _);
            if (sockets.IsEmpty)
            {
                listeners.TryRemove(key, out _);
            }
        }

        socket.Key = null;
    }
}
