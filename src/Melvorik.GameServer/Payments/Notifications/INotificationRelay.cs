namespace Melvorik.GameServer.Payments.Notifications;

/// <summary>
/// How a payment's callback reaches the sockets that wait for it, on whichever server instance holds them: the
/// instance that observed the settlement need not be the one the game's socket is connected to. A single process
/// delivers in-process (<see cref="InProcessNotificationRelay"/>); a database shared by several instances carries
/// the message to all of them.
/// </summary>
public interface INotificationRelay
{
    /// <summary>Sends { "type": type, "data": data } to every socket listening on <paramref name="key"/>.</summary>
    Task NotifyAsync(string key, string type, object data, CancellationToken ct);
}
