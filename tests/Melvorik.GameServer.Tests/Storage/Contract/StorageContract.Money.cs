using Melvorik.GameServer.Payments.Store;
using Melvorik.GameServer.Storage;
using Melvorik.GameServer.Tests.Support.PostgreSql;

namespace Melvorik.GameServer.Tests.Storage.Contract;

/// <summary>Every operation that moves money takes effect once, however many callers race for it.</summary>
public abstract partial class StorageContract
{
    [ProviderFact]
    public async Task AChargeSettledByManyCallsAtOnceCreditsItsBananasOnce()
    {
        var user = await NewAccountAsync();
        await Store.Payments.AddChargeAsync(Charge(user.Id, 25, "c1"), CancellationToken.None);

        var settled = await AllAtOnce(Crowd, _ => Store.Payments.SettleChargeAsync("c1", Now, CancellationToken.None));

        Assert.Single(settled, s => s);
        Assert.Equal(25, (await ProgressOf(user.Id)).bananas);
        Assert.Equal(PaymentStatus.Completed, (await Store.Payments.FindChargeAsync("c1", CancellationToken.None))!.Status);
        Assert.Empty(await Store.Payments.DueChargesAsync(Now, CancellationToken.None));

        // A charge past its expiry is not paid at all.
        await Store.Payments.AddChargeAsync(Charge(user.Id, 5, "late"), CancellationToken.None);
        Assert.False(await Store.Payments.SettleChargeAsync("late", Now.AddMinutes(10), CancellationToken.None));
        Assert.Equal(25, (await ProgressOf(user.Id)).bananas);
    }

    [ProviderFact]
    public async Task ManyWithdrawalRequestsOfOnePlayerAtOnceTakeTheCoinsOnce()
    {
        var user = await NewAccountAsync(new PlayerProgress { goldCoins = 3 });

        var created = await AllAtOnce(Crowd, i =>
            Store.Payments.CreateWithdrawalAsync(CoinWithdrawal(user.Id, $"w{i}"), CancellationToken.None));

        var winner = Assert.Single(created, c => c.Outcome == WithdrawalOutcome.Created).Withdrawal!;
        Assert.Equal(30_000, winner.AmountMsat);
        // The others are handed the same open link, and nothing else is taken.
        Assert.All(created.Where(c => c.Outcome != WithdrawalOutcome.Created), c =>
        {
            Assert.Equal(WithdrawalOutcome.AlreadyOpen, c.Outcome);
            Assert.Equal(winner.Id, c.Withdrawal!.Id);
        });
        Assert.Equal(0, (await ProgressOf(user.Id)).goldCoins);
    }

    [ProviderFact]
    public async Task ALinkClaimedByManyWalletsAtOnceIsPaidToOneOnce()
    {
        var user = await NewAccountAsync(new PlayerProgress { goldCoins = 1 });
        var link = (await Store.Payments.CreateWithdrawalAsync(CoinWithdrawal(user.Id, "w1"), CancellationToken.None)).Withdrawal!;

        var claims = await AllAtOnce(Crowd, i =>
            Store.Payments.ClaimWithdrawalAsync(link.K1, $"lnbc-wallet-{i}", Now, Now, CancellationToken.None));

        Assert.Single(claims, c => c == ClaimOutcome.Accepted);
        Assert.All(claims.Where(c => c != ClaimOutcome.Accepted), c => Assert.Equal(ClaimOutcome.AlreadyUsed, c));
        var invoice = (await Store.Payments.FindWithdrawalAsync("w1", CancellationToken.None))!.Invoice!;
        Assert.Equal(ClaimOutcome.Repeated, await Store.Payments.ClaimWithdrawalAsync(link.K1, invoice, Now, Now, CancellationToken.None));

        var paid = await AllAtOnce(Crowd, _ => Store.Payments.CompleteWithdrawalAsync("w1", Now, CancellationToken.None));
        Assert.Single(paid, p => p);
        Assert.Equal(PaymentStatus.Completed, (await Store.Payments.FindWithdrawalAsync("w1", CancellationToken.None))!.Status);

        // The paid invoice cannot collect a second link.
        var other = await NewAccountAsync(new PlayerProgress { goldCoins = 1 });
        var second = (await Store.Payments.CreateWithdrawalAsync(CoinWithdrawal(other.Id, "w2"), CancellationToken.None)).Withdrawal!;
        Assert.Equal(ClaimOutcome.InvoiceReused, await Store.Payments.ClaimWithdrawalAsync(second.K1, invoice, Now, Now, CancellationToken.None));
    }

