using Melvorik.GameServer.Storage;

namespace Melvorik.GameServer.Progress;

/// <summary>How a save changes the stored progress. The server is the lasting home: high scores only rise,
/// letters only accumulate, an evidence text is kept with the score it proves, and the settled values of the
/// run are added to the totals (event totals only while an event runs). Counts the game spends (bananas, coins)
/// take the game's value, never below zero, except where the server changed them behind the game's back: coins a
/// withdrawal took stay taken, and bananas the server credited are added to the game's count, until an answer has
/// told the game. The server's own changes to those counts (<see cref="CreditBananas"/>, <see cref="TakeCoins"/>)
/// are written here too: every path that changes the stored progress, a save or a payment, calls these rules
/// inside the transaction that writes it.</summary>
public static class ProgressMerge
{
    public static PlayerProgress Apply(PlayerProgress stored, SaveRecord save, GameEvent? runningEvent)
    {
        var p = runningEvent is not null && stored.eventId != runningEvent.Id ? StartEvent(stored, runningEvent.Id) : stored;
        var distance = NonNegative(save.currentDistance);

        p = p with
        {
            bananas = (int)Math.Min(int.MaxValue, (long)NonNegative(save.bananas) + p.bananasCredited),
            bananasCredited = 0,
            goldCoins = p.coinsTaken ? p.goldCoins : NonNegative(save.goldCoins),
            silverCoins = p.coinsTaken ? p.silverCoins : NonNegative(save.silverCoins),
            coinsTaken = false,
            evidence = Proven(p.highscore, save.highscore, p.evidence, save.evidence),
            swingEvidence = Proven(p.swingHighscore, save.swingHighscore, p.swingEvidence, save.swingEvidence),
            highscore = Math.Max(p.highscore, save.highscore),
            highscoreNoPowerUp = Math.Max(p.highscoreNoPowerUp, save.highscoreNoPowerUp),
            heightHighscore = Math.Max(p.heightHighscore, save.heightHighscore),
            bananaHighscore = Math.Max(p.bananaHighscore, save.bananaHighscore),
            swingHighscore = Math.Max(p.swingHighscore, save.swingHighscore),
            spookyHighscore = Math.Max(p.spookyHighscore, save.spookyHighscore),
            flyByLetters = Letters.Union(Letters.FlyBy, p.flyByLetters, save.flyByLetters),
            swingThingLetters = Letters.Union(Letters.SwingThing, p.swingThingLetters, save.swingThingLetters),
            totalDistance = Add(p.totalDistance, distance),
            deviceInfo = string.IsNullOrEmpty(save.deviceInfo) ? p.deviceInfo : save.deviceInfo,
        };

        if (runningEvent is null) return p;
        return p with
        {
            tournamentEvidence = Proven(p.tournamentHighscore, save.tournamentHighscore, p.tournamentEvidence, save.tournamentEvidence),
            swingTournamentEvidence = Proven(p.swingTournamentHighscore, save.swingTournamentHighscore,
                p.swingTournamentEvidence, save.swingTournamentEvidence),
            tournamentHighscore = Math.Max(p.tournamentHighscore, save.tournamentHighscore),
            tournyHeightHighscore = Math.Max(p.tournyHeightHighscore, save.tournyHeightHighscore),
            tournyNegativeHighscore = Math.Max(p.tournyNegativeHighscore, save.tournyNegativeHighscore),
            swingTournamentHighscore = Math.Max(p.swingTournamentHighscore, save.swingTournamentHighscore),
            spookyTournamentHighscore = Math.Max(p.spookyTournamentHighscore, save.spookyTournamentHighscore),
            totalEventDistance = Add(p.totalEventDistance, distance),
            totalEventBananas = Add(p.totalEventBananas, NonNegative(save.currentBananaCount)),
            totalEventSwings = Add(p.totalEventSwings, NonNegative(save.currentSwings)),
            totalEventSpookyDistance = Add(p.totalEventSpookyDistance, NonNegative(save.currentSpookyDistance)),
            totalEventHeight = Add(p.totalEventHeight, NonNegative(save.currentHeight)),
        };
    }

    /// <summary>Bananas the server gives (a paid charge, a letters bonus, the cave's banana reward): added to the
    /// count, and remembered as credited until an answer has carried them to the game.</summary>
    public static PlayerProgress CreditBananas(PlayerProgress p, int bananas) => p with
    {
        bananas = Add(p.bananas, bananas),
        bananasCredited = Add(p.bananasCredited, bananas),
    };

    /// <summary>Bananas paid in an answer the game reads and adds to its own count (the cave's treasure): the stored
    /// count grows, and nothing is held for the next save, which carries them already; holding them too would pay
    /// them twice.</summary>
    public static PlayerProgress PayBananasTheGameAdds(PlayerProgress p, int bananas) => p with { bananas = Add(p.bananas, bananas) };

    public static int Coins(PlayerProgress p, CoinKind coin) => coin == CoinKind.Gold ? p.goldCoins : p.silverCoins;

    /// <summary>A withdrawal takes every coin of its kind; they stay taken against saves made before the game
    /// heard of it.</summary>
    public static PlayerProgress TakeCoins(PlayerProgress p, CoinKind coin) => coin == CoinKind.Gold
        ? p with { goldCoins = 0, coinsTaken = true }
        : p with { silverCoins = 0, coinsTaken = true };

    /// <summary>The progress as the current event sees it: values of an earlier event count as zero.</summary>
    public static PlayerProgress ForEvent(PlayerProgress stored, GameEvent? currentEvent) =>
        currentEvent is not null && stored.eventId == currentEvent.Id ? stored : StartEvent(stored, stored.eventId);

    private static PlayerProgress StartEvent(PlayerProgress p, string eventId) => p with
    {
        eventId = eventId,
        tournamentHighscore = 0,
        tournyHeightHighscore = 0,
        tournyNegativeHighscore = 0,
        swingTournamentHighscore = 0,
        spookyTournamentHighscore = 0,
        tournamentEvidence = "",
        swingTournamentEvidence = "",
        totalEventDistance = 0,
        totalEventBananas = 0,
        totalEventSwings = 0,
        totalEventSpookyDistance = 0,
        totalEventHeight = 0,
    };

    /// <summary>A new evidence text replaces the stored one only together with a score at least as high.</summary>
    private static string Proven(int storedScore, int savedScore, string storedEvidence, string? savedEvidence) =>
        !string.IsNullOrEmpty(savedEvidence) && savedScore >= storedScore ? savedEvidence : storedEvidence;

    private static int NonNegative(int value) => Math.Max(0, value);

    /// <summary>Totals saturate instead of wrapping to negative values.</summary>
    private static int Add(int total, int value) => (int)Math.Min(int.MaxValue, (long)total + value);
}
