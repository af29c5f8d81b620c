namespace Melvorik.GameServer.Storage;

/// <summary>One stats report: the pickups of a play period.</summary>
public sealed record RunStats(
    string UserId, string GameMode, int Bananas, int SilverCoins, int GoldCoins, string StartPeriod, string EndPeriod,
    DateTimeOffset ReceivedAt);
