using System.Text.Json.Nodes;
using Melvorik.GameServer.Config;
using Melvorik.GameServer.Http;
using Melvorik.GameServer.Payments.Lightning;
using Melvorik.GameServer.Payments.Lightning.Lnd;
using Melvorik.GameServer.Payments.Notifications;
using Melvorik.GameServer.Payments.Store;
using Melvorik.GameServer.Storage;
using Microsoft.Extensions.Options;

namespace Melvorik.GameServer.Payments.Charges;

/// <summary>Banana purchases: an invoice per charge, credited once when it is paid.</summary>
public sealed class ChargeService(
    IPaymentStore store,
    ILightningBackend lightning,
    GameConfigFile config,
    INotificationRelay notifier,
    IOptions<PaymentsOptions> options,
    IOptions<LndOptions> lnd,
    TimeProvider clock,
    ILogger<ChargeService> log)
{
    private const long MsatPerSat = 1000;

    public async Task<ChargeRecord> CreateAsync(string userId, int bananas, CancellationToken ct)
    {
        var settings = options.Value;
        var now = clock.GetUtcNow();
        var amountMsat = bananas * BananaPriceSats() * MsatPerSat;
        IssuedInvoice invoice;
        try
        {
            invoice = await lightning.CreateInvoiceAsync(amountMsat, $"{bananas} bananas for Melvorik", settings.ChargeExpiry, now, ct);
        }
        catch (LightningNodeException e)
        {
            log.LogWarning("Charge for user {UserId} not created: {Reason}", userId, e.Message);
            throw new ApiException(StatusCodes.Status503ServiceUnavailable, "the Lightning node cannot be reached right now, please try again later");
        }
        var selfSettling = lightning.IsSimulated && settings.AutoSettle;
        var charge = new ChargeRecord(
            Ids.NewId(), userId, bananas, amountMsat, invoice.PaymentRequest, invoice.PaymentHash,
            PaymentStatus.Pending, now, invoice.ExpiresAt, selfSettling ? now + settings.SettleDelay : null);
        await store.AddChargeAsync(charge, ct);
        log.LogInformation("Charge {ChargeId} for {Bananas} bananas created for user {UserId}", charge.Id, bananas, userId);
        return charge;
    }

    /// <summary>
    /// Settles a charge paid at <paramref name="paidAt"/>: credits its bananas and tells the
    /// player's socket. Delivering the same settlement again (two passes, the wallet page at once) finds it settled
    /// and does nothing.
    /// </summary>
    public async Task<bool> SettleAsync(string chargeId, DateTimeOffset paidAt, CancellationToken ct)
    {
        if (!await store.SettleChargeAsync(chargeId, paidAt, ct))
        {
            return false;
        }

        var charge = await store.FindChargeAsync(chargeId, ct);
        if (charge is null)
        {
            return false;
        }

        log.LogInformation("Charge {ChargeId} paid: {Bananas} bananas credited to user {UserId}", charge.Id, charge.Bananas, charge.UserId);
        await notifier.NotifyAsync(
            PaymentNotifier.UserKey(charge.UserId), SocketMessages.PaymentCallback,
            new { id = charge.Id, status = PaymentStatus.Completed }, ct);
        return true;
    }

    /// <summary>
    /// Asks a real node which open charges it was paid for and settles those. A charge this server's clock expired
    /// is still asked about for a while (<see cref="LndOptions.LateSettlementWindow"/>), since a payment the node
    /// took just before the expiry counts. Nothing to do with the simulated back end, whose wallet settles.
    /// </summary>
    public async Task SettleReportedPaymentsAsync(CancellationToken ct)
    {
        if (lightning.IsSimulated) return;
        foreach (var charge in await store.ChargesAwaitingPaymentAsync(clock.GetUtcNow() - lnd.Value.LateSettlementWindow, ct))
        {
            try
            {
                if (await lightning.PaidAtAsync(charge.PaymentHash, charge.AmountMsat, ct) is { } paidAt)
                    await SettleAsync(charge.Id, paidAt, ct);
            }
            catch (LightningNodeException e)
            {
                // Asked again next pass; the charge stays as it is meanwhile.
                log.LogWarning("Charge {ChargeId}: the node could not be asked ({Reason})", charge.Id, e.Message);
                return;
            }
        }
    }

    /// <summary>
    /// The price the game shows: the configuration's "bananaPrice" (millisatoshis) in whole satoshis, as the game
    /// divides it, so the invoice asks exactly what the purchase screen said. Never below one satoshi.
    /// </summary>
    private long BananaPriceSats() =>
        config.Read()["bananaPrice"] is JsonValue price && price.TryGetValue<long>(out var msat) ? Math.Max(1, msat / MsatPerSat) : 1;
}