    [ProviderFact]
    public async Task AVoucherRedeemedManyTimesAtOnceCountsOncePerAccount()
    {
        await Store.Repository.AddVoucherAsync("SPRING", 500, CancellationToken.None);
        var first = await NewAccountAsync();
        var second = await NewAccountAsync();

        var redemptions = await AllAtOnce(Crowd, i =>
            Store.Repository.RedeemVoucherAsync("SPRING", i % 2 == 0 ? first.Id : second.Id, CancellationToken.None));

        Assert.Equal(2, redemptions.Count(r => r.Outcome == VoucherOutcome.Redeemed));
        Assert.All(redemptions.Where(r => r.Outcome == VoucherOutcome.Redeemed), r => Assert.Equal(500, r.Amount));
        Assert.All(redemptions.Where(r => r.Outcome != VoucherOutcome.Redeemed), r => Assert.Equal(VoucherOutcome.AlreadyRedeemed, r.Outcome));
        Assert.Equal(2, Assert.Single(await Store.Repository.ListVouchersAsync(CancellationToken.None)).Redemptions);
    }

    [ProviderFact]
    public async Task WithdrawalsOfManyPlayersAtOnceNeverOverdrawThePot()
    {
        // The pot holds five rewards of one gold coin each.
        var users = new List<UserAccount>();
        for (var i = 0; i < Crowd; i++) users.Add(await NewAccountAsync(new PlayerProgress { goldCoins = 1 }));

        var created = await AllAtOnce(Crowd, i =>
            Store.Payments.CreateWithdrawalAsync(CoinWithdrawal(users[i].Id, $"w{i}", potMsat: 50_000), CancellationToken.None));

        Assert.Equal(5, created.Count(c => c.Outcome == WithdrawalOutcome.Created));
        Assert.Equal(Crowd - 5, created.Count(c => c.Outcome == WithdrawalOutcome.PotEmpty));
        // A refused player keeps the coin.
        for (var i = 0; i < Crowd; i++)
            Assert.Equal(created[i].Outcome == WithdrawalOutcome.Created ? 0 : 1, (await ProgressOf(users[i].Id)).goldCoins);
    }

    [ProviderFact]
    public async Task TheCaveSBananasAskedForManyTimesAtOnceArePaidOnce()
    {
        var user = await NewAccountAsync();

        var created = await AllAtOnce(Crowd, i => Store.Payments.CreateWithdrawalAsync(new WithdrawalDraft(
            $"s{i}", user.Id, "special", $"k1-s{i}", "cave", 0, 0, 50, "", Now, Now.AddMinutes(15), null,
            100_000_000, TimeSpan.FromMinutes(10), 1000, TimeSpan.FromHours(1)), CancellationToken.None));

        Assert.Single(created, c => c.Outcome == WithdrawalOutcome.Created);
        Assert.All(created.Where(c => c.Outcome != WithdrawalOutcome.Created), c => Assert.Equal(WithdrawalOutcome.TooSoon, c.Outcome));
        Assert.Equal(50, (await ProgressOf(user.Id)).bananas);
    }

    [ProviderFact]
    public async Task AOneTimeTicketTakenByManyCallsAtOnceIsHonouredOnce()
    {
        var user = await NewAccountAsync();
        await Store.Repository.SaveTicketAsync(
            new OneTimeTicket(TicketKind.LoginCode, "code-1", user.Id, "payload", DateTimeOffset.UtcNow.AddMinutes(5)), CancellationToken.None);

        var taken = await AllAtOnce(Crowd, _ =>
            Store.Repository.TakeTicketAsync(TicketKind.LoginCode, "code-1", DateTimeOffset.UtcNow, CancellationToken.None));

        Assert.Equal("payload", Assert.Single(taken, t => t is not null)!.Payload);
    }

    [ProviderFact]
    public async Task AChargeTheClockExpiredIsCreditedOnceWhenTheNodePaidItBeforeItsExpiry()
    {
        var user = await NewAccountAsync();
        await Store.Payments.AddChargeAsync(Charge(user.Id, 9, "paid-late"), CancellationToken.None);
        await Store.Payments.AddChargeAsync(Charge(user.Id, 4, "never-paid"), CancellationToken.None);
        await Store.Payments.AddChargeAsync(Charge(user.Id, 2, "long-gone") with { ExpiresAt = Now.AddHours(-3) }, CancellationToken.None);
        await Store.Payments.ExpireAsync(Now.AddMinutes(11), CancellationToken.None);

        // The node may still report them: pending ones and those expired within the window.
        Assert.Equal(["never-paid", "paid-late"],
            (await Store.Payments.ChargesAwaitingPaymentAsync(Now, CancellationToken.None)).Select(c => c.Id).Order());

        var settled = await AllAtOnce(Crowd, _ => Store.Payments.SettleChargeAsync("paid-late", Now.AddMinutes(9), CancellationToken.None));

        Assert.Single(settled, s => s);
        Assert.Equal(9, (await ProgressOf(user.Id)).bananas);
        Assert.Equal(PaymentStatus.Completed, (await Store.Payments.FindChargeAsync("paid-late", CancellationToken.None))!.Status);
        // A payment after the expiry never counts.
        Assert.False(await Store.Payments.SettleChargeAsync("never-paid", Now.AddMinutes(10), CancellationToken.None));
        Assert.Equal(["never-paid"], (await Store.Payments.ChargesAwaitingPaymentAsync(Now, CancellationToken.None)).Select(c => c.Id));
    }

