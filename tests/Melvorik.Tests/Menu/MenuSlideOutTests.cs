using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Animation;
using Melvorik.Platform.UI;
using Melvorik.Run;
using Melvorik.State;
using Melvorik.Store;
using Melvorik.Tests.MainScene;

namespace Melvorik.Tests.Menu;

public sealed class MenuSlideOutTests : IDisposable
{
    private FlyByGame? game;

    private FlyByGame Game => game ??= new FlyByGame();

    public void Dispose() => game?.Dispose();

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void UnderTheNewLookThePlayButtonsSlideOutAsARunStarts(bool classic, bool slides)
    {
        game = new FlyByGame(g => g.Host.Preferences.SetInt(PreferenceKeys.OG_MODE, classic ? 1 : 0));
        Game.UntilPlayButtons();
        var layout = Game.Main.playButtons!.GetComponent<RectTransform>()!;
        var rest = layout.anchoredPosition;

        Game.Tap("PlayFlyByButton");
        Game.Host.RunFor(0.3f);

        Assert.Equal(slides, layout.anchoredPosition.Y < rest.Y - 100f);
        Assert.Equal(slides ? "slideOut" : null, Game.Main.playButtons.GetComponent<Animator>()!.currentClipName);
    }

    [Fact]
    public void AReplaySlideStartsTheNextRunOnlyOnceTheClipHasFinished()
    {
        Game.UntilPlayButtons();
        var close = new CloseSignal();
        var menu = BuildRunMenu(close, delay: 0.2f, slideSeconds: 0.5f);
        var scene = Game.Main;
        Game.Host.Run(() => Game.Master.powerUpType = "jet");

        Game.Host.Run(() => close.Raised?.Invoke());
        Game.Host.RunFor(0.6f);
        Assert.Same(scene, Game.Main);
        Assert.Equal("slideOut", menu.GetComponent<Animator>()!.currentClipName);
        Assert.Equal("jet", Game.Master.powerUpType);

        Game.Host.RunFor(0.2f);
        Game.FinishReload();

        Assert.NotSame(scene, Game.Main);
        Assert.Equal("none", Game.Master.powerUpType);
    }

    [Fact]
    public void AHiddenMenuIgnoresTheCloseSignal()
    {
        Game.UntilPlayButtons();
        var close = new CloseSignal();
        var menu = BuildRunMenu(close, delay: 0f, slideSeconds: 0.1f);
        var scene = Game.Main;
        Game.Host.Run(() => menu.SetActive(false));

        Game.Host.Run(() => close.Raised?.Invoke());
        Game.Host.RunFor(0.5f);

        Assert.Null(close.Raised);
        Assert.Same(scene, Game.Main);
        Assert.Null(menu.GetComponent<Animator>()!.currentClipName);
    }

    [Fact]
    public void ThePlayButtonPopsInThenPulses()
    {
        Game.UntilPlayButtons();
        var animator = GameObject.Find("PlayFlyByButton")!.GetComponent<Animator>()!;
        Assert.Equal("load", animator.currentClipName);

        Game.Host.RunFor(0.5f);

        Assert.Equal("pulse", animator.currentClipName);
        Assert.True(animator.isPlaying);
    }

    private GameObject BuildRunMenu(CloseSignal close, float delay, float slideSeconds) => Game.Host.Run(() =>
    {
        var menu = new GameObject("RunMenu");
        menu.SetActive(false);
        var slide = menu.AddComponent<MenuAnimationController>();
        slide.delay = delay;
        slide.slideOut = new AnimationClip("slideOut").LocalPosition(new(0f, Vector3.Zero), new(slideSeconds, new Vector3(0f, -10f, 0f)));
        slide.Listen(a => close.Raised += a, a => close.Raised -= a);
        menu.SetActive(true);
        return menu;
    });

    /// <summary>A screen's close event, as the end-of-run screen and the night menu declare theirs.</summary>
    private sealed class CloseSignal
    {
        public AnimAction? Raised;
    }
}
