using Melvorik.Art;
using Melvorik.Platform;
using Melvorik.State;
using Melvorik.Tests.MainScene;

namespace Melvorik.Tests.Menu;

/// <summary>The menu's Dadod Iveza button: shut and faded until the player's data is in, then open.</summary>
public sealed class SwingThingUnlockTests
{
    [Fact]
    public void TheNewLooksEmblemTurnsFromGreyToColourAndThePadlockOpensOnceTheDataLoaded()
    {
        using var game = new FlyByGame();
        ButtonIs(game, open: false);

        game.UntilPlayButtons();

        ButtonIs(game, open: true);
    }

    [Fact]
    public void TheClassicButtonHasNoEmblemAndOpensByItsOpacityAlone()
    {
        using var game = new FlyByGame(_ => Services.Preferences.SetInt(PreferenceKeys.OG_MODE, 1));

        game.UntilPlayButtons();

        game.Host.Run(() =>
        {
            Assert.Null(game.Main.swingThingButtonImageNew);
            Assert.Null(game.Main.swingThingLock);
            Assert.True(game.Main.canPlaySwingThing);
            Assert.Equal(1f, game.Main.swingThingButtonImage!.alpha);
        });
    }

    [Fact]
    public void TheEmblemKeepsClearOfTheButtonsCaption()
    {
        using var game = new FlyByGame();
        game.UntilPlayButtons();

        var (emblem, caption) = game.Host.Run(() => (
            game.Main.swingThingButtonImageNew!.rectTransform.screenRect,
            GameObject.Find("PlaySwingThingButtonText")!.GetComponent<Melvorik.Platform.UI.RectTransform>()!.screenRect));
        float captionWidth = "SWING".Length * 30f * 0.58f;
        Assert.True(emblem.xMax <= caption.center.X - (captionWidth / 2f), $"the emblem {emblem} runs into the caption around {caption.center}");
    }

    /// <summary>Shut: faded, grey emblem, padlock closed. Open: full opacity, emblem in colour, padlock open.</summary>
    private static void ButtonIs(FlyByGame game, bool open) => game.Host.Run(() =>
    {
        var main = game.Main;
        float alpha = open ? 1f : 0.5f;
        Assert.Equal(open, main.canPlaySwingThing);
        Assert.Same(GameArt.Get(open ? ArtNames.SwingThingEmblemOpen : ArtNames.SwingThingEmblemLocked, ArtLook.New), main.swingThingButtonImageNew!.sprite);
        Assert.Equal(alpha, main.swingThingButtonImageNew.alpha);
        Assert.Equal(alpha, main.swingThingButtonImage!.alpha);
        Assert.Equal(!open, main.swingThingLock!.activeSelf);
        Assert.Equal(open, main.swingThingUnlock!.activeSelf);
    });
}
