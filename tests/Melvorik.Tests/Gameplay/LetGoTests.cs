using System.Numerics;
using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.Hosting;

namespace Melvorik.Tests.Gameplay;

public sealed class LetGoTests : IDisposable
{
    private readonly RunGame run = new();

    public void Dispose() => run.Dispose();

    private bool Hanging => run.Host.Run(() => Handle.Instance is not null) && !run.Player.didCutRope;

    [Theory]
    [InlineData(40f, false)]
    [InlineData(41f, true)]
    [InlineData(-41f, true)]
    [InlineData(-40f, false)]
    public void ASwipeLetsGoOnceItTravelsMoreThanFortyPixelsSideways(float dx, bool letsGo)
    {
        run.Host.Swipe(dx, dy: 0f, frames: 1);
        run.Host.Step();

        Assert.Equal(letsGo, run.Player.didCutRope);
        Assert.Equal(!letsGo, Hanging);
    }

    [Fact]
    public void AVerticalSwipeDoesNotLetGo()
    {
        run.Host.Swipe(0f, dy: 200f, frames: 4);

        Assert.True(Hanging);
    }

    [Fact]
    public void TwoFingersNeverLetGo()
    {
        var centre = HeadlessHost.ScreenCentre;
        run.Host.TouchDown(centre.X, centre.Y, 0);
        run.Host.TouchDown(centre.X, centre.Y - 100f, 1);
        run.Host.Step();
        run.Host.TouchMove(centre.X + 200f, centre.Y, 0);
        run.Host.TouchMove(centre.X + 200f, centre.Y - 100f, 1);
        run.Host.Step(2);

        Assert.True(Hanging);
    }

    [Fact]
    public void TheRightKeyLetsGoOnReleaseNotOnPress()
    {
        run.Host.KeyDown("right");
        run.Host.Step(3);
        Assert.True(Hanging);

        run.Host.KeyUp("right");
        run.Host.Step();
        Assert.True(run.Player.didCutRope);
        run.Host.Step();
        Assert.False(Hanging);
        Assert.Equal(0f, run.Host.Run(() => run.Player.Body.angularDrag));
    }

    [Fact]
    public void TheKeyAndTheSwipeOpenThePowerUpBarButTheOnScreenButtonDoesNot()
    {
        var bar = run.Host.Run(() => new GameObject("PowerUps"));
        run.Host.Run(() => bar.SetActive(false));
        run.Main.powerUpsView = bar;
        run.Master.showButtons = true;

        var letGo = Melvorik.Gameplay.SwingButtons.LetGoRect;
        run.Host.Tap(letGo.x + (letGo.width / 2f), Screen(letGo.y + (letGo.height / 2f)));

        Assert.True(run.Player.didCutRope);
        Assert.False(bar.activeSelf);
        Assert.Equal(1f, run.Host.Run(() => run.Player.Body.angularDrag));
        Assert.Contains(run.Sounds, s => s.Clip == "fly");
    }

    [Fact]
    public void ASwipeOpensThePowerUpBar()
    {
        var bar = run.Host.Run(() => new GameObject("PowerUps"));
        run.Host.Run(() => bar.SetActive(false));
        run.Main.powerUpsView = bar;

        run.Host.Swipe(120f, frames: 2);

        Assert.True(bar.activeSelf);
    }

    /// <summary>The overlay canvas counts from the top; the host's screen from the bottom (the canvas fills the 1024 × 600 screen).</summary>
    private static float Screen(float canvasY) => 600f - canvasY;
}
