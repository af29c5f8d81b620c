using Melvorik.Platform;
using Melvorik.Platform.Animation;
using Melvorik.Platform.UI;
using Melvorik.State;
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
    public void ThePlayButtonPopsInThenPulses()
    {
        Game.UntilPlayButtons();
        var animator = GameObject.Find("PlayFlyByButton")!.GetComponent<Animator>()!;
        Assert.Equal("load", animator.currentClipName);

        Game.Host.RunFor(0.5f);

        Assert.Equal("pulse", animator.currentClipName);
        Assert.True(animator.isPlaying);
    }
}
