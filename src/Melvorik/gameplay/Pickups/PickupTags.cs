namespace Melvorik.Gameplay;

/// <summary>The tags by which the monkey knows what it touched.</summary>
public static class PickupTags
{
    public const string Banana = "Banana";
    public const string GoldCoin = "Coin";
    public const string SilverCoin = "CoinSilver";
}
