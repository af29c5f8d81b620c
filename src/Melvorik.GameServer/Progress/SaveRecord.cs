namespace Melvorik.GameServer.Progress;

/// <summary>The game's progress save, as it sends it (inside the encrypted packet). Absent members count 0 or empty.</summary>
public sealed record SaveRecord
{
    public int bananas { get; init; }
    public string? flyByLetters { get; init; }
    public string? swingThingLetters { get; init; }
    public int goldCoins { get; init; }
    public int silverCoins { get; init; }
    public int highscore { get; init; }
    public int highscoreNoPowerUp { get; init; }
    public int heightHighscore { get; init; }
    public int tournamentHighscore { get; init; }
    public int tournyHeightHighscore { get; init; }
    public int swingHighscore { get; init; }
    public int swingTournamentHighscore { get; init; }
    public int spookyHighscore { get; init; }
    public int spookyTournamentHighscore { get; init; }
    public string? evidence { get; init; }
    public string? swingEvidence { get; init; }
    public string? tournamentEvidence { get; init; }
    public string? swingTournamentEvidence { get; init; }
    public string? deviceInfo { get; init; }
    public int currentDistance { get; init; }
    public int currentSwings { get; init; }
    public int currentSpookyDistance { get; init; }
    public int currentBananaCount { get; init; }
    public int bananaHighscore { get; init; }
    public int currentHeight { get; init; }
    public int tournyNegativeHighscore { get; init; }
}
