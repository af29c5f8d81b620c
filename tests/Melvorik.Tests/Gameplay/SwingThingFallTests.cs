/*
 * Follows a monkey in rope mode through falls, respawns and the bird's rescue, and checks when the
 * ropes start to sway. The fall tests set hearts or power-ups first, call FallOffTheRope and then
 * let the host run for a measured time. The sway test sets the swing count and watches lastTugged
 * step by step. Both classes start a fresh run for each test case.
 */
using System.Numerics;
using Melvorik.Platform;
using Melvorik.State;

namespace Melvorik.Tests.Gameplay;

public sealed class SwingThingFallTests : IDisposable
{
    private readonly RunGame run = RunGame.SwingThing();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// A respawn shows here as a hinge together with didLetGo reset, so the tests need no separate
    /// sign for it.
    /// </summary>
    private bool OnRope => run.Host.Run(() => run.Main.lastHinge is not null) && !run.Main.didLetGo;

    [Fact]
    public void TheRunStartsWithTheMonkeyOnTheFirstRopeOfARow()
    {
        Assert.True(OnRope);
        Assert.Equal(6, run.Main.ropesArray.Count);
        Assert.True(run.Master.isSwingThing);
        Assert.Equal(0, run.Main.grabCount);
    }

    [Fact]
    public void WithTwoHeartsTheFirstFallRespawnsAfterTwoSecondsAndTheSecondEndsTheRun()
    {
        run.Main.heartCount = 2;

        FallOffTheRope();
        Assert.Equal(1, run.Main.heartCount);
        Assert.True(run.Main.didFall);
        // The two waits bracket the respawn: after 1.9 seconds the monkey is still off the rope,
        // and after 2.1 in all it is back.
        run.Host.RunFor(1.9f);
        Assert.False(OnRope);
        run.Host.RunFor(0.2f);
        Assert.True(OnRope);
        Assert.False(run.Main.didFall);

        FallOffTheRope();
        // Three seconds are longer than the respawn pause, so a respawn without hearts would have
        // happened by now and OnRope would show it.
        run.Host.RunFor(3f);

        Assert.Equal(0, run.Main.heartCount);
        Assert.Equal(1, run.Store.Opened);
        Assert.False(OnRope);
        Assert.Contains(run.Sounds, s => s is { Clip: "falling", Volume: 0.3f });
    }

    [Fact]
    public void TheBirdRescuesOncePerRunAndOnlyWithNoHeartLeft()
    {
        run.Main.heartCount = 2;
        run.Main.hasDAXUCARD = true;
        FallOffTheRope();
        // A heart is still left, so this fall spends the heart and saves the bird for later.
        Assert.False(run.Player.didUseBird);
        run.Host.RunFor(2.1f);
        Assert.True(OnRope);

        run.Main.heartCount = 0;
        FallOffTheRope();
        Assert.True(run.Player.isUsingBird);
        var bird = run.Host.Run(() => run.Player.bird0!.transform.position);
        Assert.InRange(bird.Y, 7f, 8f);
        run.Host.Step(2);
        // The bird comes in at a height between 7 and 8, while the monkey waits near -12 until it
        // is fetched.
        Assert.Equal(-12f, run.Position.Y, 0.5f);
        run.Host.RunFor(8.2f);
        Assert.True(OnRope);
        Assert.False(run.Player.isUsingBird);

        // The bird has been used and no heart is left, so this fall opens the store once and ends
        // the run.
        FallOffTheRope();
        run.Host.RunFor(3f);
        Assert.Equal(1, run.Store.Opened);
    }

    [Fact]
    public void AKiboRunRespawnsAtOnceWithoutTheBirdsFlight()
    {
        run.Master.powerUpType = "kibo";

        FallOffTheRope();
        run.Host.Step();

        Assert.True(OnRope);
        Assert.True(run.Player.didUseBird);
        Assert.False(run.Player.isUsingBird);
        // The bird object stays up at 1000 instead of coming down to between 7 and 8 as in a
        // rescue.
        Assert.Equal(1000f, run.Host.Run(() => run.Player.bird0!.transform.position.Y));
    }

    /// <summary>Lets go with the right key and waits, without grabbing, until the monkey is below the fall line.</summary>
    private void FallOffTheRope()
    {
        run.Host.KeyDown("right");
        run.Host.Step();
        run.Host.KeyUp("right");
        // Replacing the velocity drops the sideways swing, so the monkey goes straight down and
        // does not drift towards another rope.
        run.Host.Run(() => run.Player.Body.velocity = new Vector2(0f, -5f));
        // A fall can end in three ways: flagged, with the bird on its way, or already back on the
        // rope as in a kibo run. The last needs OnRope too, because didUseBird stays true for
        // later falls.
        run.Host.RunUntil(() => run.Main.didFall || run.Player.isUsingBird || (run.Player.didUseBird && OnRope), 300, "the fall");
    }
}

public sealed class RopeSwayTests : IDisposable
{
    private readonly RunGame run = RunGame.SwingThing();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Ten swings are not yet enough. At 11 one push fits into nine seconds, and at 41 two do, so
    /// the pause between them must be under nine seconds there.
    /// </summary>
    [Theory]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(41, 2)]
    public void RopesSwayOnlyAfterTenSwingsAndMoreOftenAfterForty(int swings, int pushesIn9Seconds)
    {
        run.Main.grabCount = swings;
        // Starting the pause now keeps an old time stamp from setting off a push in the first
        // step.
        run.Main.lastTugged = run.Host.Clock.Now;
        var pushes = new List<DateTime>();
        for (int i = 0; i < 9 / run.Host.FrameSeconds; i++)
        {
            var before = run.Main.lastTugged;
            run.Host.Step();
            // Each push moves lastTugged, so a change across a single step counts as one push.
            if (run.Main.lastTugged != before)
            {
                pushes.Add(run.Main.lastTugged);
            }
        }

        Assert.Equal(pushesIn9Seconds, pushes.Count);
        if (pushes.Count > 0)
        {
            // The time stamp alone does not prove any movement, so the speed of a ring on the
            // first rope is checked as well.
            float ringSpeed = run.Host.Run(() => run.Main.ropesArray[0].transform.Find("rope_ring (9)")!.gameObject.GetComponent<Melvorik.Platform.Physics.Rigidbody2D>()!.velocity.Length());
            Assert.True(ringSpeed > 0.01f, "the first rope did not move");
        }
    }
}
