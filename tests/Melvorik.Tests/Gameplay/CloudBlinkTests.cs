using Melvorik.Gameplay;
using Melvorik.Platform.Rendering;
using Melvorik.State;

namespace Melvorik.Tests.Gameplay;

/// <summary>The nimbus and satoshi clouds hide the monkey in their puff, whatever draws it: the animated monkey of the new look too.</summary>
public sealed class CloudBlinkTests
{
    private static RunGame RunWith(string powerUp, bool classic = false) => new(host => host.Run(() =>
    {
        host.Preferences.SetInt(PreferenceKeys.OG_MODE, classic ? 1 : 0);
        MasterController.Instance!.powerUpType = powerUp;
    }));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheNimbusPuffHidesTheMonkeyAndItShowsAgainWhenThePuffClears(bool classic)
    {
        using var run = RunWith("nimbus", classic);
        Assert.Equal(!classic, run.Host.Run(() => run.Player.newMonkey is { activeInHierarchy: true }));
        Assert.True(Visible(run));

        run.Host.Run(() => Handle.Instance!.letGo());
        run.Host.Step();
        Assert.False(Visible(run));

        run.Host.RunFor(CloudRidePowerUp.PoofSeconds + 0.1f);
        Assert.True(Visible(run));
    }

    [Fact]
    public void ASatoshiMonkeyBlinksOutForAMomentWhenItsFirstRideEnds()
    {
        using var run = RunWith("satoshi");
        run.Host.Run(() => Handle.Instance!.letGo());
        run.Host.Step();
        Assert.True(Visible(run));

        run.Host.RunFor(SatoshiPowerUp.RideSeconds);
        Assert.False(Visible(run));

        run.Host.RunFor(CloudRidePowerUp.PoofSeconds + 0.1f);
        Assert.True(Visible(run));
    }

    /// <summary>
    /// Whether this frame draws the monkey: some picture of the monkey (its own, the animated parts or their stand-in)
    /// is in the frame with any opacity at all.
    /// </summary>
    private static bool Visible(RunGame run)
    {
        var own = run.Host.Run(() =>
        {
            var rig = run.Player.newMonkey?.GetComponent<MonkeyRig>();
            IEnumerable<SpriteRenderer?> renderers = [run.Player.spriteRenderer, rig?.picture, .. rig?.Parts.Select(p => p.Renderer) ?? []];
            return renderers.Where(r => r is { enabled: true, sprite: not null }).Select(r => r!.sprite!).ToHashSet();
        });
        Assert.NotEmpty(own);
        return run.Host.Frame.World.Any(d => d.Sprite is { } sprite && own.Contains(sprite) && d.Color.a > 0f);
    }
}
