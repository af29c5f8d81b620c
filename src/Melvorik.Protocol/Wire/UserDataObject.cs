using System.Text.Json.Serialization;

namespace Melvorik.Protocol.Wire;

/// <summary>The progress save: the player's totals and the values the last run settled.</summary>
public sealed class UserDataObject
{
    [JsonPropertyName("bananas")]
    public int bananas { get; set; }

    [JsonPropertyName("flyByLetters")]
    public string flyByLetters { get; set; } = string.Empty;

    [JsonPropertyName("swingThingLetters")]
    public string swingThingLetters { get; set; } = string.Empty;

    [JsonPropertyName("goldCoins")]
    public int goldCoins { get; set; }

    [JsonPropertyName("silverCoins")]
    public int silverCoins { get; set; }

    [JsonPropertyName("highscore")]
    public int highscore { get; set; }

    [JsonPropertyName("highscoreNoPowerUp")]
    public int highscoreNoPowerUp { get; set; }

    [JsonPropertyName("heightHighscore")]
    public int heightHighscore { get; set; }

    [JsonPropertyName("tournamentHighscore")]
    public int tournamentHighscore { get; set; }

    [JsonPropertyName("tournyHeightHighscore")]
    public int tournyHeightHighscore { get; set; }

    [JsonPropertyName("swingHighscore")]
    public int swingHighscore { get; set; }

    [JsonPropertyName("swingTournamentHighscore")]
    public int swingTournamentHighscore { get; set; }

    [JsonPropertyName("spookyHighscore")]
    public int spookyHighscore { get; set; }

    [JsonPropertyName("spookyTournamentHighscore")]
    public int spookyTournamentHighscore { get; set; }

    [JsonPropertyName("evidence")]
    public string evidence { get; set; } = string.Empty;

    [JsonPropertyName("swingEvidence")]
    public string swingEvidence { get; set; } = string.Empty;

    [JsonPropertyName("tournamentEvidence")]
    public string tournamentEvidence { get; set; } = string.Empty;

    [JsonPropertyName("swingTournamentEvidence")]
    public string swingTournamentEvidence { get; set; } = string.Empty;

    /// <summary>The device record as JSON text, filled just before sending.</summary>
    [JsonPropertyName("deviceInfo")]
    public string deviceInfo { get; set; } = string.Empty;

    [JsonPropertyName("currentDistance")]
    public int currentDistance { get; set; }

    [JsonPropertyName("currentSwings")]
    public int currentSwings { get; set; }

    [JsonPropertyName("currentSpookyDistance")]
    public int currentSpookyDistance { get; set; }

    [JsonPropertyName("currentBananaCount")]
    public int currentBananaCount { get; set; }

    [JsonPropertyName("bananaHighscore")]
    public int bananaHighscore { get; set; }

    [JsonPropertyName("currentHeight")]
    public int currentHeight { get; set; }

    [JsonPropertyName("tournyNegativeHighscore")]
    public int tournyNegativeHighscore { get; set; }
}
