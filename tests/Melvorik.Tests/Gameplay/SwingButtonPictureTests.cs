/*
 * Checks the two buttons from both ends: which sprite the running game draws at each button's
 * rectangle, and how the English and Japanese images differ pixel by pixel. Picture gives the
 * expected sprite for the look the player currently has.
 */
using Melvorik.Art;
using Melvorik.Gameplay;
using Melvorik.Platform.Rendering;

namespace Melvorik.Tests.Gameplay;

/// <summary>The pictures of the Zov Ad on-screen swing and let-go buttons follow the system language.</summary>
public sealed class SwingButtonPictureTests
{
    /// <summary>
    /// French shares the picture with English, so Japanese is the exception and other languages
    /// fall back.
    /// </summary>
    [Theory]
    [InlineData("English", false)]
    [InlineData("Japanese", true)]
    [InlineData("French", false)]
    public void TheOnScreenButtonsShowThePicturesOfTheSystemLanguage(string language, bool japanese)
    {
        using var run = new RunGame(host => host.Device.Language = language);
        run.Master.showButtons = true;
        run.Host.Step();

        var drawn = run.Host.Frame.Overlay.Where(d => d.Kind == OverlayDrawKind.Texture).ToList();
        // Assert.Single demands exactly one texture at the rectangle, and Assert.Same compares
        // references, so GameArt.Get has to hand out the same sprite for the same name and look.
        Assert.Same(Picture(ArtNames.SwingAction, japanese), Assert.Single(drawn, d => d.Rect == SwingButtons.SwingRect).Sprite);
        Assert.Same(Picture(ArtNames.LetGoAction, japanese), Assert.Single(drawn, d => d.Rect == SwingButtons.LetGoRect).Sprite);

        // The captioned picture is a working button in either language.
        var letGo = SwingButtons.LetGoRect;
        // The rectangle counts y from the top and Tap counts it from the bottom, hence the
        // subtraction from the screen height of 600: a centre at 500 is tapped at 100.
        run.Host.Tap(letGo.x + (letGo.width / 2f), 600f - (letGo.y + (letGo.height / 2f)));
        Assert.True(run.Player.didCutRope);
    }

    [Theory]
    [InlineData(ArtNames.SwingAction)]
    [InlineData(ArtNames.LetGoAction)]
    public void TheJapanesePictureCarriesADifferentCaptionOnTheSameButton(string action)
    {
        foreach (var look in new[] { ArtLook.New, ArtLook.Classic })
        {
            var english = GameArt.Get(ArtNames.OnScreenButton(action, japanese: false), look).Image;
            var japanese = GameArt.Get(ArtNames.OnScreenButton(action, japanese: true), look).Image;
            Assert.Equal((english.Width, english.Height), (japanese.Width, japanese.Height));
            int differing = 0;
            // A pixel takes four bytes and counts once, however many of its channels differ.
            for (int i = 0; i < english.Rgba.Length; i += 4)
            {
                differing += english.Rgba.AsSpan(i, 4).SequenceEqual(japanese.Rgba.AsSpan(i, 4)) ? 0 : 1;
            }

            // Only the caption differs: enough pixels to read as other words, far fewer than the whole button.
            double share = differing / (english.Rgba.Length / 4.0);
            Assert.InRange(share, 0.05, 0.5);
        }
    }

    private static Sprite Picture(string action, bool japanese) => GameArt.Get(ArtNames.OnScreenButton(action, japanese), Player.Look());
}
