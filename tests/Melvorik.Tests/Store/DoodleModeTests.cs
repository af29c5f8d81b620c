using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;
using Melvorik.Run;
using Melvorik.State;
using Melvorik.Store;
using Melvorik.Tests.Run;

namespace Melvorik.Tests.Store;

/// <summary>Doodle mode: the end-of-run toggle, the run's crayon that opens a doodling scene, the drawing and the way back.</summary>
public sealed class DoodleModeTests : IDisposable
{
    private readonly StoreRun game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(0, 1, 1f, true)]
    [InlineData(1, 0, 0.4f, false)]
    public void TheToggleSwitchesThePreferenceAndShowsItByItsBrightness(int before, int after, float alpha, bool alerted)
    {
        var host = game.Run.Host;
        host.Run(() =>
        {
            Services.Preferences.SetInt(PreferenceKeys.RAKU_GAKI_MODE, before);
            game.Store.updateDrawButtonAlpha();
            game.Store.showStore();
        });
        host.Step();

        host.TapElement("StoreDoodleButton");

        host.Run(() =>
        {
            Assert.Equal(after, Services.Preferences.GetInt(PreferenceKeys.RAKU_GAKI_MODE, -1));
            Assert.Equal(alpha, game.Store.rakuGakiButton!.alpha);
            Assert.Equal(alerted, game.Run.Master.isAlertShowing);
            if (alerted)
            {
                Assert.Equal("Doodle mode enabled! Draw on the sky with your finger.", game.Run.Master.alertMessage);
            }
        });
    }

    [Fact]
    public void TheCrayonOpensADoodlingSceneWhereFingersDrawAndDoneLeavesIt()
    {
        var host = game.Run.Host;
        host.Run(() => game.Store.drawButton!.SetActive(true));
        Reload(() => host.TapElement("DrawButton"));
        var monkey = game.Run.Position;

        Assert.True(host.Run(() => game.Run.Master.drawMode));
        Assert.True(host.Run(() => game.Store.drawDoneButton!.activeInHierarchy));
        host.TouchDown(200f, 420f);
        host.Step();
        host.TouchMove(400f, 420f);
        host.Step();
        host.TouchUp();
        host.Step(3);

        var pad = host.Run(() => GameObject.FindObjectOfType<DoodlePad>()!);
        int dots = host.Run(() => pad.dotCount);
        Assert.InRange(dots, 20, DoodlePad.MaxDots);
        // The line runs along the finger's path: level, from where it landed to where it was lifted.
        var (left, right, low, high) = host.Run(() =>
        {
            var ys = pad.transform.Children.Select(c => c.position.Y).ToList();
            var xs = pad.transform.Children.Select(c => c.position.X).ToList();
            return (xs.Min(), xs.Max(), ys.Min(), ys.Max());
        });
        var camera = host.Run(() => Camera.main!);
        var from = host.Run(() => camera.ScreenToWorldPoint(new System.Numerics.Vector3(200f, 420f, 0f)));
        var to = host.Run(() => camera.ScreenToWorldPoint(new System.Numerics.Vector3(400f, 420f, 0f)));
        Assert.Equal(from.X, left, 0.01f);
        Assert.Equal(to.X, right, 0.01f);
        Assert.Equal(from.Y, low, 0.01f);
        Assert.Equal(from.Y, high, 0.01f);
        Assert.Equal(monkey.X, game.Run.Position.X, 0.5f);

        Reload(() => host.TapElement("DrawDoneButton"));
        Assert.False(host.Run(() => game.Run.Master.drawMode));
        Assert.False(host.Run(() => game.Store.drawDoneButton!.activeInHierarchy));
        Assert.Equal(0, host.Run(() => GameObject.FindObjectOfType<DoodlePad>()!.dotCount));
    }

    [Fact]
    public void ALongDoodleWipesItsBeginningInsteadOfGrowingWithoutEnd()
    {
        var host = game.Run.Host;
        Reload(() => host.Run(game.Store.startDrawMode));
        host.TouchDown(10f, 300f);
        host.Step();
        for (int sweep = 0; host.Run(() => GameObject.FindObjectOfType<DoodlePad>()!.dotCount) < DoodlePad.MaxDots; sweep++)
        {
            Assert.True(sweep < 200, "the doodle never filled the page");
            host.TouchMove(sweep % 2 == 0 ? 1010f : 10f, 300f + (sweep % 7));
            host.Step();
        }

        host.TouchMove(500f, 100f);
        host.Step();
        host.TouchUp();
        host.Step();

        var pad = host.Run(() => GameObject.FindObjectOfType<DoodlePad>()!);
        Assert.Equal(DoodlePad.MaxDots, host.Run(() => pad.dotCount));
        Assert.Equal(DoodlePad.MaxDots, host.Run(() => pad.transform.Children.Count));
    }

    /// <summary>Does what asks for a reload of the scene and waits until the new scene runs.</summary>
    private void Reload(Action ask)
    {
        var before = game.Run.Main;
        ask();
        game.Run.Host.RunUntil(() => MainController.Instance is { } now && now != before, 10, "the reloaded main scene");
        game.Run.Game.FinishReload();
        game.Run.Host.Step(2);
    }
}
