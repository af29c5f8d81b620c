namespace Melvorik.GameServer.Progress;

/// <summary>The game's stats report (plain JSON). The account is the token's, whatever "userId" says.</summary>
public sealed record StatsRecord
{
    public string? userId { get; init; }
    public string? gameMode { get; init; }
    public int bananas { get; init; }
    public int silverCoins { get; init; }
    public int goldCoins { get; init; }
    public string? startPeriod { get; init; }
    public string? endPeriod { get; init; }
}
