using Melvorik.Art;
using Melvorik.Gameplay;
using Melvorik.Platform.Rendering;
using Melvorik.State;

namespace Melvorik.Tests.Gameplay;

/// <summary>What the monkey looks like as it leaves the start rope holding a power-up, and as its nimbus gives out.</summary>
public sealed class LetGoPictureTests
{
    private static RunGame RunWith(string powerUp, string skin) => new(host => host.Run(() =>
    {
        host.Preferences.SetString(PreferenceKeys.CURRENT_SKIN, skin);
        MasterController.Instance!.powerUpType = powerUp;
    }));

    /// <summary>The picture on the monkey: the animated monkey's stand-in picture when it shows one, else its own.</summary>
    private static Sprite? Shown(RunGame run) => run.Host.Run(() =>
        run.Player.newMonkey?.GetComponent<MonkeyRig>() is { ShowsPicture: true } rig ? rig.picture!.sprite : run.Player.spriteRenderer!.sprite);

    private static Sprite Picture(string skin, string pose) => GameArt.Get(ArtNames.Monkey(skin, pose), Player.Look());

    [Theory]
    [InlineData("banana", Handle.LetGoVariant.Button, "skin_0", "banana_letgo")]
    [InlineData("banana", Handle.LetGoVariant.Swipe, "skin_0", "banana")]
    [InlineData("spring", Handle.LetGoVariant.Button, "skin_0", "spring_letgo")]
    [InlineData("spring", Handle.LetGoVariant.Key, "skin_0", "spring_letgo")]
    [InlineData("bomb", Handle.LetGoVariant.Button, "skin_3", "bomb_letgo")]
    [InlineData("nimbus", Handle.LetGoVariant.Button, "skin_0", "nimbus_letgo")]
    [InlineData("satoshi", Handle.LetGoVariant.Button, "skin_5", "satoshi_letgo")]
    [InlineData("none", Handle.LetGoVariant.Button, "skin_3", "letgo")]
    public void LeavingTheRopeWithAPowerUpShowsItsLaunchPicture(string powerUp, Handle.LetGoVariant variant, string skin, string pose)
    {
        using var run = RunWith(powerUp, skin);
        run.Host.Run(() => Handle.Instance!.LetGo(variant));

        Assert.True(run.Player.didCutRope);
        Assert.Same(Picture(skin, pose), Shown(run));
    }

    [Fact]
    public void WhenTheNimbusGivesOutTheMonkeyDropsOffItsCloudAsHalfAMonkey()
    {
        using var run = RunWith("nimbus", "skin_0");
        run.Host.Run(() => Handle.Instance!.letGo());

        run.Host.RunFor(NimbusPowerUp.RideSeconds - 0.5f);
        Assert.Same(Picture("skin_0", "nimbus_letgo"), Shown(run));
        run.Host.RunFor(0.6f);

        Assert.True(run.Player.nimbusOff);
        Assert.Same(Picture("skin_0", "half"), Shown(run));
    }
}
