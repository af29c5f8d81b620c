using System.Text.Json.Nodes;
using Melvorik.GameServer.Config;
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
    GameConfigFile config,
    INotificationRelay notifier,
    IOptions<PaymentsOptions> options,
    TimeProvider clock,
    ILogger<ChargeService> log)
{
    private const long MsatPerSat = 1000;

    public async Task<ChargeRecord> CreateAsync(string userId, int bananas, CancellationToken ct)
    {
        var settings = options.Value;
        var now = clock.GetUtcNow();
        var amountMsat = bananas * BananaPriceSats() * MsatPerSat;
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

    /// <summary>
    /// The price the game shows: the configuration's "bananaPrice" (millisatoshis) in whole satoshis, as the game
    /// divides it, so the invoice asks exactly what the purchase screen said. Never below one satoshi.
    /// </summary>
    private long BananaPriceSats() =>
        config.Read()["bananaPrice"] is JsonValue price && price.TryGetValue<long>(out var msat) ? Math.Max(1, msat / MsatPerSat) : 1;
}
