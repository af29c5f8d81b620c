using Melvorik.GameServer.Auth;
using Melvorik.GameServer.Http;
using Melvorik.GameServer.Packets;
using Melvorik.GameServer.Payments.Captcha;
using Melvorik.GameServer.Payments.Store;
using Melvorik.GameServer.Payments.Withdrawals;
using Microsoft.Extensions.Options;

namespace Melvorik.GameServer.Payments.Api;

/// <summary>Reward withdrawals, their status, the captcha pictures and the tipping pot.</summary>
public static class WithdrawalEndpoints
{
    /// <summary>
    /// A refused withdrawal answers {"message", "error"}: the game shows "message" for this request, and
    /// "error" keeps it in line with every other refusal of the server.
    /// </summary>
    public static async Task<IResult> RequestWithdrawal(
        HttpRequest request, PlayerId player, PacketCodec codec, WithdrawalService withdrawals, CancellationToken ct)
    {
        var body = await codec.OpenAsync<WithdrawalRequestBody>(request, ct);
        var answer = await withdrawals.RequestAsync(player.Value, body, ct);
        return answer.Body is { } result
            ? TypedResults.Ok(codec.Seal(result))
            : TypedResults.Json(new { message = answer.Message, error = answer.Message }, statusCode: (int)answer.Status);
    }

    public static async Task<IResult> WithdrawalStatus(
        string id, string gameName, string? encrypt, string? hash, PlayerId player, PacketCodec codec, IPaymentStore store,
        TimeProvider clock, CancellationToken ct)
    {
        var withdrawal = string.Equals(gameName, ChargeEndpoints.GameName, StringComparison.OrdinalIgnoreCase)
            ? await store.FindWithdrawalAsync(id, ct)
            : null;
        if (withdrawal is null || withdrawal.UserId != player.Value)
        {
            throw new ApiException(StatusCodes.Status404NotFound, "no such withdrawal");
        }

        var status = withdrawal.Status == PaymentStatus.Pending && withdrawal.ExpiresAt <= clock.GetUtcNow()
            ? PaymentStatus.Expired
            : withdrawal.Status;
        return AnswerFormat.Encode(new { id = withdrawal.Id, status, amount = withdrawal.AmountMsat }, encrypt, hash, codec);
    }

    /// <summary>The pot rewards are paid from, in millisatoshis; the game turns tipping off when it runs low.</summary>
    public static async Task<IResult> TippingPot(IPaymentStore store, IOptions<PaymentsOptions> options, CancellationToken ct)
    {
        var balance = await store.TippingPotBalanceAsync(options.Value.TippingPotMsat, ct);
        return TypedResults.Ok(new { error = "", data = new { balance = Math.Max(0, balance) } });
    }

    public static async Task<IResult> CaptchaImages(PlayerId player, CaptchaService captchas, CancellationToken ct)
    {
        var options = await captchas.OptionsAsync(player.Value, ct);
        if (options.Count == 0)
        {
            throw new ApiException(StatusCodes.Status404NotFound, "no captcha is open: ask for your reward again");
        }

        return TypedResults.Ok(new
        {
            error = "",
            data = options.Select(option => new { data = option.Picture, identifier = option.Identifier }),
        });
    }
}
