using Melvorik.GameServer.Progress;

namespace Melvorik.GameServer.Payments;

/// <summary>The reward kinds a withdrawal request names in "coinType".</summary>
public static class RewardKinds
{
    public const string GoldCoin = "goldCoin";
    public const string SilverCoin = "silverCoin";

    /// <summary>The cave's treasure chest.</summary>
    public const string Special = "special";

    public static bool IsKnown(string kind) => kind is GoldCoin or SilverCoin or Special;

    /// <summary>The coin a coin reward is paid for.</summary>
    public static CoinKind CoinPaidFor(string kind) => kind switch
    {
        GoldCoin => CoinKind.Gold,
        SilverCoin => CoinKind.Silver,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Only coin rewards are paid for coins."),
    };
}
