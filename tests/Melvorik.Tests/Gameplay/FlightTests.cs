using System.Numerics;
using Melvorik.Gameplay;

namespace Melvorik.Tests.Gameplay;

public sealed class FlightTests : IDisposable
{
    private readonly RunGame run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void AFullRunFromHangingToRestEndsWithExactlyOneEndOfRunScreen()
    {
        FlyFar(run);

        run.Host.RunUntil(() => run.Player.didLand, 600, "the landing");
        run.Host.RunUntil(() => run.Player.didShowStore, 600, "the monkey coming to rest");
        Assert.Equal(0, run.Store.Opened);
        run.Host.RunFor(2.1f);
        Assert.Equal(1, run.Store.Opened);
        run.Host.RunFor(5f);

        Assert.Equal(1, run.Store.Opened);
        Assert.Contains("lnd:", run.Master.checkSum, StringComparison.Ordinal);
        Assert.Equal(10f, run.Host.Run(() => run.Player.weight!.mass));
        Assert.Equal(1f, run.Host.Run(() => run.Player.weight!.gravityScale));
    }

    // The physics moves a body at most 2 units a step (100 units a second), so the forward rule for speeds above
    // 250 only matters to power-ups that set the speed themselves; the downward rule is reachable.
    [Theory]
    [InlineData(0f, -60f, 0f, -54f)]
    [InlineData(30f, -80f, 30f, -72f)]
    [InlineData(0f, -45f, 0f, -45f)]
    public void InFlightVeryFastForwardOrDownwardSpeedIsDamped(float vx, float vy, float expectedX, float expectedY)
    {
        run.Host.Key("right");
        run.Host.Run(() => run.Player.Body.velocity = new Vector2(vx, vy));
        run.Host.Step();

        // One step of gravity and the light air drag come on top of the damping.
        Assert.InRange(run.Velocity.X, expectedX - 0.5f, expectedX + 0.5f);
        Assert.InRange(run.Velocity.Y, expectedY - 0.5f, expectedY + 0.5f);
    }

    [Fact]
    public void TouchingTheGroundHalvesTheForwardSpeed()
    {
        FlyFar(run);
        Vector2 before = run.Velocity;
        while (!run.Player.didLand)
        {
            before = run.Velocity;
            run.Host.Step();
        }

        Assert.InRange(run.Velocity.X, 0.3f * before.X, 0.55f * before.X);
        Assert.Contains(run.Sounds, s => s.Clip == "land");
    }

    [Fact]
    public void TheSameSeedAndTheSameTapsLandOnTheSameSpot()
    {
        FlyFar(run);
        run.Host.RunUntil(() => run.Player.didShowStore, 1500, "the monkey coming to rest");

        // Recorded from this scene: a change of the monkey, the rope or the physics shows up here.
        Assert.Equal(GoldenRestX, run.Position.X, 0.01f);
    }

    private const float GoldenRestX = 134.003983f;

    /// <summary>Pumps the swing into loops and lets go on the way up, as a player aiming for distance does.</summary>
    internal static void FlyFar(RunGame game)
    {
        game.PumpSwing(6);
        game.Host.RunUntil(() => game.Velocity.X > 15f && game.Velocity.Y > 15f, 600, "the monkey rising fast");
        game.Host.Key("right");
    }
}
