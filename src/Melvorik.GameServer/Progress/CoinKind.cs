namespace Melvorik.GameServer.Progress;

/// <summary>The two coins a player collects and withdraws as satoshis.</summary>
public enum CoinKind
{
    Gold,
    Silver,
}
