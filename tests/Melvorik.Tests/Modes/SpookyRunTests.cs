using System.Numerics;
using Melvorik.Gameplay;
using Melvorik.Gameplay.Spooky;
using Melvorik.Platform;
using Melvorik.Tests.Server;

namespace Melvorik.Tests.Modes;

/// <summary>
/// A night run as the player plays it, started from the menu against the development server: the speed and the
/// metres, the jump and the duck, what each pose clears, the bests and the coins.
/// </summary>
public sealed class SpookyRunTests(DevServerFixture server) : IClassFixture<DevServerFixture>
{
    [Fact]
    public void TheSpeedRisesHalfAStepEveryTenSecondsToEightWhereARunCountsFifteenMetresASecond()
    {
        using var run = new SpookyRun(server);
        run.ClearTheNight();
        (float Speed, int Inc) Now() => run.Host.Run(() => (run.Controller!.speed, run.Controller.distanceInc));

        run.Host.RunFor(9.9f);
        Assert.Equal((1f, 1), Now());
        run.Host.RunFor(0.2f);
        Assert.Equal((1.5f, 2), Now());
        run.Host.RunFor(129.7f);
        Assert.Equal((7.5f, 14), Now());
        run.Host.RunFor(0.2f);
        Assert.Equal((8f, 15), Now());

        run.Host.RunFor(30f);
        Assert.Equal((8f, 15), Now());
        int before = run.Host.Run(() => run.Controller!.distance);
        run.Host.RunFor(1f);
        Assert.Equal(before + 15, run.Host.Run(() => run.Controller!.distance));
        Assert.Equal($"{before + 15}m", run.Host.Run(() => run.Controller!.distanceLabel!.text));
    }

    [Fact]
    public void AJumpIsIgnoredWhileDuckingAndADuckWhileJumpingComesOnceTheMonkeyIsDown()
    {
        using var run = new SpookyRun(server);
        run.ClearTheNight();
        int jumps = run.Marks("j:");

        run.Host.KeyDown("down");
        run.Host.Step();
        run.Host.Key("space");
        run.Host.Step(5);
        Assert.Equal(["duck"], run.ShownPoses());
        Assert.False(run.Host.Run(() => run.Runner.isJumping));
        Assert.Equal(jumps, run.Marks("j:"));

        run.Host.KeyUp("down");
        run.Host.Step();
        run.Host.Key("space");
        run.Host.Step(10);
        run.Host.KeyDown("down");
        run.Host.Step(3);
        Assert.Equal(["jump2"], run.ShownPoses());
        Assert.False(run.Host.Run(() => run.Runner.didDuck));

        run.Host.KeyUp("down");
        run.Host.Step(3);
        Assert.Equal(["jump2"], run.ShownPoses());
        run.Host.KeyDown("down");
        run.Host.RunFor(0.5f);
        Assert.Equal(["duck"], run.ShownPoses());
        Assert.Equal(jumps + 1, run.Marks("j:"));
    }

    [Fact]
    public void HoldingTheDownKeyDucksOnceHoweverLongItIsHeld()
    {
        using var run = new SpookyRun(server);
        run.ClearTheNight();
        int ducks = run.Marks("d:");
        int DuckSounds() => run.Host.Audio.Played.Count(p => p.Clip == "duck");

        run.Host.KeyDown("down");
        run.Host.RunFor(1.5f);
        Assert.Equal(ducks + 1, run.Marks("d:"));
        Assert.Equal(1, DuckSounds());

        run.Host.KeyUp("down");
        run.Host.Step();
        Assert.Equal(["main"], run.ShownPoses());
        run.Host.KeyDown("down");
        run.Host.RunFor(0.5f);
        Assert.Equal(ducks + 2, run.Marks("d:"));
        Assert.Equal(2, DuckSounds());
    }

