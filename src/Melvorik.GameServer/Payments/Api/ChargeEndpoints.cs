using Melvorik.GameServer.Auth;
using Melvorik.GameServer.Http;
using Melvorik.GameServer.Packets;
using Melvorik.GameServer.Payments.Charges;
using Melvorik.GameServer.Payments.Store;
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.Extensions.Options;

namespace Melvorik.GameServer.Payments.Api;

/// <summary>Banana purchases by invoice, and their status.</summary>
public static class ChargeEndpoints
{
    public const string GameName = "MELVORIK";

    public static async Task<Ok<EncryptedAnswer>> CreateCharge(
        HttpRequest request, PlayerId player, PacketCodec codec, ChargeService charges, IOptions<PaymentsOptions> options,
        CancellationToken ct)
    {
        var body = await codec.OpenAsync<ChargeRequestBody>(request, ct);
        var max = options.Value.MaxBananasPerCharge;
        if (body.numBananas < 1 || body.numBananas > max)
        {
            throw ApiException.BadRequest($"choose between 1 and {max} bananas");
        }

        var charge = await charges.CreateAsync(player.Value, body.numBananas, ct);
        return TypedResults.Ok(codec.Seal(new
        {
            invoiceObject = new
            {
                id = charge.Id,
                status = charge.Status,
                amount = charge.AmountMsat,
                numBananas = charge.Bananas,
                invoice = new { request = charge.PaymentRequest, paymentHash = charge.PaymentHash },
            },
        }));
    }

    /// <summary>The game decrypts this answer whatever the query says, so it is always sealed.</summary>
    public static async Task<Ok<EncryptedAnswer>> ChargeStatus(
        string id, string gameName, PlayerId player, PacketCodec codec, IPaymentStore store, TimeProvider clock, CancellationToken ct)
    {
        var charge = await FindOwn(id, gameName, player, store, ct);
        var status = charge.Status == PaymentStatus.Pending && charge.ExpiresAt <= clock.GetUtcNow()
            ? PaymentStatus.Expired
            : charge.Status;
        return TypedResults.Ok(codec.Seal(new { id = charge.Id, status }));
    }

    private static async Task<ChargeRecord> FindOwn(string id, string gameName, PlayerId player, IPaymentStore store, CancellationToken ct)
    {
        var charge = string.Equals(gameName, GameName, StringComparison.OrdinalIgnoreCase)
            ? await store.FindChargeAsync(id, ct)
            : null;

        // Another player's charge reads as unknown: its existence is not theirs to learn.
        return charge is not null && charge.UserId == player.Value
            ? charge
            : throw new ApiException(StatusCodes.Status404NotFound, "no such charge");
    }
}

/// <summary>The decrypted body of a charge request.</summary>
public sealed class ChargeRequestBody
{
    public int numBananas { get; set; }
}
