using System.Net;
using System.Security.Cryptography;
using Melvorik.GameServer.Payments.Captcha;
using Melvorik.GameServer.Payments.Lightning;
using Melvorik.GameServer.Payments.Notifications;
using Melvorik.GameServer.Payments.Store;
using Melvorik.GameServer.Storage;
using Microsoft.Extensions.Options;

namespace Melvorik.GameServer.Payments.Withdrawals;

/// <summary>
/// Reward payouts: deciding the reward, handing out a single-use LNURL-withdraw link (or paying a gamer tag
/// or in bananas at once), taking the link's claim and paying it once.
/// </summary>
public sealed class WithdrawalService(
    IPaymentStore store,
    IGameRepository accounts,
    CaptchaService captchas,
    ChecksumJudge checksums,
    PaymentLinks links,
    ILightningBackend lightning,
    INotificationRelay notifier,
    IOptions<PaymentsOptions> options,
    TimeProvider clock,
    ILogger<WithdrawalService> log)
{
    private const long MsatPerSat = 1000;
    private const int MaxDescriptionLength = 100;

    /// <summary>The description a game sends when it pays the reward into its own Lightning node.</summary>
    private const string OwnNodeDescription = "Melvorik Tip - LND";

    public async Task<WithdrawalAnswer> RequestAsync(string userId, WithdrawalRequestBody body, CancellationToken ct)
    {
        var settings = options.Value;
        if (!RewardKinds.IsKnown(body.coinType))
        {
            return WithdrawalAnswer.Refused(HttpStatusCode.BadRequest,
                $"unknown reward \"{body.coinType}\": ask for goldCoin, silverCoin or special");
        }

        var user = await accounts.FindUserAsync(userId, ct);
        if (user is null)
        {
            return WithdrawalAnswer.Refused(HttpStatusCode.Unauthorized, "account not found, please log in again");
        }

        if (checksums.Judge(body.checkSum) is { } refusal)
        {
            return WithdrawalAnswer.Refused(HttpStatusCode.Forbidden, refusal);
        }

        // The cave pays after an advert and has no captcha screen; coin rewards follow the captcha rule.
        if (body.coinType != RewardKinds.Special && await NeedsCaptchaAsync(userId, body.captchaSolution, ct))
        {
            var puzzle = await captchas.IssueAsync(userId, ct);
            return WithdrawalAnswer.Ok(new { type = "captcha", data = puzzle, isGamerTag = false, throttled = false });
        }

        var now = clock.GetUtcNow();
        var special = body.coinType == RewardKinds.Special;
        var bananas = special && settings.SpecialRewardKind == "bananas" ? settings.SpecialRewardBananas : 0;
        var description = body.description.Length > 0 ? body.description[..Math.Min(body.description.Length, MaxDescriptionLength)] : "Melvorik Tip";

        // A game with its own node claims the link itself at once; the simulated wallet must not race it.
        var claimsItself = description == OwnNodeDescription;
        var draft = new WithdrawalDraft(
            Ids.NewId(), userId, body.coinType, Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32)),
            description,
            MsatPerCoin: body.coinType switch
            {
                RewardKinds.GoldCoin => settings.GoldCoinSats * MsatPerSat,
                RewardKinds.SilverCoin => settings.SilverCoinSats * MsatPerSat,
                _ => 0,
            },
            FixedMsat: special && bananas == 0 ? settings.SpecialRewardSats * MsatPerSat : 0,
            Bananas: bananas,
            GamerTag: bananas == 0 ? user.GamerTag : "",
            Now: now,
            ExpiresAt: now + settings.WithdrawalExpiry,
            ClaimAt: lightning.IsSimulated && settings.AutoSettle && !claimsItself ? now + settings.SettleDelay : null,
            TippingPotMsat: settings.TippingPotMsat,
            SpecialRewardInterval: settings.SpecialRewardInterval,
            ThrottleLimit: settings.ThrottleLimit,
            ThrottleWindow: settings.ThrottleWindow);

        var creation = await store.CreateWithdrawalAsync(draft, ct);
        switch (creation.Outcome)
        {
            case WithdrawalOutcome.NoCoins:
                return WithdrawalAnswer.Refused(HttpStatusCode.BadRequest, "you have no coins of this kind yet, collect some and try again");
            case WithdrawalOutcome.TooSoon:
                return WithdrawalAnswer.Refused(HttpStatusCode.TooManyRequests, "the treasure was opened a short while ago, come back later");
            case WithdrawalOutcome.PotEmpty:
                return WithdrawalAnswer.Refused(HttpStatusCode.ServiceUnavailable, "the tipping pot is empty right now, please try again later");
            case WithdrawalOutcome.UnknownUser:
                return WithdrawalAnswer.Refused(HttpStatusCode.Unauthorized, "account not found, please log in again");
        }

        var withdrawal = creation.Withdrawal!;
        log.LogInformation(
            "Withdrawal {WithdrawalId} ({Kind}, {AmountMsat} msat, {Bananas} bananas) {Outcome} for user {UserId}",
            withdrawal.Id, withdrawal.Kind, withdrawal.AmountMsat, withdrawal.Bananas, creation.Outcome, userId);
        return WithdrawalAnswer.Ok(Describe(withdrawal));
    }

    /// <summary>
    /// The LNURL-withdraw callback: claims the link with the wallet's invoice. A repeat with the same invoice
    /// is answered like the first call; the payout happens once, later, as LNURL-withdraw allows.
    /// </summary>
    public async Task<(bool Ok, string Reason)> ClaimAsync(string k1, string invoice, CancellationToken ct)
    {
        var withdrawal = await store.FindWithdrawalByK1Async(k1, ct);
        if (withdrawal is null)
        {
            return (false, "unknown withdrawal link");
        }

        InvoiceTerms? terms;
        try
        {
            terms = await lightning.ReadInvoiceAsync(invoice, ct);
        }
        catch (LightningNodeException e)
        {
            log.LogWarning("Withdrawal {WithdrawalId} claim not taken: {Reason}", withdrawal.Id, e.Message);
            return (false, "the service cannot read invoices right now, please try again in a minute");
        }

        if (terms is null)
        {
            return (false, "the invoice is not a valid Lightning payment request");
        }

        if (terms.AmountMsat != withdrawal.AmountMsat)
        {
            return (false, $"the invoice must be for exactly {withdrawal.AmountMsat} millisatoshis");
        }

        var now = clock.GetUtcNow();
        if (terms.ExpiresAt <= now)
        {
            return (false, "the invoice has expired, please make a new one");
        }

        // A real payout is sent at once; a simulated one waits as a wallet would.
        var payAt = lightning.IsSimulated ? now + options.Value.SettleDelay : now;
        var outcome = await store.ClaimWithdrawalAsync(k1, invoice.ToLowerInvariant(), now, payAt, ct);
        log.LogInformation("Withdrawal {WithdrawalId} claim: {Outcome}", withdrawal.Id, outcome);
        return outcome switch
        {
            ClaimOutcome.Accepted or ClaimOutcome.Repeated => (true, ""),
            ClaimOutcome.AlreadyUsed => (false, "this withdrawal link was already used"),
            ClaimOutcome.Expired => (false, "this withdrawal link has expired"),
            ClaimOutcome.InvoiceReused => (false, "this invoice was already used for another withdrawal"),
            _ => (false, "unknown withdrawal link"),
        };
    }

    /// <summary>
    /// Pays a claimed withdrawal and tells the player's socket. The attempt is recorded before the payment is sent,
    /// so a later pass (of any instance, after any crash) tracks it instead of sending it again; it is marked paid
    /// only once the node reports it succeeded, and opened again for a new claim only once the node reports it
    /// failed. True only for the call that saw it paid.
    /// </summary>
    public async Task<bool> PayAsync(string withdrawalId, CancellationToken ct)
    {
        var withdrawal = await store.FindWithdrawalAsync(withdrawalId, ct);
        if (withdrawal is not { Status: PaymentStatus.Processing, Invoice: { } invoice })
        {
            return false;
        }

        PayoutState state;
        try
        {
            var terms = await lightning.ReadInvoiceAsync(invoice, ct)
                ?? throw new LightningNodeException("the node no longer reads the claimed invoice");
            var attempt = await store.StartPayoutAsync(withdrawal.Id, terms.PaymentHash, clock.GetUtcNow(), ct);
            if (attempt is null)
            {
                return false;
            }

            state = attempt.Started ? await lightning.SendAsync(invoice, ct) : await lightning.TrackAsync(attempt.PaymentHash, ct);
        }
        catch (LightningNodeException e)
        {
            // Whether the node took the payment is unknown: the next pass asks it again and sends nothing new.
            log.LogWarning("Withdrawal {WithdrawalId} payout not settled yet: {Reason}", withdrawal.Id, e.Message);
            return false;
        }

        switch (state)
        {
            case PayoutState.Failed:
                await store.ReopenFailedPayoutAsync(withdrawal.Id, ct);
                log.LogWarning("Withdrawal {WithdrawalId} payout failed at the node; the link is open for a new claim", withdrawal.Id);
                return false;
            case PayoutState.NotSent:
                await store.ForgetPayoutAttemptAsync(withdrawal.Id, ct);
                return false;
            case PayoutState.InFlight:
                return false;
        }

        if (!await store.CompleteWithdrawalAsync(withdrawalId, clock.GetUtcNow(), ct))
        {
            return false;
        }

        log.LogInformation("Withdrawal {WithdrawalId} paid: {AmountMsat} msat", withdrawal.Id, withdrawal.AmountMsat);
        await notifier.NotifyAsync(
            PaymentNotifier.UserKey(withdrawal.UserId), SocketMessages.WithdrawalCallback,
            new { id = withdrawal.Id, status = PaymentStatus.Completed }, ct);
        return true;
    }

    /// <summary>The LNURL-withdraw request document a wallet fetches with the link.</summary>
    public async Task<object> WithdrawRequestAsync(string k1, CancellationToken ct)
    {
        var withdrawal = await store.FindWithdrawalByK1Async(k1, ct);
        if (withdrawal is null || withdrawal.GamerTag.Length > 0 || withdrawal.Bananas > 0)
        {
            return LnurlError("unknown withdrawal link");
        }

        if (withdrawal.Invoice is not null)
        {
            return LnurlError("this withdrawal link was already used");
        }

        if (withdrawal.Status != PaymentStatus.Pending || withdrawal.ExpiresAt <= clock.GetUtcNow())
        {
            return LnurlError("this withdrawal link has expired");
        }

        return new
        {
            tag = "withdrawRequest",
            callback = links.WithdrawCallback,
            k1 = withdrawal.K1,
            defaultDescription = withdrawal.Description,
            minWithdrawable = withdrawal.AmountMsat,
            maxWithdrawable = withdrawal.AmountMsat,
        };
    }

    public static object LnurlError(string reason) => new { status = "ERROR", reason };

    private async Task<bool> NeedsCaptchaAsync(string userId, string solution, CancellationToken ct)
    {
        if (solution.Length > 0)
        {
            // A wrong answer gets a fresh puzzle; a right one is spent by this request.
            return !await captchas.TrySolveAsync(userId, solution, ct);
        }

        var every = options.Value.CaptchaEveryNthRequest;
        if (every <= 0)
        {
            return false;
        }

        var count = await store.CountWithdrawalRequestAsync(userId, ct);
        return count % every == 0;
    }

    private object Describe(WithdrawalRecord withdrawal)
    {
        var paidToGamerTag = withdrawal.GamerTag.Length > 0;
        var link = !paidToGamerTag && withdrawal.Bananas == 0;
        return new
        {
            type = withdrawal.Bananas > 0 ? "banana" : "withdrawal",
            throttled = withdrawal.Throttled,
            amount = withdrawal.AmountMsat,
            usdValue = (double)(withdrawal.AmountMsat / 100_000_000_000m * options.Value.BitcoinUsdPrice),
            isGamerTag = paidToGamerTag,
            bananas = withdrawal.Bananas,
            status = withdrawal.Status,
            data = new { amount = withdrawal.AmountMsat / MsatPerSat, bananas = withdrawal.Bananas, gamerTag = withdrawal.GamerTag },
            invoiceObject = new
            {
                id = withdrawal.Id,
                status = withdrawal.Status,
                invoice = link
                    ? new
                    {
                        request = Lnurl.Encode(links.WithdrawRequest(withdrawal.K1)),
                        fastRequest = Lnurl.Encode(links.FastWithdrawRequest(withdrawal.K1, withdrawal.AmountMsat, withdrawal.Description)),
                    }
                    : null,
            },
        };
    }
}
