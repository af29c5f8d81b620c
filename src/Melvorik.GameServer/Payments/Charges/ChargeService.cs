using Melvorik.GameServer.Payments.Lightning;
using Melvorik.GameServer.Payments.Notifications;
using Melvorik.GameServer.Payments.Store;
using Melvorik.GameServer.Storage;
using Microsoft.Extensions.Options;

namespace Melvorik.GameServer.Payments.Charges;

/// <summary>Banana purchases: an invoice per charge, credited once when it is paid.</summary>
public sealed class ChargeService(
    IPaymentStore store,
    DevelopmentNode node,
    PaymentNotifier notifier,
    IOptions<PaymentsOptions> options,
    TimeProvider clock,
    ILogger<ChargeService> log)
{
    public async Task<ChargeRecord> CreateAsync(string userId, int bananas, CancellationToken ct)
    {
        var settings = options.Value;
        var now = clock.GetUtcNow();
        var amountMsat = (long)bananas * settings.BananaPriceSats * 1000;
        var invoice = node.MintInvoice(amountMsat, $"{bananas} bananas for Melvorik", settings.ChargeExpiry, now);
        var charge = new ChargeRecord(
            Ids.NewId(), userId, bananas, amountMsat, invoice.PaymentRequest, invoice.PaymentHash,
            PaymentStatus.Pending, now, invoice.ExpiresAt, settings.AutoSettle ? now + settings.SettleDelay : null);
        await store.AddChargeAsync(charge, ct);
        log.LogInformation("Charge {ChargeId} for {Bananas} bananas created for user {UserId}", charge.Id, bananas, userId);
        return charge;
    }

    /// <summary>
    /// Settles a charge: credits its bananas and tells the player's socket. Delivering the same settlement
    /// again (the scheduler and the wallet page at once) finds it settled and does nothing.
    /// </summary>
    public async Task<bool> SettleAsync(string chargeId, CancellationToken ct)
    {
        if (!await store.SettleChargeAsync(chargeId, clock.GetUtcNow(), ct))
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
}
