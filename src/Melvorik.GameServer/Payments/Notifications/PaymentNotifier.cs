using System.Collections.Concurrent;
using System.Text.Json;

namespace Melvorik.GameServer.Payments.Notifications;

/// <summary>
/// The open notification sockets, by what they listen for: a player's payments ("user:" + id) or one wallet
/// link ("tag:" + tag). Settlements push their callback message to every socket listening on the key.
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

    /// <summary>Sends { "type": type, "data": data } to every socket on <paramref name="key"/>; returns how many got it.</summary>
    public async Task<int> NotifyAsync(string key, string type, object data, CancellationToken ct)
    {
        if (!listeners.TryGetValue(key, out var sockets))
        {
            return 0;
        }

        var text = JsonSerializer.Serialize(new { type, data });
        var sent = await Task.WhenAll(sockets.Keys.Select(socket => socket.SendAsync(text, ct)));
        return sent.Count(ok => ok);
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
