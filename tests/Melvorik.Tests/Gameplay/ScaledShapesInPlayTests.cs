/*
 * Measures collider bounds in a running game and compares them with the scale the objects are
 * shown at. One test reads the bananas as planted, the other takes the monkey's bounds before and
 * after its first growth step.
 */
using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.Physics;
using Melvorik.State;

namespace Melvorik.Tests.Gameplay;

/// <summary>The pickups and the monkey are scaled after their colliders exist; their shapes take the scale they are played at.</summary>
public sealed class ScaledShapesInPlayTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void EveryPlantedBananaIsTouchedWithinItsPicturesSizeInBothLooks(int classic)
    {
        // The look is chosen before the run is built, because the bananas are already planted when
        // the constructor returns.
        using var run = new RunGame(host => host.Preferences.SetInt("og_mode", classic));

        var widths = run.Host.Run(() => GameObject.FindGameObjectsWithTag(PickupTags.Banana)
            .Select(b => b.GetComponent<CircleCollider2D>()!.bounds.width)
            .ToList());

        // Assert.All passes on an empty list, so a run without bananas has to fail here.
        Assert.NotEmpty(widths);
        Assert.All(widths, w => Assert.Equal(0.8f, w, 0.01f));
    }

    [Fact]
    public void TheMushroomGrowsTheMonkeysShapesWithTheMonkey()
    {
        using var run = new RunGame(beforeRun: host => host.Run(() => MasterController.Instance!.powerUps.Add(PowerUpNames.Mushroom)));
        FlightTests.FlyFar(run);
        run.Host.Step();
        run.Host.Run(() => run.Player.selectPowerUp(PowerUpNames.Mushroom));
        run.Host.RunFor(0.1f);
        var before = run.Host.Run(() => run.Player.GetComponents<Collider2D>().ToDictionary(c => c, c => c.bounds.size));

        run.Host.RunUntil(() => run.Player.scaleSize > 1, 100, "the first growth step");
        run.Host.Step();
        // Colliders being destroyed are left out, and the rest are matched by instance, so each
        // shape is compared with its own earlier size.
        var after = run.Host.Run(() => before.Keys.Where(c => !c.destroying).ToDictionary(c => c, c => c.bounds.size));
        float grownBy = run.Host.Run(() => run.Player.transform.localScale.Y);

        Assert.True(grownBy > 1f, $"the monkey is still at scale {grownBy}");
        Assert.NotEmpty(after);
        // The ratio can equal the scale only because the monkey starts at scale 1: at scale 1.2 a
        // shape 2 high must measure about 2.4.
        Assert.All(after, grown => Assert.Equal(grownBy, grown.Value.Y / before[grown.Key].Y, 0.1f));
    }
}
