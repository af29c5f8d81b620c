using System.Text.Json.Serialization;
using Melvorik.GameServer.Storage;

namespace Melvorik.GameServer.Progress;

/// <summary>The user data the game loads and receives after every save: the user id at the top, everything
/// else under "gameProps".</summary>
public sealed record UserDataAnswer(string error, string userId, GameProps gameProps)
{
    public static UserDataAnswer From(UserAccount user, GameEvent? currentEvent)
    {
        var p = ProgressMerge.ForEvent(user.Progress, currentEvent);
        return new UserDataAnswer("", user.Id, new GameProps
        {
            bananas = p.bananas,
            flyByLetters = p.flyByLetters,
            swingThingLetters = p.swingThingLetters,
            goldCoins = p.goldCoins,
            silverCoins = p.silverCoins,
            highscore = p.highscore,
            highscoreNoPowerUp = p.highscoreNoPowerUp,
            heightHighscore = p.heightHighscore,
            bananaHighscore = p.bananaHighscore,
            tournamentHighscore = p.tournamentHighscore,
            tournyHeightHighscore = p.tournyHeightHighscore,
            tournyNegativeHighscore = p.tournyNegativeHighscore,
            swingHighscore = p.swingHighscore,
            swingTournamentHighscore = p.swingTournamentHighscore,
            spookyHighscore = p.spookyHighscore,
            spookyTournamentHighscore = p.spookyTournamentHighscore,
            evidence = p.evidence,
            swingEvidence = p.swingEvidence,
            tournamentEvidence = p.tournamentEvidence,
            swingTournamentEvidence = p.swingTournamentEvidence,
            totalDistance = p.totalDistance,
            totalEventDistance = p.totalEventDistance,
            totalEventBananas = p.totalEventBananas,
            totalEventSwings = p.totalEventSwings,
            totalEventSpookyDistance = p.totalEventSpookyDistance,
            totalEventHeight = p.totalEventHeight,
            gotLettersBonusFlyBy = p.gotLettersBonusFlyBy,
            gotLettersBonusSwingThing = p.gotLettersBonusSwingThing,
            userId = user.Id,
            username = user.Username,
            gamerTag = user.GamerTag,
            userEmail = user.UserEmail,
            KVNScore = user.KvnScore,
            oauthLoginDate = user.OauthLoginDate.Length > 0 ? user.OauthLoginDate : null,
        });
    }
}

/// <summary>Every member the game reads from the user data.</summary>
public sealed record GameProps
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
    public string userId { get; init; } = "";
    public string username { get; init; } = "";
    public string gamerTag { get; init; } = "";
    public string userEmail { get; init; } = "";
    public int KVNScore { get; init; }

    /// <summary>Sent only once a wallet login has happened; the game writes it to its preferences when present.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? oauthLoginDate { get; init; }
}
