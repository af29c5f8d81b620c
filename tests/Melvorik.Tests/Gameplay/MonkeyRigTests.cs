using Melvorik.Art;
using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.State;

namespace Melvorik.Tests.Gameplay;

public sealed class MonkeyRigTests
{
    private static MonkeyRig? Rig(RunGame run) => run.Host.Run(() => run.Player.newMonkey is { activeInHierarchy: true } rig ? rig.GetComponent<MonkeyRig>() : null);

    private static float Turn(RunGame run, int part) => run.Host.Run(() => Rig(run)!.Parts[part].Renderer.transform.localRotation);

    [Fact]
    public void TheNewLookMonkeySwaysGentlyWhileHangingAndFlailsInFlight()
    {
        using var run = new RunGame();
        var rig = Rig(run);
        Assert.NotNull(rig);
        Assert.False(run.Host.Run(() => run.Player.spriteRenderer!.enabled));
        Assert.Equal(MonkeyRig.HoldPose, rig.pose);
        Assert.Equal(MonkeyRigLayout.Hold.Count, rig.Parts.Count);
        Assert.All(rig.Parts, p => Assert.True(p.Renderer.enabled && p.Renderer.sprite is not null && p.Animator.enabled));

        int tail = 0;
        int nearArm = rig.Parts.Count - 1;
        float laid = MonkeyRigLayout.Hold[tail].Rotation * 180f / MathF.PI;
        var tailTurns = Enumerable.Range(0, 60).Select(_ => { run.Host.Step(); return Turn(run, tail) - laid; }).ToList();
        Assert.InRange(tailTurns.Max() - tailTurns.Min(), 4f, 16.5f);

        run.Host.Key("right");
        run.Host.Step();
        Assert.True(run.Player.didCutRope);
        Assert.Equal(MonkeyRig.LetGoPose, rig.pose);
        var armTurns = Enumerable.Range(0, 30).Select(_ => { run.Host.Step(); return Turn(run, nearArm); }).ToList();
        Assert.InRange(armTurns.Max() - armTurns.Min(), 20f, 40.5f);
    }

    [Fact]
    public void APictureSetOnTheNewLookMonkeyStopsItsAnimationUntilTheSkinShowsAgain()
    {
        using var run = new RunGame();
        var bomb = GameArt.Get(ArtNames.Monkey(0, "bomb"), ArtLook.New);
        run.Host.Run(() => run.Player.SetSprite(bomb));
        var rig = Rig(run)!;
        Assert.True(rig.ShowsPicture);
        Assert.Same(bomb, rig.picture!.sprite);
        Assert.All(rig.Parts, p => Assert.False(p.Renderer.enabled || p.Animator.enabled));

        run.Host.Step(5);
        Assert.True(rig.ShowsPicture);
        Assert.Null(rig.pose);

        run.Host.Key("right");
        run.Host.Step();
        Assert.False(rig.ShowsPicture);
        Assert.Equal(MonkeyRig.LetGoPose, rig.pose);
        Assert.All(rig.Parts, p => Assert.True(p.Renderer.enabled && p.Animator.enabled));
    }

    [Theory]
    [InlineData(1, "skin_0")]
    [InlineData(0, "skin_3")]
    public void OtherSkinsAndTheClassicLookShowTheSinglePicture(int classic, string skin)
    {
        using var run = new RunGame(host =>
        {
            host.Preferences.SetInt(PreferenceKeys.OG_MODE, classic);
            host.Preferences.SetString(PreferenceKeys.CURRENT_SKIN, skin);
        });
        var look = classic == 1 ? ArtLook.Classic : ArtLook.New;
        Assert.Null(Rig(run));
        Assert.True(run.Host.Run(() => run.Player.spriteRenderer!.enabled));
        Assert.Same(GameArt.Get(ArtNames.Monkey(skin, "hold"), look), run.Host.Run(() => run.Player.spriteRenderer!.sprite));

        var bomb = GameArt.Get(ArtNames.Monkey(skin, "bomb"), look);
        run.Host.Run(() => run.Player.SetSprite(bomb));
        Assert.Same(bomb, run.Host.Run(() => run.Player.spriteRenderer!.sprite));
        Assert.Null(Rig(run));
    }
}
