using Melvorik.GameServer.Auth;
using Melvorik.GameServer.Http;
using Melvorik.GameServer.Packets;
using Melvorik.GameServer.Storage;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Melvorik.GameServer.Vouchers;

/// <summary>Redeem codes (client credential). The game adds the bananas itself and saves them with its next
/// save, so the server only checks the code and records that this account used it.</summary>
public static class VouchersApi
{
    public static IEndpointRouteBuilder MapVouchersApi(this IEndpointRouteBuilder api)
    {
        api.MapGet("/kvn/redeem-voucher/{code}", RedeemVoucher).AddEndpointFilter<ClientCredentialFilter>();
        return api;
    }

    /// <summary>The request carries the client credential only, so the account is named by the "userId"
    /// query parameter (the game's stored user id).</summary>
    public static async Task<Results<Ok<EncryptedAnswer>, Ok<ApiError>>> RedeemVoucher(
        string code, string? userId, IGameRepository repository, PacketCodec codec, CancellationToken ct)
    {
        var normalized = VoucherCodes.Normalize(code);
        if (!VoucherCodes.IsValid(normalized)) return TypedResults.Ok(new ApiError("this code is not valid"));
        if (string.IsNullOrEmpty(userId) || await repository.FindUserAsync(userId, ct) is null)
            return TypedResults.Ok(new ApiError("log in before redeeming a code"));
        var redemption = await repository.RedeemVoucherAsync(normalized, userId, ct);
        return redemption.Outcome switch
        {
            VoucherOutcome.Redeemed => TypedResults.Ok(codec.Seal(new RedeemAnswer("", redemption.Amount))),
            VoucherOutcome.AlreadyRedeemed => TypedResults.Ok(new ApiError("you have already redeemed this code")),
            _ => TypedResults.Ok(new ApiError("this code is not valid")),
        };
    }
}

public sealed record RedeemAnswer(string error, int amount);
