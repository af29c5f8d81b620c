using System.Numerics;
using Melvorik.Platform;
using Melvorik.Gameplay;
using Melvorik.Run;
using Melvorik.SceneContent;
using Melvorik.State;

namespace Melvorik.Tests.Gameplay;

/// <summary>Dadod Iveza's rope row in a running scene: when the ropes sway, how far a grab reaches, and the ninja's jump.</summary>
public sealed class SwingThingRopeTests : IDisposable
{
    private readonly RunGame run = RunGame.SwingThing();

    public void Dispose() => run.Dispose();

    private MainController Main => run.Main;

    private bool OnRope => run.Host.Run(() => Main.lastHinge is not null) && !Main.didLetGo;

    /// <summary>
    /// The pause between pushes is the whole time since the last one: a pause of a minute and more is long past the
    /// interval (a rope row left alone before the eleventh swing sways at once), however many whole minutes it spans.
    /// </summary>
    [Theory]
    [InlineData(4.9, false)]
    [InlineData(5.5, true)]
    [InlineData(61.0, true)]
    [InlineData(65.0, true)]
    [InlineData(3600.0, true)]
    [InlineData(null, true)]
    public void TheRopesSwayOnceTheWholePauseSinceTheLastPushExceedsTheInterval(double? secondsSincePush, bool sways)
    {
        Main.grabCount = 11;
        run.Host.Run(() => Main.lastTugged = secondsSincePush is { } seconds ? Services.Clock.Now - TimeSpan.FromSeconds(seconds) : default);
        var before = Main.lastTugged;

        run.Host.Step();

        Assert.Equal(sways, Main.lastTugged != before);
    }

    [Theory]
    [InlineData(0, 8, 9)]
    [InlineData(20, 8, 9)]
    [InlineData(21, 9, 19)]
    [InlineData(60, 9, 19)]
    public void NewRopesSpreadOutAfterTwentySwings(int swings, int nearest, int farthest)
    {
        Main.grabCount = swings;
        var placed = run.Host.Run(() => Enumerable.Range(0, 60).Select(_ =>
        {
            float at = Main.lastRopePos;
            Main.AddRope();
            return (Rope: Main.ropesArray[^1].transform.position.X, At: at, Gap: Main.lastRopePos - at);
        }).ToList());

        Assert.All(placed, p => Assert.Equal(p.At, p.Rope));
        Assert.All(placed, p => Assert.InRange(p.Gap, nearest, farthest));
        Assert.Equal(farthest - nearest + 1, placed.Select(p => p.Gap).Distinct().Count());
    }

    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(1.49f, true)]
    public void AGrabReachesOnlyPointsCloserThanOneAndAHalf(float distance, bool grabs)
    {
        LetGoAndHover();
        run.Host.Run(() =>
        {
            // Beside the lowest ring, level with it: the ring above is farther off than the reach.
            Vector3 ring = LowestRing(Main.ropesArray[0]).position;
            var monkey = new Vector3(ring.X - distance, ring.Y, run.Player.transform.position.Z);
            Assert.Equal(distance, Vector2.Distance(new Vector2(monkey.X, monkey.Y), new Vector2(ring.X, ring.Y)), 0.00001f);
            run.Player.transform.position = monkey;
            Main.grabToClosest(true);
        });

        Assert.Equal(grabs, OnRope);
        Assert.Equal(grabs ? 1 : 0, Main.grabCount);
    }

    [Fact]
    public void ANinjaJumpsOncePerReleaseAndEachGrabGivesTheJumpBack()
    {
        Main.isNinja = true;

        LetGoAndHover();
        Assert.Equal(1, JumpsOutOfReach(tries: 2));

        var ring = run.Host.Run(() => LowestRing(Main.ropesArray[0]).position);
        run.Host.Run(() =>
        {
            run.Player.transform.position = ring;
            Main.grabToClosest(true);
        });
        Assert.True(OnRope);
        Assert.False(Main.didNinjaJump);

        LetGoAndHover();
        Assert.Equal(1, JumpsOutOfReach(tries: 2));
    }

    [Fact]
    public void AfterAFallWithAHeartLeftTheMonkeyHoldsTheRopeItHeldLastAgain()
    {
        Main.heartCount = 2;
        var held = run.Host.Run(() => Main.lastHandle!.parent);

        // It lets go and drops below the next rope without catching it.
        LetGoAndHover();
        var next = run.Host.Run(() => LowestRing(Main.ropesArray[0]).position);
        run.Host.Run(() => run.Player.transform.position = new Vector3(next.X, Player.FallHeight - 1f, run.Player.transform.position.Z));
        run.Host.RunUntil(() => Main.didFall, 10, "the fall");
        run.Host.RunUntil(() => OnRope, 200, "the respawn");

        Assert.Same(held, run.Host.Run(() => Main.lastHandle!.parent));
        Assert.Equal(0, Main.grabCount);
    }

    /// <summary>Lets go with the button and holds the monkey still in the air, out of reach of every rope.</summary>
    private void LetGoAndHover()
    {
        run.Host.Run(Main.letGoSwingThing);

        // The released hinge goes at the end of the frame.
        run.Host.Step();
        run.Host.Run(() =>
        {
            run.Player.Body.gravityScale = 0f;
            run.Player.Body.velocity = Vector2.Zero;
            run.Player.transform.position += new Vector3(0f, -4f, 0f);
        });
        run.Host.Step();
        Assert.False(OnRope);
    }

    /// <summary>Tries to grab <paramref name="tries"/> times with nothing in reach and counts the jumps that came of it.</summary>
    private int JumpsOutOfReach(int tries)
    {
        int jumps = 0;
        for (int i = 0; i < tries; i++)
        {
            bool jumped = run.Host.Run(() =>
            {
                run.Player.Body.velocity = Vector2.Zero;
                Main.grabSwingThing();
                return run.Player.Body.velocity.Y > 1f;
            });
            jumps += jumped ? 1 : 0;
        }

        Assert.False(OnRope);
        return jumps;
    }

    private static Transform LowestRing(GameObject rope) =>
        rope.transform.Find(SwingRopeTemplate.RingName(SwingRopeTemplate.Rings)) ?? throw new InvalidOperationException("The rope has no lowest ring.");
}
