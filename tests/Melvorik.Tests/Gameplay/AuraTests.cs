using System.Numerics;
using Melvorik.Platform;
using Melvorik.State;

namespace Melvorik.Tests.Gameplay;

/// <summary>A boosted run shows the aura on the monkey, hanging and in flight; a plain run shows none.</summary>
public sealed class AuraTests
{
    private const string AuraArt = "fx_aura";

    [Theory]
    [InlineData(PreferenceKeys.BONUS_POWER, 1f)]
    [InlineData(PreferenceKeys.BONUS_HEIGHT, 20f)]
    [InlineData(PreferenceKeys.BONUS_BANANAS, 2f)]
    public void ABoostedRunShowsTheAuraFollowingTheMonkey(string boost, float value)
    {
        using var run = new RunGame(host => host.Preferences.SetFloat(boost, value));
        run.PumpSwing(1);
        run.Host.Step();

        Assert.True(run.Player.showAuror);
        Assert.Contains(run.Host.Frame.World, d => d.Sprite?.Name == AuraArt);
        AssertAuraAt(run, new Vector2(-0.3f, -0.7f));

        run.Host.Key("right");
        run.Host.Step(10);

        Assert.True(run.Player.didCutRope);
        Assert.Contains(run.Host.Frame.World, d => d.Sprite?.Name == AuraArt);
        AssertAuraAt(run, new Vector2(0f, -0.7f));
    }

    [Fact]
    public void APlainRunHasNoAura()
    {
        using var run = new RunGame();

        Assert.Null(run.Player.theAuror);
        Assert.DoesNotContain(run.Host.Frame.World, d => d.Sprite?.Name == AuraArt);
        Assert.Null(run.Host.Run(() => GameObject.Find("theAuror")));
    }

    /// <summary>
    /// The physics step places the aura; it rides on the monkey through the step that follows, turning a little with
    /// the monkey's own turn in that step.
    /// </summary>
    private static void AssertAuraAt(RunGame run, Vector2 offset)
    {
        var (aura, body) = run.Host.Run(() => (run.Player.theAuror!.transform.position, run.Player.Body.position));
        var expected = body + offset;
        Assert.InRange(aura.X, expected.X - 0.1f, expected.X + 0.1f);
        Assert.InRange(aura.Y, expected.Y - 0.1f, expected.Y + 0.1f);
        Assert.Equal(-2f, aura.Z);
    }
}
