namespace Melvorik.GameServer.Payments.Notifications;

/// <summary>The relay of a server that runs as one process: every socket is in this process's notifier.</summary>
public sealed class InProcessNotificationRelay(PaymentNotifier notifier) : INotificationRelay
{
    public Task NotifyAsync(string key, string type, object data, CancellationToken ct) =>
        notifier.DeliverAsync(key, PaymentNotifier.Message(type, data), ct);
}
