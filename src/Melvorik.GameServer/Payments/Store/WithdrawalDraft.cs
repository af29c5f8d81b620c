namespace Melvorik.GameServer.Payments.Store;

/// <summary>
/// What a withdrawal request asks the store to create, with the rules the store applies inside the same
/// transaction that takes the player's coins, so two requests can never spend the same coins.
/// </summary>
/// <param name="MsatPerCoin">Reward per coin of <see cref="Kind"/>; 0 for the cave's reward.</param>
/// <param name="FixedMsat">Satoshi reward that needs no coins (the cave's reward in satoshis).</param>
/// <param name="Bananas">Banana reward that needs no coins (the cave's reward in bananas), credited at once.</param>
/// <param name="GamerTag">When not empty, the reward is paid to this gamer tag at once.</param>
public sealed record WithdrawalDraft(
    string Id,
    string UserId,
    string Kind,
    string K1,
    string Description,
    long MsatPerCoin,
    long FixedMsat,
    int Bananas,
    string GamerTag,
    DateTimeOffset Now,
    DateTimeOffset ExpiresAt,
    DateTimeOffset? ClaimAt,
    long TippingPotMsat,
    TimeSpan SpecialRewardInterval,
    int ThrottleLimit,
    TimeSpan ThrottleWindow);

public enum WithdrawalOutcome
{
    Created,

    /// <summary>An open link of the same kind already existed; it is handed out again and nothing is taken.</summary>
    AlreadyOpen,

    NoCoins,

    /// <summary>The cave's reward was already given within its interval.</summary>
    TooSoon,

    /// <summary>The tipping pot cannot cover the reward.</summary>
    PotEmpty,

    UnknownUser,
}

public sealed record WithdrawalCreation(WithdrawalOutcome Outcome, WithdrawalRecord? Withdrawal);
