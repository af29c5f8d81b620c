using Melvorik.GameServer.Payments.Channels;
using Melvorik.GameServer.Payments.Store;
using Melvorik.GameServer.Payments.Withdrawals;

namespace Melvorik.GameServer.Payments.Api;

/// <summary>
/// The wallet-facing LNURL steps. They answer JSON with status 200 whatever the outcome, as LNURL wallets
/// expect; refusals carry both the LNURL form ({"status": "ERROR", "reason"}) and the game's own reading of a
/// hub step ({"error": true, "message", "code"}).
/// </summary>
public static class LnurlEndpoints
{
    public static async Task<IResult> WithdrawRequest(string? k1, WithdrawalService withdrawals, CancellationToken ct) =>
        TypedResults.Ok(string.IsNullOrEmpty(k1)
            ? WithdrawalService.LnurlError("the link has no k1")
            : await withdrawals.WithdrawRequestAsync(k1, ct));

    public static async Task<IResult> WithdrawCallback(string? k1, string? pr, WithdrawalService withdrawals, CancellationToken ct)
    {
        if (string.IsNullOrEmpty(k1) || string.IsNullOrEmpty(pr))
        {
            return TypedResults.Ok(WithdrawalService.LnurlError("send k1 and pr (the invoice to pay)"));
        }

        var (ok, reason) = await withdrawals.ClaimAsync(k1, pr, ct);
        return TypedResults.Ok(ok ? new { status = "OK" } : WithdrawalService.LnurlError(reason));
    }

    public static async Task<IResult> ChannelRequest(string? k1, ChannelHub hub, CancellationToken ct)
    {
        var request = string.IsNullOrEmpty(k1) ? null : await hub.ChannelRequestAsync(k1, ct);
        return TypedResults.Ok(request ?? Refusal("unknown or expired channel offer", 2));
    }

    public static async Task<IResult> ChannelCallback(
        string? k1, string? remoteid, string? @private, string? cancel, ChannelHub hub, CancellationToken ct)
    {
        if (string.IsNullOrEmpty(k1))
        {
            return TypedResults.Ok(Refusal("the callback has no k1", 2));
        }

        if (cancel == "1")
        {
            return TypedResults.Ok(new { status = "OK" });
        }

        if (remoteid is null || remoteid.Length != 66 || !remoteid.All(char.IsAsciiHexDigit))
        {
            return TypedResults.Ok(Refusal("remoteid must be the node's 33-byte public key in hex", 2));
        }

        var (outcome, remoteHasChannel) = await hub.AcceptAsync(k1, remoteid.ToLowerInvariant(), @private == "1", ct);
        return TypedResults.Ok(outcome switch
        {
            ChannelOutcome.Accepted or ChannelOutcome.Repeated => new { status = "OK" },
            _ when remoteHasChannel => Refusal("this node already has a channel from the hub", ChannelHub.AlreadyHasChannel),
            ChannelOutcome.AlreadyUsed => Refusal("this channel offer was already taken by another node", ChannelHub.AlreadyHasChannel),
            ChannelOutcome.Expired => Refusal("this channel offer has expired", 2),
            _ => Refusal("unknown channel offer", 2),
        });
    }

    private static object Refusal(string reason, int code) => new { status = "ERROR", reason, error = true, message = reason, code };
}
