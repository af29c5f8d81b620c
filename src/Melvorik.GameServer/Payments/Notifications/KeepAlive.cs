using Microsoft.Extensions.Options;

namespace Melvorik.GameServer.Payments.Notifications;

/// <summary>Sends "ping" to every notification socket at an interval, so idle sockets survive proxies and NATs.</summary>
public sealed class KeepAlive(PaymentNotifier notifier, IOptions<PaymentsOptions> options, TimeProvider clock) : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(options.Value.KeepAliveInterval, clock);
        while (await timer.WaitForNextTickAsync(stoppingToken))
        {
            await notifier.PingAllAsync(stoppingToken);
        }
    }
}
