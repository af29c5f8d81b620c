using System.Numerics;
using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.State;
using Melvorik.Tests.Gameplay;

namespace Melvorik.Tests.Run;

/// <summary>Power-ups picked in flight from the bar, in the running main scene.</summary>
public sealed class PowerUpTests : IDisposable
{
    private RunGame run = new();

    public void Dispose() => run.Dispose();

    /// <summary>A fresh run holding <paramref name="kinds"/>, flown off the rope with the bar open.</summary>
    private void FlyWith(params string[] kinds)
    {
        run.Dispose();
        run = new RunGame(beforeRun: host => host.Run(() => MasterController.Instance!.powerUps.AddRange(kinds)));
        FlightTests.FlyFar(run);
        run.Host.Step();
    }

    private void Pick(string kind) => run.Host.Run(() => run.Player.selectPowerUp(kind));

    [Fact]
    public void PickingWhatIsNotHeldOnlyEntersTheEvidence()
    {
        FlyWith("spring");

        Pick("jet");

        Assert.Matches(@"^:\d+(\.\d+)?:jet$", run.Main.currentEvidence);
        Assert.Equal(["spring"], run.Master.powerUps);
        Assert.NotEqual("jet", run.Master.powerUpType);
    }

    [Fact]
    public void PickingAHeldPowerUpUsesItAndClosesTheBarWhenItWasTheLast()
    {
        FlyWith("glider");
        Assert.True(run.Host.Run(() => run.Main.powerUpsView!.activeSelf));

        Pick("glider");

        Assert.Equal("glider", run.Master.powerUpType);
        Assert.Empty(run.Master.powerUps);
        Assert.False(run.Host.Run(() => run.Main.powerUpsView!.activeSelf));
        Assert.Equal(0.3f, run.Host.Run(() => run.Player.Body.gravityScale));
        Assert.True(run.Player.gravityPowerUpUsed);
        Assert.True(run.Main.usedPowerUps);
    }

    [Fact]
    public void TheJetFiresOnceAndItsButtonGoes()
    {
        FlyWith("jet");
        Pick("jet");
        run.Host.Step();
        Assert.True(run.Host.Run(() => run.Player.triggerButtons[PowerUpNames.Jet].activeSelf));
        float before = run.Velocity.X;

        run.Tap();
        float after = run.Velocity.X;
        run.Tap();

        Assert.True(run.Player.didFire);
        Assert.True(after > before + 10f, $"the burst took the monkey from {before} to {after}");
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(run.Main.currentEvidence, ":fire"));
        Assert.False(run.Host.Run(() => run.Player.triggerButtons[PowerUpNames.Jet].activeSelf));
        Assert.Contains(run.Sounds, s => s.Clip == "jet");
    }

    [Theory]
    [InlineData(true, 800f)]
    [InlineData(false, 200f)]
    public void ATapBlowsTheBombUpwardsHarderThanTheButton(bool byTap, float upward)
    {
        FlyWith("bomb");
        Pick("bomb");
        run.Host.Step();
        float mass = run.Host.Run(() => run.Player.Body.mass);
        Vector2 before = run.Velocity;

        if (byTap)
        {
            run.Tap();
        }
        else
        {
            run.Host.Run(run.Player.DetonateBomb);
            run.Host.Step();
        }

        Vector2 change = run.Velocity - before;
        Assert.True(run.Player.didExplode);
        Assert.InRange(change.Y, (upward / mass) - 2f, (upward / mass) + 2f);
        Assert.Equal(byTap, run.Main.currentEvidence.EndsWith(":explode", StringComparison.Ordinal));
    }

    [Fact]
    public void TheSpringPushesOnTheFirstThreeGroundContactsOnly()
    {
        FlyWith("spring");
        Pick("spring");

        run.Host.RunUntil(() => run.Player.bounceCount >= 4 || run.Player.didShowStore, 3000, "the spring's bounces");

        Assert.InRange(run.Sounds.Count(s => s.Clip == "boing"), 1, 3);
    }

    [Fact]
    public void AGrowingMushroomMonkeyDoesNotStartGrowingAgain()
    {
        FlyWith("mushroom");
        Pick("mushroom");
        run.Host.RunFor(1f);
        run.Host.Run(run.Player.expandMonkey);
        run.Host.RunFor(2.2f);

        Assert.Equal(MushroomPowerUp.Largest + 1, run.Player.scaleSize);
        Assert.Equal(51f, run.Host.Run(() => run.Player.transform.localScale.X));
    }
}
