using System.Numerics;
using System.Text.Json.Nodes;
using Melvorik.Platform;
using Melvorik.Run;
using Melvorik.State;
using Melvorik.Tests.Gameplay;

namespace Melvorik.Tests.Run;

/// <summary>Dadod Iveza scoring in the running main scene: each new rope the monkey grabs is one swing.</summary>
public sealed class SwingScoringTests : IDisposable
{
    private readonly RunGame run;
    private readonly List<GameObject> ropes;

    public SwingScoringTests() : this(storedBest: 0)
    {
    }

    private SwingScoringTests(int storedBest)
    {
        run = new(host => host.Run(() =>
        {
            MasterController.Instance!.gameMode = GameModes.SWING_THING;
            MasterController.Instance.didShowSwingInstructions = true;
            UserData.Instance!.SetSwingHighScore(storedBest);
        }));

        // Ropes left behind leave the row's list; the tests name ropes by their place in the row as planted.
        ropes = [.. run.Main.ropesArray];
    }

    public void Dispose() => run.Dispose();

    private MainController Main => run.Main;

    private UserData Store => UserData.Instance!;

    /// <summary>Lets go of the rope held and takes hold of rope <paramref name="index"/> of the row.</summary>
    private void GrabRope(int index, TimeSpan? sinceLetGo = null)
    {
        run.Host.Run(Main.letGoSwingThing);
        run.Host.Step();
        var grip = run.Host.Run(() => GameObject.FindGameObjectsWithTag("link").First(l => l.transform.parent == ropes[index].transform).transform.position);
        run.Host.Run(() =>
        {
            run.Player.Body.gravityScale = 0f;
            run.Player.Body.velocity = Vector2.Zero;

            // The weight hinged at the monkey's feet goes along, or its joint pulls the monkey back over the step.
            var weight = GameObject.Find("weight")!.transform;
            weight.position += grip - run.Player.transform.position;
            run.Player.transform.position = grip;
        });
        run.Host.Step();
        if (sinceLetGo is { } wait)
        {
            run.Host.Run(run.Master.SetLetGoTime);
            run.Host.Clock.Advance(wait);
        }

        run.Host.Run(() => Main.grabToClosest(true));
    }

    [Fact]
    public void EachNewRopeIsOneSwingAndARopeGrabbedAgainScoresNothing()
    {
        string trailBefore = run.Master.checkSum;

        GrabRope(0);
        Assert.Equal(1, Main.grabCount);
        Assert.Equal("1 Swing", Main.currentDistance!.text);
        run.Host.Step();
        Assert.Equal("1", Main.distanceText!.text);

        GrabRope(1);
        Assert.Equal(2, Main.grabCount);
        Assert.Equal("2 Swings", Main.currentDistance.text);

        // Going back to the first rope is not asked for: far enough behind, it has left the view and the row.
        GrabRope(1);
        Assert.Equal(2, Main.grabCount);
        Assert.Equal("2 Swings", Main.currentDistance.text);
        Assert.Equal(2, CountOf(run.Master.checkSum[trailBefore.Length..], "sw:"));
    }

    [Fact]
    public void EverySwingIsWrittenToTheEvidenceWithTheMillisecondsSinceTheLastLetGo()
    {
        GrabRope(0, TimeSpan.FromMilliseconds(1500));
        GrabRope(1, TimeSpan.FromMilliseconds(812.5));

        Assert.Equal(":swing1-1500:swing2-812.5", Main.currentSwingEvidence);
        Assert.Equal(Main.currentSwingEvidence, run.Master.swingEvidence);
    }

    [Fact]
    public void TheSwingLetsGoTimerRestartsAtEachScoredSwing()
    {
        GrabRope(0, TimeSpan.FromMilliseconds(1000));
        run.Host.Clock.Advance(TimeSpan.FromMilliseconds(40));

        Assert.Equal(40, run.Host.Run(run.Master.GetTimeSinceLetGo));
    }

    [Fact]
    public void OutsideAnEventTheEventBestIsLeftAlone()
    {
        GrabRope(0);

        Assert.Equal(1, Store.GetSwingHighScore());
        Assert.Equal(0, Store.GetSwingTournyHighScore());
        Assert.Equal("", run.Master.tournySwingEvidence);
    }

    [Fact]
    public void DuringAnEventTheSwingAlsoRaisesTheEventBestWithItsEvidence()
    {
        // The scene asks for the start-up configuration again as it runs; the answer must keep the event on.
        const string eventConfig = """{"isEvent": true, "eventStartTime": "2025-12-31T00:00:00Z"}""";
        run.Game.Server.Config = eventConfig;
        run.Host.Run(() =>
        {
            run.Master.configData = (JsonObject)JsonNode.Parse(eventConfig)!;
            Store.SetSwingTournyHighScore(1);
            Main.SetHighScoreLetters();
        });

        GrabRope(0);
        Assert.Equal(1, Store.GetSwingTournyHighScore());
        Assert.Equal("", run.Master.tournySwingEvidence);

        GrabRope(1);
        Assert.Equal(2, Store.GetSwingTournyHighScore());
        Assert.Equal(Main.currentSwingEvidence, run.Master.tournySwingEvidence);
        Assert.StartsWith(":swing1-", run.Master.tournySwingEvidence, StringComparison.Ordinal);
    }

    private static int CountOf(string text, string mark) => (text.Length - text.Replace(mark, "", StringComparison.Ordinal).Length) / mark.Length;

    /// <summary>A run that starts below a stored best of two swings.</summary>
    public sealed class BelowAStoredBest : IDisposable
    {
        private readonly SwingScoringTests game = new(storedBest: 2);

        public void Dispose() => game.Dispose();

        [Fact]
        public void TheBestIsWrittenOnlyWhenBeatenAndHighscoreFlashesOnceInTheRun()
        {
            var main = game.Main;
            Assert.Equal("2 swings", main.lastHighScore!.text);

            game.GrabRope(0);
            game.GrabRope(1);
            Assert.Equal(2, game.Store.GetSwingHighScore());
            Assert.Equal("", game.run.Master.swingEvidence);
            Assert.False(game.run.Player.flashMessage);

            game.GrabRope(2);
            Assert.Equal(3, game.Store.GetSwingHighScore());
            Assert.Equal("3", main.highDistanceText!.text);
            Assert.Equal(main.currentSwingEvidence, game.run.Master.swingEvidence);
            Assert.True(game.run.Player.flashMessage);
            Assert.Equal(MainController.HighscoreFlash, game.run.Player.gotLetter);

            // The flash clears after two seconds; the next best of the same run is kept but not cheered again.
            game.run.Host.RunFor(2.1f);
            Assert.False(game.run.Player.flashMessage);
            game.GrabRope(3);
            Assert.Equal(4, game.Store.GetSwingHighScore());
            Assert.Equal(main.currentSwingEvidence, game.run.Master.swingEvidence);
            Assert.False(game.run.Player.flashMessage);
        }
    }
}
