using Melvorik.GameServer.Progress;
using Melvorik.GameServer.Storage;

namespace Melvorik.GameServer.Payments.Store;

/// <summary>The reward rules of a withdrawal draft, applied by every store inside the transaction that creates the
/// withdrawal, from what that transaction read: the same decision whichever database holds the data.</summary>
public static class WithdrawalRules
{
    /// <summary>Whether the cave's reward, last given at <paramref name="lastSpecial"/>, is asked for too soon.</summary>
    public static bool TooSoon(WithdrawalDraft draft, DateTimeOffset? lastSpecial) =>
        draft.Kind == RewardKinds.Special && lastSpecial is { } last && draft.Now - last < draft.SpecialRewardInterval;

    /// <summary>The reward in millisatoshis for the player's <paramref name="progress"/>, halved when the player made
    /// <see cref="WithdrawalDraft.ThrottleLimit"/> or more withdrawals within the window; null when a coin reward
    /// finds no coins.</summary>
    public static (long AmountMsat, bool Throttled)? Reward(WithdrawalDraft draft, PlayerProgress progress, long recentWithdrawals)
    {
        var throttled = recentWithdrawals >= draft.ThrottleLimit;
        var amount = draft.FixedMsat;
        if (draft.MsatPerCoin > 0)
        {
            var coins = ProgressMerge.Coins(progress, RewardKinds.CoinPaidFor(draft.Kind));
            if (coins <= 0) return null;
            amount = coins * draft.MsatPerCoin;
        }
        // Halved, but never below one satoshi: the throttle slows a farm down without zeroing a reward.
        if (throttled && amount > 0) amount = Math.Max(1000, amount / 2000 * 1000);
        return (amount, throttled);
    }

    /// <summary>Whether a reward would overdraw the tipping pot, given what open and paid links already hold.</summary>
    public static bool OverdrawsPot(WithdrawalDraft draft, long amountMsat, long committedMsat) =>
        amountMsat > 0 && draft.TippingPotMsat - committedMsat < amountMsat;

    /// <summary>A reward paid in bananas or to a gamer tag is complete at once; a link waits for its claim.</summary>
    public static WithdrawalRecord Record(WithdrawalDraft draft, long amountMsat, bool throttled)
    {
        var paidAtOnce = PaidAtOnce(draft);
        return new WithdrawalRecord(
            draft.Id, draft.UserId, draft.Kind, amountMsat, draft.Bananas, draft.K1, draft.Description,
            paidAtOnce ? PaymentStatus.Completed : PaymentStatus.Pending, null, draft.GamerTag, throttled,
            draft.Now, draft.ExpiresAt, paidAtOnce ? null : draft.ClaimAt, null);
    }

    public static bool PaidAtOnce(WithdrawalDraft draft) => draft.Bananas > 0 || draft.GamerTag.Length > 0;

    /// <summary>Whether the withdrawal changes the account (takes its coins, credits bananas).</summary>
    public static bool ChangesAccount(WithdrawalDraft draft) => draft.MsatPerCoin > 0 || draft.Bananas > 0;

    /// <summary>The account after the withdrawal: the coins of its kind taken, its bananas paid (the game reads them
    /// from the answer and adds them itself, so none are held for its next save).</summary>
    public static UserAccount Apply(WithdrawalDraft draft, UserAccount account)
    {
        var progress = account.Progress;
        if (draft.MsatPerCoin > 0) progress = ProgressMerge.TakeCoins(progress, RewardKinds.CoinPaidFor(draft.Kind));
        if (draft.Bananas > 0) progress = ProgressMerge.PayBananasTheGameAdds(progress, draft.Bananas);
        return account with { Progress = progress };
    }
}
