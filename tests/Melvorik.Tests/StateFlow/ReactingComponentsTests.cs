using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;
using Melvorik.Run;
using Melvorik.State;

namespace Melvorik.Tests.StateFlow;

public sealed class ReactingComponentsTests : IDisposable
{
    private readonly MasterHarness game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(1, true, false)]
    [InlineData(1, false, true)]
    [InlineData(0, true, true)]
    [InlineData(0, false, false)]
    public void GraphicsRemoverKeepsOnlyObjectsOfTheLevelInForce(int graphicsHigh, bool forHigh, bool removed)
    {
        game.Host.Preferences.SetInt("graphics_high", graphicsHigh);
        var decor = game.Host.Run(() => new GameObject("glow"));
        game.Host.Run(() => decor.AddComponent<GraphicsRemover>().highGraphics = forHigh);

        game.Host.Step(3);

        Assert.Equal(removed, decor.destroyed);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void LowGraphTakesTheHighQualityMaterialAtHighGraphicsOnly(int graphicsHigh, bool takes)
    {
        game.Host.Preferences.SetInt("graphics_high", graphicsHigh);
        var leaf = game.Host.Run(() => new GameObject("leaf").AddComponent<SpriteRenderer>());
        game.Host.Run(() => leaf.gameObject.AddComponent<LowGraph>());

        game.Host.Step();

        Assert.Equal(takes, ReferenceEquals(game.Master.mat, leaf.sharedMaterial));
    }

    [Fact]
    public void ModeRemoverGoesAsSoonAsTheOtherModeIsInForce()
    {
        var swingOnly = game.Host.Run(() => new GameObject("swing buttons"));
        game.Host.Run(() => swingOnly.AddComponent<ModeRemover>().swingThing = true);
        game.Master.isSwingThing = true;
        game.Host.Step(3);
        Assert.False(swingOnly.destroyed);

        game.Master.isSwingThing = false;
        game.Host.Step(2);

        Assert.True(swingOnly.destroyed);
    }

    [Fact]
    public void RecordHideHidesItsObjectWhileRecording()
    {
        var hint = game.Host.Run(() => new GameObject("hint"));
        game.Host.Run(() => hint.AddComponent<RecordHide>());
        game.Host.Step(2);
        Assert.True(hint.activeSelf);

        game.Master.hideStuff = true;
        game.Host.Step(2);

        Assert.False(hint.activeSelf);
    }

    [Fact]
    public void NightModeDarkensItsSpriteOnceTheSceneIsANightScene()
    {
        var main = game.Host.Run(() => new GameObject("MainController").AddComponent<MainController>());
        var tree = game.Host.Run(() => new GameObject("tree").AddComponent<SpriteRenderer>());
        game.Host.Run(() => tree.gameObject.AddComponent<NightMode>());
        game.Host.Step(2);
        Assert.Null(tree.sharedMaterial);

        main.nightCount = 3;
        game.Host.Step();
        Assert.Equal(new Color(0.4862745f, 0.4862745f, 0.4862745f, 1f), tree.material.color);

        tree.material.color = Color.red;
        game.Host.Step(2);
        Assert.Equal(Color.red, tree.material.color);
    }

    [Theory]
    [InlineData(0, "new")]
    [InlineData(1, "old")]
    public void ImageChangerShowsThePictureOfTheLook(int ogMode, string shown)
    {
        game.Host.Preferences.SetInt("og_mode", ogMode);
        var picture = new PixelImage(2, 2);
        var renderer = game.Host.Run(() => new GameObject("sign").AddComponent<SpriteRenderer>());
        game.Host.Run(() =>
        {
            var changer = renderer.gameObject.AddComponent<ImageChanger>();
            changer.newImage = new Sprite("new", picture);
            changer.oldImage = new Sprite("old", picture);
        });

        game.Host.Step();

        Assert.Equal(shown, renderer.sprite?.Name);
        Assert.Equal(ogMode == 0, game.Master.IsNew());
    }

    [Theory]
    [InlineData(0, 30f)]
    [InlineData(1, 22f)]
    public void FontChangerSizesLabelsAndWorldTextsForTheLook(int ogMode, float size)
    {
        game.Host.Preferences.SetInt("og_mode", ogMode);
        var label = game.Host.Run(() => new GameObject("title").AddComponent<Label>());
        var sign = game.Host.Run(() => new GameObject("sign").AddComponent<TextRenderer>());
        game.Host.Run(() =>
        {
            foreach (var target in new[] { label.gameObject, sign.gameObject })
            {
                var changer = target.AddComponent<FontChanger>();
                changer.newFontSize = 30f;
                changer.oldFontSize = 22f;
            }
        });

        game.Host.Step();

        Assert.Equal(size, label.fontSize);
        Assert.Equal(size, sign.lineHeight);
    }

    [Fact]
    public void TheFrameTimeOverlaySmoothsTowardsTheFrameTime()
    {
        var display = game.Host.Run(() => new GameObject("fps").AddComponent<FPSDisplay>());

        game.Host.Step(200);

        // Every headless frame lasts 0.02 s; after many frames the average sits on it.
        Assert.Equal(0.02f, display.deltaTime, 4);
        Assert.Equal("20.0 ms (50 fps)", display.text);
        var label = Assert.Single(game.Host.Frame.Overlay, o => o.Text == display.text);
        Assert.Equal(12f, label.Rect.height, 3);
    }
}
