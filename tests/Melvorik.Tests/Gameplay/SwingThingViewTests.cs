using Melvorik.Art;
using Melvorik.Platform.Rendering;

namespace Melvorik.Tests.Gameplay;

/// <summary>How the rope row sits in the view when a Dadod Iveza run starts.</summary>
public sealed class SwingThingViewTests
{
    // The HUD's letters and counters take the top of the screen.
    private const float HudShare = 0.15f;

    [Fact]
    public void TheRopeTreesStandFromBelowTheViewToCrownsThatShowAndTheMonkeySwingsUnderTheHud()
    {
        using var run = RunGame.SwingThing();
        run.Host.Step(5);
        var (bottom, top) = run.Host.Run(() =>
        {
            var camera = Camera.main!;
            float y = camera.transform.position.Y;
            return (y - camera.orthographicSize, y + camera.orthographicSize);
        });
        var world = run.Host.Frame.World;
        var trunks = world.Where(d => d.Sprite?.Name == ArtNames.StartTreeTrunk).ToList();
        var crowns = world.Where(d => d.Sprite?.Name == ArtNames.StartTreeCrown).ToList();
        float monkeyTop = run.Position.Y + 1f;

        Assert.NotEmpty(trunks);
        Assert.All(trunks, t => Assert.True(t.Bounds.yMin < bottom, $"a rope tree's foot at {t.Bounds.yMin} floats above the view's bottom {bottom}"));
        Assert.NotEmpty(crowns);
        Assert.All(crowns, c => Assert.True(c.Bounds.yMin < top, $"a rope tree's crown from {c.Bounds.yMin} is above the view's top {top}"));
        Assert.True(
            monkeyTop < top - (HudShare * (top - bottom)),
            $"the hanging monkey reaches {monkeyTop}, into the HUD below the view's top {top}");
    }
}
