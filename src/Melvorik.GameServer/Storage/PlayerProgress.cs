using System.Text.Json.Serialization;

namespace Melvorik.GameServer.Storage;

/// <summary>What the server keeps of a player's game: the lasting counterpart of the game's local progress store.
/// Member names are the wire names of the user-data answer; the two members the server keeps for itself are
/// left out of the JSON and stored in columns of their own.</summary>
public record PlayerProgress
{
    public int bananas { get; init; }
    public string flyByLetters { get; init; } = "";
    public string swingThingLetters { get; init; } = "";
    public int goldCoins { get; init; }
    public int silverCoins { get; init; }
    public int highscore { get; init; }
    public int highscoreNoPowerUp { get; init; }
    public int heightHighscore { get; init; }
    public int bananaHighscore { get; init; }
    public int tournamentHighscore { get; init; }
    public int tournyHeightHighscore { get; init; }
    public int tournyNegativeHighscore { get; init; }
    public int swingHighscore { get; init; }
    public int swingTournamentHighscore { get; init; }
    public int spookyHighscore { get; init; }
    public int spookyTournamentHighscore { get; init; }
    public string evidence { get; init; } = "";
    public string swingEvidence { get; init; } = "";
    public string tournamentEvidence { get; init; } = "";
    public string swingTournamentEvidence { get; init; } = "";
    public int totalDistance { get; init; }
    public int totalEventDistance { get; init; }
    public int totalEventBananas { get; init; }
    public int totalEventSwings { get; init; }
    public int totalEventSpookyDistance { get; init; }
    public int totalEventHeight { get; init; }
    public bool gotLettersBonusFlyBy { get; init; }
    public bool gotLettersBonusSwingThing { get; init; }

    /// <summary>The event the event values belong to; a save under a newer event starts them afresh.</summary>
    [JsonIgnore]
    public string eventId { get; init; } = "";

    /// <summary>A withdrawal took the player's coins and the game has not seen that yet: its next save still
    /// carries the coins it held, which must not come back.</summary>
    [JsonIgnore]
    public bool coinsTaken { get; init; }

    /// <summary>Bananas the server credited (a paid charge, a letters bonus) that the game has not seen yet: its
    /// next save still carries the count it held before them, so they are added to that count.</summary>
    [JsonIgnore]
    public int bananasCredited { get; init; }

    /// <summary>The device record of the last save, kept for judging claims.</summary>
    [JsonIgnore]
    public string deviceInfo { get; init; } = "";
}
