using System.Globalization;
using Melvorik.State;

namespace Melvorik.Run;

/// <summary>
/// Dadod Iveza scoring: each new rope grabbed is one swing. The swing is shown, written into the run's evidence with
/// the time it took since the last let-go, and raises the stored bests when it beats them.
/// </summary>
public partial class MainController
{
    /// <summary>The player's cheer when a run first beats the stored swing best.</summary>
    public const string HighscoreFlash = "Highscore!";

    /// <summary>The run's evidence string: every scored swing with its count and the milliseconds since the last let-go.</summary>
    public string currentSwingEvidence = "";

    /// <summary>"Highscore!" was already flashed in this run.</summary>
    public bool didFlash;

    /// <summary>Shows the run's swing count; every update leaves its mark in the activity trail.</summary>
    public void setSwingsScore(int count)
    {
        RequireMaster().checkSum += "sw:";
        LabelText.Set(currentDistance, LabelText.Whole(count) + (count == 1 ? " Swing" : " Swings"));
        LabelText.Set(lastHighScore, LabelText.Whole(highscore));
    }

    /// <summary>A grab of a rope not yet grabbed in this run: one more swing, its evidence and any best it beats.</summary>
    private void ScoreSwing()
    {
        var master = RequireMaster();
        var store = RequireUserData();
        grabCount++;
        setSwingsScore(grabCount);
        currentSwingEvidence += ":swing" + LabelText.Whole(grabCount) + "-" + master.GetTimeSinceLetGo().ToString(CultureInfo.InvariantCulture);
        master.SetLetGoTime();
        if (grabCount > highscore)
        {
            store.SetSwingHighScore(grabCount);
            master.swingEvidence = currentSwingEvidence;
            highscore = grabCount;
            LabelText.Set(highDistanceText, LabelText.Whole(highscore));
            LabelText.Set(highscoreText, LabelText.Whole(highscore));
            if (!didFlash)
            {
                didFlash = true;
                playerScript?.Flash(HighscoreFlash);
            }
        }

        if (master.IsEventActive() && grabCount > tournyHighscore)
        {
            master.tournySwingEvidence = currentSwingEvidence;
            store.SetSwingTournyHighScore(grabCount);
            tournyHighscore = grabCount;
        }
    }
}
