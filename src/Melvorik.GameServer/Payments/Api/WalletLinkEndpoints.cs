using Melvorik.GameServer.Http;
using Melvorik.GameServer.Payments.Notifications;
using Melvorik.GameServer.Payments.Store;
using Melvorik.GameServer.Payments.WalletLink;

namespace Melvorik.GameServer.Payments.Api;

/// <summary>
/// The signing wallet's report for a wallet link: the address, the tag the game asked it to sign, and the
/// signature. The tag must be one a game is waiting for; the signature must prove the address.
/// </summary>
public static class WalletLinkEndpoints
{
    private const int MaxFieldLength = 200;

    public static async Task<IResult> LinkWallet(
        HttpRequest request, IPaymentStore store, INotificationRelay notifier, TimeProvider clock, ILoggerFactory logs, CancellationToken ct)
    {
        var report = await ReadReportAsync(request, ct);
        if (report.Any(field => field.Length is 0 or > MaxFieldLength))
        {
            throw ApiException.BadRequest("send \"address\", \"message\" and \"signature\" of the signed message");
        }

        var (address, tag, signature) = (report[0], report[1], report[2]);
        var log = logs.CreateLogger(typeof(WalletLinkEndpoints));
        if (!SignedMessage.Verify(address, tag, signature))
        {
            log.LogInformation("Wallet link refused: the signature does not prove the address");
            await notifier.NotifyAsync(PaymentNotifier.TagKey(tag), SocketMessages.WalletLinkCallback, new { result = false }, ct);
            throw ApiException.BadRequest("the signature does not match the address and message");
        }

        var userId = await store.CompleteWalletLinkAsync(tag, address, clock.GetUtcNow(), ct)
            ?? throw ApiException.BadRequest("this link request is unknown, used or expired: start the link from the game again");
        log.LogInformation("Wallet {Address} linked for user {UserId}", address, userId.Length > 0 ? userId : "(socket without token)");
        await notifier.NotifyAsync(PaymentNotifier.TagKey(tag), SocketMessages.WalletLinkCallback, new { result = true, address }, ct);
        return TypedResults.Ok(new { error = "", result = true });
    }

    // Signing wallets post a form; a JSON body with the same members is taken too.
    private static async Task<string[]> ReadReportAsync(HttpRequest request, CancellationToken ct)
    {
        if (request.HasFormContentType)
        {
            var form = await request.ReadFormAsync(ct);
            return [form["address"].ToString(), form["message"].ToString(), form["signature"].ToString()];
        }

        var body = await RequestBody.ReadAsync<SignedMessageReport>(request, ct);
        return [body.address ?? "", body.message ?? "", body.signature ?? ""];
    }

    private sealed class SignedMessageReport
    {
        public string? address { get; set; }

        public string? message { get; set; }

        public string? signature { get; set; }
    }
}
