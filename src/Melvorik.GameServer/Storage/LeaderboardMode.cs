namespace Melvorik.GameServer.Storage;

/// <summary>The three ranked scores, one per game mode.</summary>
public enum LeaderboardMode
{
    FlyBy,
    SwingThing,
    FrightNight,
}

public sealed record LeaderboardEntry(string Name, int Score);