    [ProviderFact]
    public async Task APayoutStartedByManyCallsAtOnceIsSentByOneAndTrackedByTheRest()
    {
        var user = await NewAccountAsync(new PlayerProgress { goldCoins = 1 });
        var link = (await Store.Payments.CreateWithdrawalAsync(CoinWithdrawal(user.Id, "w1"), CancellationToken.None)).Withdrawal!;
        Assert.Null(await Store.Payments.StartPayoutAsync("w1", "hash-early", Now, CancellationToken.None));
        Assert.Equal(ClaimOutcome.Accepted, await Store.Payments.ClaimWithdrawalAsync(link.K1, "lnbc-first", Now, Now, CancellationToken.None));

        var attempts = await AllAtOnce(Crowd, i => Store.Payments.StartPayoutAsync("w1", $"hash-{i}", Now, CancellationToken.None));

        var sender = Assert.Single(attempts, a => a!.Started)!;
        Assert.All(attempts, a => Assert.Equal(sender.PaymentHash, a!.PaymentHash));

        // The node never got it: the next start sends again.
        Assert.True(await Store.Payments.ForgetPayoutAttemptAsync("w1", CancellationToken.None));
        Assert.True((await Store.Payments.StartPayoutAsync("w1", "hash-again", Now, CancellationToken.None))!.Started);

        // The node reported it failed: the link is open for a new claim, and nothing is processing any more.
        Assert.True(await Store.Payments.ReopenFailedPayoutAsync("w1", CancellationToken.None));
        var reopened = (await Store.Payments.FindWithdrawalAsync("w1", CancellationToken.None))!;
        Assert.Equal((PaymentStatus.Pending, (string?)null), (reopened.Status, reopened.Invoice));
        Assert.Null(await Store.Payments.StartPayoutAsync("w1", "hash-late", Now, CancellationToken.None));
        Assert.False(await Store.Payments.CompleteWithdrawalAsync("w1", Now, CancellationToken.None));
        Assert.Equal(ClaimOutcome.Accepted, await Store.Payments.ClaimWithdrawalAsync(link.K1, "lnbc-second", Now, Now, CancellationToken.None));
        Assert.True((await Store.Payments.StartPayoutAsync("w1", "hash-second", Now, CancellationToken.None))!.Started);
        Assert.True(await Store.Payments.CompleteWithdrawalAsync("w1", Now, CancellationToken.None));
    }

    [ProviderFact]
    public async Task AFailedPayoutWhosePlayerHoldsANewerLinkExpiresInsteadOfOpeningAgain()
    {
        var user = await NewAccountAsync(new PlayerProgress { goldCoins = 1 });
        var link = (await Store.Payments.CreateWithdrawalAsync(CoinWithdrawal(user.Id, "w1"), CancellationToken.None)).Withdrawal!;
        Assert.Equal(ClaimOutcome.Accepted, await Store.Payments.ClaimWithdrawalAsync(link.K1, "lnbc-first", Now, Now, CancellationToken.None));
        await Store.Repository.UpdateUserAsync(user.Id, u => u with { Progress = u.Progress with { goldCoins = 2 } }, CancellationToken.None);
        Assert.Equal(WithdrawalOutcome.Created,
            (await Store.Payments.CreateWithdrawalAsync(CoinWithdrawal(user.Id, "w2"), CancellationToken.None)).Outcome);

        Assert.True(await Store.Payments.ReopenFailedPayoutAsync("w1", CancellationToken.None));

        Assert.Equal(PaymentStatus.Expired, (await Store.Payments.FindWithdrawalAsync("w1", CancellationToken.None))!.Status);
        Assert.Equal(PaymentStatus.Pending, (await Store.Payments.FindWithdrawalAsync("w2", CancellationToken.None))!.Status);
    }
}
