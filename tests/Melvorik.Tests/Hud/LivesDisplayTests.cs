using Melvorik.Art;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;
using Melvorik.Run;
using Melvorik.State;
using Melvorik.Tests.Gameplay;
using Melvorik.Tests.Store;

namespace Melvorik.Tests.Hud;

/// <summary>Dadod Iveza's spare lives and the ninja's mark on the run's display, as the frames after the run's start show them.</summary>
public sealed class SwingThingLivesDisplayTests : IDisposable
{
    private readonly RunGame run = RunGame.SwingThing();

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(1, false, false, false)]
    [InlineData(2, true, false, false)]
    [InlineData(3, true, true, false)]
    [InlineData(4, true, true, true)]
    public void TheHeartsShownAreTheLivesLeftBesideTheOneBeingPlayed(int lives, bool one, bool two, bool three)
    {
        run.Host.Run(() => run.Main.heartCount = lives);
        run.Host.Step();

        Assert.Equal((one, two, three), run.Host.Run(() => (Seen(run.Main.oneHeart), Seen(run.Main.twoHeart), Seen(run.Main.threeHeart))));
    }

    [Fact]
    public void TheNinjaMarkFollowsTheNinjaRunAndTheHeartsGoWhenALifeIsUsed()
    {
        Assert.False(run.Host.Run(() => Seen(run.Main.ninjaIcon)));
        run.Host.Run(() =>
        {
            run.Main.isNinja = true;
            run.Main.heartCount = 4;
        });
        run.Host.Step();
        Assert.True(run.Host.Run(() => Seen(run.Main.ninjaIcon)));

        run.Host.Run(() => run.Main.heartCount = 3);
        run.Host.Step();
        Assert.False(run.Host.Run(() => Seen(run.Main.threeHeart)));
        Assert.True(run.Host.Run(() => Seen(run.Main.twoHeart)));
    }

    [Fact]
    public void TheRunAfterBuyingTheHeartAndTheNinjaShowsThreeHeartsAndTheNinja()
    {
        run.Host.Run(() => run.Master.powerUps.AddRange(["heart", "ninja"]));
        var before = run.Main;
        run.Host.Run(Scenes.ReloadActive);
        run.Host.RunUntil(() => MainController.Instance is { } now && now != before, 10, "the next run's scene");
        run.Game.FinishReload();
        run.Host.Step(2);

        Assert.True(run.Host.Run(() => Seen(run.Main.oneHeart) && Seen(run.Main.twoHeart) && Seen(run.Main.threeHeart) && Seen(run.Main.ninjaIcon)));
    }

    [Fact]
    public void TheLegacyMenuHidesHeartsAndNinja()
    {
        run.Host.Run(() =>
        {
            run.Main.isNinja = true;
            run.Main.heartCount = 4;
            run.Main.showTheMenu = true;
        });
        run.Host.Step();

        Assert.False(run.Host.Run(() => Seen(run.Main.oneHeart) || Seen(run.Main.ninjaIcon)));
    }

    [Fact]
    public void TheLivesSitUnderTheSwingScoreInTheirOwnPicturesAndThePaintedFrameShowsThem()
    {
        run.Host.Run(() =>
        {
            run.Main.isNinja = true;
            run.Main.heartCount = 4;
        });
        run.Host.Step();

        var (score, lives, heart, ninja) = run.Host.Run(() => (
            Screen(run.Main.swingScoreView),
            Screen(run.Main.threeHeart!.transform.parent!.gameObject),
            run.Main.oneHeart!.GetComponent<Image>()!.sprite,
            run.Main.ninjaIcon!.GetComponent<Image>()!.sprite));
        Assert.True(lives.yMax <= score.yMin, $"the lives {lives} reach into the swing score {score}");
        Assert.True(lives.xMin >= 0f && lives.yMax <= 600f, $"the lives {lives} reach off the screen");
        Assert.Same(GameArt.Get(ArtNames.HudHeart, ArtLook.New), heart);
        Assert.Same(GameArt.Get(ArtNames.HudNinja, ArtLook.New), ninja);

        // The painted screen carries the hearts' red where the first heart stands.
        var picture = ScreenPicture.Paint(run.Host.Frame);
        var first = run.Host.Run(() => Screen(run.Main.oneHeart));
        var (r, g, b) = Pixel(picture, (int)first.center.X, (int)(600f - first.center.Y));
        Assert.True(r > 0.6f && g < 0.35f && b < 0.35f, $"the first heart's middle is ({r}, {g}, {b}), not red");
        string? folder = Environment.GetEnvironmentVariable("MELVORIK_HUD_PICTURE");
        if (folder is not null)
        {
            picture.SavePng(Path.Combine(Directory.CreateDirectory(folder).FullName, "swing-thing-hud.png"));
        }
    }

    private static bool Seen(GameObject? item) => item is { activeInHierarchy: true };

    private static Rect Screen(GameObject? item) => item!.GetComponent<RectTransform>()!.screenRect;

    private static (float R, float G, float B) Pixel(PixelImage image, int x, int y)
    {
        int i = ((y * image.Width) + x) * 4;
        return (image.Rgba[i] / 255f, image.Rgba[i + 1] / 255f, image.Rgba[i + 2] / 255f);
    }
}

/// <summary>Zov Ad has no spare lives: whatever the run's fields hold, its display shows neither hearts nor the ninja.</summary>
public sealed class FlyByLivesDisplayTests : IDisposable
{
    private readonly RunGame run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void ZovAdShowsNoHeartsAndNoNinja()
    {
        run.Host.Run(() =>
        {
            run.Main.heartCount = 4;
            run.Main.isNinja = true;
        });
        run.Host.Step();

        Assert.True(run.Host.Run(() => run.Main.hudView!.activeInHierarchy));
        Assert.False(run.Host.Run(() => new[] { run.Main.oneHeart, run.Main.twoHeart, run.Main.threeHeart, run.Main.ninjaIcon }.Any(i => i!.activeInHierarchy)));
    }
}