    /// <summary>
    /// Each enemy put where the monkey is, with the monkey in one pose: the flyers are ducked, never leapt over;
    /// zombies are leapt over, never ducked; running into either, or meeting it in the crouch of a jump, ends the run.
    /// </summary>
    [Theory]
    [InlineData("main", SpookyTags.Ghost, true)]
    [InlineData("duck", SpookyTags.Ghost, false)]
    [InlineData("jump1", SpookyTags.Ghost, true)]
    [InlineData("jump2", SpookyTags.Ghost, true)]
    [InlineData("duck", SpookyTags.Bat, false)]
    [InlineData("jump2", SpookyTags.Bat, true)]
    [InlineData("main", SpookyTags.Zombie, true)]
    [InlineData("duck", SpookyTags.Zombie, true)]
    [InlineData("jump1", SpookyTags.Zombie, true)]
    [InlineData("jump2", SpookyTags.Zombie, false)]
    public void EachPoseClearsOnlyWhatItIsMeantToClear(string pose, string enemy, bool hit)
    {
        using var run = new SpookyRun(server);
        var target = run.Host.Run(() => enemy == SpookyTags.Zombie ? WalkingZombie() : GameObject.FindWithTag(enemy)!);
        run.ClearTheNight(keep: target);
        switch (pose)
        {
            case "duck":
                run.Host.KeyDown("down");
                break;
            case "jump1":
                run.Host.Key("space");
                break;
            case "jump2":
                run.Host.Key("space");
                run.Host.RunFor(SpookyPlayer.CrouchSeconds + 0.1f);
                break;
        }

        run.Host.Step();
        Assert.Equal([pose], run.ShownPoses());

        // The enemy stands still over the monkey for a few physics steps.
        run.Host.Run(() =>
        {
            target.transform.position = new Vector3(run.Runner.transform.position.X, target.transform.position.Y, target.transform.position.Z);
            if (target.GetComponent<SpookyEnemy>() is { } flyer)
            {
                flyer.speed = 0f;
            }
        });
        run.Host.Run(() => run.Controller!.speed = 0f);
        run.Host.Step(3);

        Assert.Equal(hit, run.Host.Run(() => run.Runner.died));
    }

    [Fact]
    public void ATieWithTheBestStoresNothingWhileOneMetreMoreIsTheNewBest()
    {
        using var run = new SpookyRun(server);
        run.ClearTheNight();
        run.Host.Run(() =>
        {
            run.Store.SetSpookyHighScore(5);
            run.Store.SetSpookyTournyHighScore(5);
            run.Master.configData!["isEvent"] = true;
            run.Master.configData["eventStartTime"] = "2020-01-01T00:00:00Z";
            run.Controller!.highscoreText!.text = "untouched";
        });

        run.Host.RunUntil(() => run.Controller!.distance == 5, 400, "a run of 5 m");
        Assert.Equal("untouched", run.Host.Run(() => run.Controller!.highscoreText!.text));
        Assert.Equal(0, run.Host.Run(() => run.Controller!.tournyHighscore));

        run.Host.RunUntil(() => run.Controller!.distance == 6, 100, "a run of 6 m");
        Assert.Equal("6m", run.Host.Run(() => run.Controller!.highscoreText!.text));
        Assert.Equal((6, 6, 6), run.Host.Run(() => (run.Store.GetSpookyHighScore(), run.Store.GetSpookyTournyHighScore(), run.Controller!.tournyHighscore)));
        Assert.Equal("tourney: 6m", run.Host.Run(() => run.Controller!.tournyHighscoreText!.text));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ACoinTurnsUpOnTheGroundOnlyForAPlayerWhoHoldsNone(bool holdsACoin, bool coinsAppear)
    {
        using var run = new SpookyRun(server);
        run.ClearTheNight();
        run.Host.Run(() => run.Store.SetSmallCoinAmount(holdsACoin ? 1 : 0));

        run.Host.RunFor(SpawnSpookyCoin.LatestSecond + 1f);

        int coins = run.Host.Run(() => EngineObject.FindObjectsOfType<SpawnSpookyCoin>().Sum(s => s.transform.Children.Count()));
        Assert.Equal(coinsAppear, coins > 0);
    }

    private static GameObject WalkingZombie()
    {
        var zombie = EngineObject.FindObjectsOfType<Zombie>().First();
        zombie.StartWalk();
        zombie.digZombie!.SetActive(false);
        zombie.speed = 0f;
        return zombie.walkZombie!;
    }
}
