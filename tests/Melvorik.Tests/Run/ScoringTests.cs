using System.Numerics;
using Melvorik.Run;
using Melvorik.State;
using Melvorik.Tests.Gameplay;

namespace Melvorik.Tests.Run;

/// <summary>Zov Ad scoring in the running main scene: what a frame at a given monkey position writes.</summary>
public sealed class ScoringTests : IDisposable
{
    private readonly RunGame run = new();

    public void Dispose() => run.Dispose();

    private MainController Main => run.Main;

    private UserData Store => UserData.Instance!;

    private void Score(float x, float y, bool cutRope) => run.Host.Run(() => Main.ScoreFlyBy(new Vector3(x - Main.startX, y, 0f), cutRope));

    [Fact]
    public void BeforeTheRopeIsCutOnlyTheDistanceHighScoresMove()
    {
        Score(100f, 40f, cutRope: false);

        Assert.Equal(80, Store.GetHighScore());
        Assert.Equal(80, Store.GetHighScoreNoPowerUp());
        Assert.Equal(0, Store.GetHeightHighScore());
        Assert.Equal("0", Main.bonusText!.text);
        Assert.Equal("0m", Main.currentDistance!.text);
        Assert.Equal(0, run.Master.currentFlyByDistance);
        Assert.Equal(0, run.Master.currentBestHeight);
    }

    [Fact]
    public void AfterTheCutHeightBonusAndLabelsFollowTheMonkey()
    {
        run.Host.Run(() => Main.currentEvidence = ":12.5:jet");
        float y = 20f - Main.startY;
        Score(250f, y, cutRope: true);

        Assert.Equal(200, Store.GetHighScore());
        Assert.Equal(":12.5:jet", run.Master.evidence);
        Assert.Equal(22, Store.GetHeightHighScore());
        Assert.Equal("10", Main.bonusText!.text);
        Assert.Equal(10, Main.bonusToAdd);
        Assert.Equal("200m", Main.currentDistance!.text);
        Assert.Equal("22m", Main.currentHeight!.text);
        Assert.Equal(200, run.Master.currentFlyByDistance);
        Assert.Equal(22, run.Master.currentBestHeight);

        // Falling back lowers the labels but never a stored best.
        Score(100f, y - 10f, cutRope: true);
        Assert.Equal(200, Store.GetHighScore());
        Assert.Equal(22, Store.GetHeightHighScore());
        Assert.Equal("80m", Main.currentDistance.text);
        Assert.Equal(22, run.Master.currentBestHeight);
    }

    [Fact]
    public void AStoredBestIsWrittenOnlyWhenBeaten()
    {
        run.Host.Run(() =>
        {
            Store.SetHighScore(500);
            Main.SetHighScoreLetters();
        });
        Assert.Equal("500m", Main.lastHighScore!.text);

        Score(300f, 0f, cutRope: true);

        Assert.Equal(500, Store.GetHighScore());
        Assert.Equal(240, Store.GetHighScoreNoPowerUp());
        Assert.Equal("", run.Master.evidence);
    }

    [Fact]
    public void EventScoresAreKeptOnlyWhileAnEventRunsAndEvenBeforeTheCut()
    {
        Score(-50f, 30f, cutRope: false);
        Assert.Equal(0, Store.GetNegativeTournyHighScore());
        Assert.Equal(0, Store.GetHeightTournyHighScore());

        run.Host.Run(() => run.Master.configData = new System.Text.Json.Nodes.JsonObject { ["isEvent"] = true, ["eventStartTime"] = "2025-12-31T00:00:00Z" });
        run.Host.Run(() => Main.currentEvidence = ":1:bomb");
        Score(-50f, 30f - Main.startY, cutRope: false);
        Score(125f, 0f, cutRope: false);

        Assert.Equal(-40, Store.GetNegativeTournyHighScore());
        Assert.Equal(30, Store.GetHeightTournyHighScore());
        Assert.Equal(100, Store.GetTournyHighScore());
        Assert.Equal(":1:bomb", run.Master.tournyEvidence);
        Assert.Equal(0, Store.GetHeightHighScore());
    }
}

/// <summary>A power-up held when the run starts keeps the whole run off the no-power-up board.</summary>
public sealed class NoPowerUpScoreTests
{
    [Fact]
    public void APowerUpBoughtForTheRunDisablesTheNoPowerUpHighScore()
    {
        using var run = new RunGame(beforeRun: host => host.Run(() => MasterController.Instance!.powerUps.Add("spring")));

        run.Host.Run(() => run.Main.ScoreFlyBy(new Vector3(200f - run.Main.startX, 0f, 0f), true));

        Assert.True(run.Main.usedPowerUps);
        Assert.Equal(160, UserData.Instance!.GetHighScore());
        Assert.Equal(0, UserData.Instance.GetHighScoreNoPowerUp());
    }
}
