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
        await EachAsync(await store.DueChargesAsync(now, ct), (charge, token) => wallet.PayAsync(charge, token), ct);
        await EachAsync(await store.DueClaimsAsync(now, ct), async (withdrawal, token) =>
        {
            var (ok, reason) = await wallet.ClaimAsync(withdrawal, token);
            if (!ok)
            {
                log.LogInformation("Simulated wallet could not claim withdrawal {WithdrawalId}: {Reason}", withdrawal.Id, reason);
            }
        }, ct);
        await EachAsync(await store.DuePayoutsAsync(now, ct), (withdrawal, token) => withdrawals.PayAsync(withdrawal.Id, token), ct);
    }

    /// <summary>Due items are independent of each other (each step takes effect once, whatever runs beside it), so a
    /// busy pass works through several at a time instead of letting one slow answer hold up the rest.</summary>
    private static Task EachAsync<T>(IReadOnlyList<T> due, Func<T, CancellationToken, Task> step, CancellationToken ct) =>
        Parallel.ForEachAsync(due, new ParallelOptions { MaxDegreeOfParallelism = StepsAtOnce, CancellationToken = ct },
            async (item, token) => await step(item, token));

    private const int StepsAtOnce = 8;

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
