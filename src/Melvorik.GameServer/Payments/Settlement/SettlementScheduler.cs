using Melvorik.GameServer.Payments.Charges;
using Melvorik.GameServer.Payments.Store;
using Melvorik.GameServer.Payments.Withdrawals;
using Microsoft.Extensions.Options;

namespace Melvorik.GameServer.Payments.Settlement;

/// <summary>
/// Moves payments along on their own: charges a real node reports paid are settled; with the simulated back end,
/// due charges are paid and due links claimed by the development wallet (when auto-settling); claimed withdrawals
/// are paid out, and stale ones expire.
/// Every step is safe to repeat, so a tick that overlaps the wallet page settles nothing twice; a pass runs only
/// while this instance holds the <see cref="ISchedulerLock"/>, so instances sharing the data do its work once.
/// </summary>
public sealed class SettlementScheduler(
    IPaymentStore store,
    ISchedulerLock passLock,
    DevelopmentWallet wallet,
    ChargeService charges,
    WithdrawalService withdrawals,
    IOptions<PaymentsOptions> options,
    TimeProvider clock,
    ILogger<SettlementScheduler> log) : BackgroundService
{
    /// <summary>One pass over everything due now; tests call it to drive settlement by hand.</summary>
    public async Task RunOnceAsync(CancellationToken ct)
    {
        // A node's report first, so a charge paid just before its expiry is settled while it is still pending.
        await charges.SettleReportedPaymentsAsync(ct);
        var now = clock.GetUtcNow();
        await store.ExpireAsync(now, ct);
        foreach (var charge in await store.DueChargesAsync(now, ct))
        {
            await wallet.PayAsync(charge, ct);
        }

        foreach (var withdrawal in await store.DueClaimsAsync(now, ct))
        {
            var (ok, reason) = await wallet.ClaimAsync(withdrawal, ct);
            if (!ok)
            {
                log.LogInformation("Simulated wallet could not claim withdrawal {WithdrawalId}: {Reason}", withdrawal.Id, reason);
            }
        }

        foreach (var withdrawal in await store.DuePayoutsAsync(now, ct))
        {
            await withdrawals.PayAsync(withdrawal.Id, ct);
        }
    }

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(options.Value.SchedulerInterval, clock);
        while (await timer.WaitForNextTickAsync(stoppingToken))
        {
            try
            {
                await using var turn = await passLock.TryTakeAsync(stoppingToken);
                if (turn is not null) await RunOnceAsync(stoppingToken);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                // One failed pass must not stop settlement for good; the next tick retries what is still due.
                log.LogError(e, "Settlement pass failed");
            }
        }
    }
}
