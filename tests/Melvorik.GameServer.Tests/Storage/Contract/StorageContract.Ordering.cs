using Melvorik.GameServer.Payments.Store;
using Melvorik.GameServer.Progress;
using Melvorik.GameServer.Storage;
using Melvorik.GameServer.Tests.Support.PostgreSql;

namespace Melvorik.GameServer.Tests.Storage.Contract;

/// <summary>Changes of one account never interleave: each one sees the result of the one before, whichever path
/// (a save, a payment) makes it.</summary>
public abstract partial class StorageContract
{
    [ProviderFact]
    public async Task ChangesOfOneAccountAtOnceEachSeeTheOneBefore()
    {
        var user = await NewAccountAsync();
        var results = await AllAtOnce(Crowd * 4, _ => Store.Repository.UpdateUserAsync(user.Id,
            u => u with { Progress = u.Progress with { totalDistance = u.Progress.totalDistance + 1 } }, CancellationToken.None));

        // A serial order hands out every count once; an interleaved one repeats a count and loses a change.
        Assert.Equal(Enumerable.Range(1, Crowd * 4), results.Select(r => r!.Progress.totalDistance).Order());
        Assert.Equal(Crowd * 4, (await ProgressOf(user.Id)).totalDistance);
    }

    [ProviderFact]
    public async Task SavesAndPaymentsOfOneAccountAtOnceLoseNoChange()
    {
        var user = await NewAccountAsync(new PlayerProgress { goldCoins = 5 });
        for (var i = 0; i < Crowd; i++) await Store.Payments.AddChargeAsync(Charge(user.Id, 3, $"c{i}"), CancellationToken.None);

        // Saves, settlements and a withdrawal of the same account, all at once.
        var saves = AllAtOnce(Crowd, _ => Store.Repository.UpdateUserAsync(user.Id,
            u => u with { Progress = u.Progress with { totalDistance = u.Progress.totalDistance + 1 } }, CancellationToken.None));
        var settlements = AllAtOnce(Crowd, i => Store.Payments.SettleChargeAsync($"c{i}", Now, CancellationToken.None));
        var withdrawal = Store.Payments.CreateWithdrawalAsync(CoinWithdrawal(user.Id, "w1"), CancellationToken.None);
        await Task.WhenAll(saves, settlements, withdrawal);

        Assert.All(await settlements, Assert.True);
        Assert.Equal(WithdrawalOutcome.Created, (await withdrawal).Outcome);
        Assert.Equal(50_000, (await withdrawal).Withdrawal!.AmountMsat);
        var progress = await ProgressOf(user.Id);
        Assert.Equal(Crowd, progress.totalDistance);
        Assert.Equal(Crowd * 3, progress.bananas);
        Assert.Equal(Crowd * 3, progress.bananasCredited);
        Assert.Equal(0, progress.goldCoins);
        Assert.True(progress.coinsTaken);
    }

    [ProviderFact]
    public async Task ASaveAfterPaymentsMergesWithWhatThePaymentsChanged()
    {
        var user = await NewAccountAsync(new PlayerProgress { bananas = 10, goldCoins = 2 });
        await Store.Payments.AddChargeAsync(Charge(user.Id, 7, "c1"), CancellationToken.None);
        Assert.True(await Store.Payments.SettleChargeAsync("c1", Now, CancellationToken.None));
        Assert.Equal(WithdrawalOutcome.Created,
            (await Store.Payments.CreateWithdrawalAsync(CoinWithdrawal(user.Id, "w1"), CancellationToken.None)).Outcome);

        // The game's save still carries its counts from before both: its bananas gain the credit, its coins stay taken.
        var saved = await Store.Repository.UpdateUserAsync(user.Id, u => u with
        {
            Progress = ProgressMerge.Apply(u.Progress, new SaveRecord { bananas = 4, goldCoins = 2 }, null),
        }, CancellationToken.None);
        Assert.Equal(4 + 7, saved!.Progress.bananas);
        Assert.Equal(0, saved.Progress.goldCoins);
        Assert.Equal(saved.Progress, await ProgressOf(user.Id));
    }
}
