using System.Numerics;
using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.UI;
using Melvorik.Server;
using Melvorik.State;

namespace Melvorik.Run;

/// <summary>
/// Zov Ad scoring: distance and height every frame of a run, the high scores they beat and the distance bonus.
/// The high scores are copied from the masked store once per run; the store is written only when a copy is beaten.
/// </summary>
public partial class MainController
{
    public int highscore;
    public int highscoreNoPowerUp;
    public int heightHighscore;
    public int tournyHighscore;
    public int tournyNegativeHighscore;
    public int heightTournyHighscore;

    /// <summary>Bananas the flight earns, paid by the end-of-run screen.</summary>
    public int bonusToAdd;

    /// <summary>A power-up was held when the run started: the no-power-up high score is out of reach for the run.</summary>
    public bool usedPowerUps;

    public Label? currentDistance;
    public Label? currentHeight;
    public Label? bonusText;
    public Label? highscoreText;
    public Label? lastHighScore;
    public Label? lastHeightHighScore;
    public Label? distanceText;
    public Label? highDistanceText;

    /// <summary>Bananas picked up in this run, as the HUD shows them.</summary>
    public Label? currentBananas;

    /// <summary>The run's score labels start from the stored high scores; the letters of the other mode leave the world.</summary>
    public void SetHighScoreLetters()
    {
        var store = RequireUserData();
        if (RequireMaster().gameMode == GameModes.SWING_THING)
        {
            highscore = store.GetSwingHighScore();
            tournyHighscore = store.GetSwingTournyHighScore();
            LabelText.Set(distanceText, "0");
            LabelText.Set(bonusText, "0");
            LabelText.Set(highDistanceText, LabelText.Whole(highscore));
            LabelText.Set(lastHighScore, LabelText.Whole(highscore) + " swings");
            DestroyLetterPickups(titleLetterPickups);
            RecordSession("Swing_Thing_Session");
        }
        else
        {
            RecordSession("Fly_By_Session");
            highscore = store.GetHighScore();
            highscoreNoPowerUp = store.GetHighScoreNoPowerUp();
            heightHighscore = store.GetHeightHighScore();
            tournyHighscore = store.GetTournyHighScore();
            tournyNegativeHighscore = store.GetNegativeTournyHighScore();
            LabelText.Set(highscoreText, LabelText.Whole(highscore) + "m");
            LabelText.Set(lastHighScore, LabelText.Whole(highscore) + "m");
            LabelText.Set(currentDistance, "0m");
            LabelText.Set(bonusText, "0");
            LabelText.Set(lastHeightHighScore, heightHighscore > 0 ? LabelText.Whole(heightHighscore) + "m" : "");
            DestroyLetterPickups(swingLetterPickups);
        }

        heightTournyHighscore = store.GetHeightTournyHighScore();
    }

    /// <summary>One frame of Zov Ad scoring at the monkey's position <paramref name="monkey"/>.</summary>
    public void ScoreFlyBy(Vector3 monkey, bool didCutRope)
    {
        var master = RequireMaster();
        var store = RequireUserData();
        double d = RunScore.Distance(monkey.X, startX);
        int distance = RunScore.Whole(d);
        if (distance > highscore)
        {
            store.SetHighScore(distance);
            master.evidence = currentEvidence;
            highscore = distance;
        }

        if (!usedPowerUps && distance > highscoreNoPowerUp)
        {
            store.SetHighScoreNoPowerUp(distance);
            highscoreNoPowerUp = distance;
        }

        int height = RunScore.Whole(RunScore.Height(monkey.Y, startY));
        if (didCutRope)
        {
            if (height > heightHighscore)
            {
                store.SetHeightHighScore(height);
                heightHighscore = height;
            }

            master.currentBestHeight = Math.Max(master.currentBestHeight, height);
            master.currentCaveHeight = Math.Max(master.currentCaveHeight, height);
        }

        if (master.IsEventActive())
        {
            ScoreEvent(master, store, distance, height);
        }

        if (didCutRope)
        {
            bonusToAdd = RunScore.DistanceBonus(d, distance);
            LabelText.Set(bonusText, LabelText.Whole(bonusToAdd));
            master.currentFlyByDistance = distance;
            LabelText.Set(currentDistance, LabelText.Whole(distance) + "m");
            LabelText.Set(currentHeight, LabelText.Whole(height) + "m");
        }
    }

    /// <summary>The event's boards: its height and distance bests, and the furthest left the monkey went.</summary>
    private void ScoreEvent(MasterController master, UserData store, int distance, int height)
    {
        if (height > heightTournyHighscore)
        {
            heightTournyHighscore = height;
            store.SetHeightTournyHighScore(height);
        }

        if (distance > tournyHighscore)
        {
            store.SetTournyHighScore(distance);
            master.tournyEvidence = currentEvidence;
            tournyHighscore = distance;
        }

        if (distance < tournyNegativeHighscore)
        {
            tournyNegativeHighscore = distance;
            store.SetNegativeTournyHighScore(distance);
        }
    }

    /// <summary>The run's share of a frame after the camera moved: the mode's scoring and the HUD.</summary>
    private void ScoreRun(MasterController master, Player player)
    {
        if (master.gameMode == GameModes.SWING_THING)
        {
            LabelText.Set(distanceText, LabelText.Whole(grabCount));
        }
        else
        {
            ScoreFlyBy(player.transform.position, player.didCutRope);
        }

        UpdateHud(player);
    }

    /// <summary>Everything the run's start prepares for scoring: coins, the labels, the analytics period and the power-up rule.</summary>
    private void SetUpRunScoring()
    {
        var master = RequireMaster();
        usedPowerUps = master.powerUps.Count > 0 || !powerUpCatalogue.Get(master.powerUpType).IsNone;
        CoinAdder.Instance?.AddCoins();
        SetHighScoreLetters();
        master.StartAnalyticsPeriod();
        setPowerUps();
        currentHeight?.gameObject.SetActive(master.gameMode != GameModes.SWING_THING);
        ShowHud(master);
    }

    /// <summary>Each run start counts as a session of its mode in the analytics, beside every other event of the game.</summary>
    private static void RecordSession(string name)
    {
        if (Korvane.Instance is { } client)
        {
            client.Analytics.LogEvent(name);
        }
        else
        {
            Services.Log.Error($"The analytics event {name} was not sent: the server client (Korvane) is not created.");
        }
    }

    private static UserData RequireUserData() =>
        UserData.Instance ?? throw new InvalidOperationException("The progress store is gone; the master controller's template creates it.");
}
