using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;

namespace Melvorik.Tests.Gameplay;

public sealed class EffectsTests : IDisposable
{
    private readonly RunGame run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void TheCameraShakesAroundTheMonkeyWithinItsLimitsAndStopsWhenAsked()
    {
        run.Player.isShaking = true;
        run.Player.shakeAmt = 5f;
        run.Host.Run(() => run.Player.InvokeRepeating(nameof(run.Player.CameraShake), 0f, 0.01f));

        var offsets = new List<Vector2>();
        for (int i = 0; i < 20; i++)
        {
            run.Host.Step();
            var (camera, monkey) = run.Host.Run(() => (Camera.main!.transform.position, run.Player.transform.position));
            offsets.Add(new Vector2(camera.X - monkey.X, camera.Y - ((0.5f * (monkey.Y - run.Main.startY)) - 1.1f)));
        }

        Assert.All(offsets, o => Assert.InRange(o.X, -0.2f, 0.2f));
        Assert.All(offsets, o => Assert.InRange(o.Y, -0.02f, 0.02f));
        Assert.True(offsets.Distinct().Count() > 1, "the camera did not shake");

        run.Host.Run(run.Player.StopShaking);
        run.Host.Step();
        var followed = run.Host.Run(() => Camera.main!.transform.position.Y);
        Assert.Equal((0.5f * (run.Position.Y - run.Main.startY)) - 2.5f, followed, 0.05f);
        Assert.False(run.Host.Run(() => run.Player.IsInvoking(nameof(run.Player.CameraShake))));
    }

    [Fact]
    public void TheFlashMessageShowsInTheMiddleOfTheOverlayUntilItIsTurnedOff()
    {
        run.Player.gotLetter = "M!";
        run.Player.flashMessage = true;
        run.Host.Step();
        Assert.Contains(run.Host.Frame.Overlay, d => d.Text == "M!" && d.Rect == new Rect(312f, 200f, 400f, 100f));

        run.Host.Run(() => run.Player.Invoke(nameof(run.Player.flashMessageOff), 2f));
        run.Host.RunFor(2.05f);
        Assert.DoesNotContain(run.Host.Frame.Overlay, d => d.Text == "M!");
    }

    [Fact]
    public void MoveOverSecondsGlidesInAStraightLineAndEndsExactlyThere()
    {
        var bird = run.Host.Run(() => run.Player.bird1!);
        run.Host.Run(() => bird.transform.position = new System.Numerics.Vector3(0f, 0f, 0f));
        run.Host.Run(() => run.Player.MoveOverSeconds(bird, new System.Numerics.Vector3(10f, -20f, 0f), 1f));

        run.Host.RunFor(0.5f);
        var halfway = run.Host.Run(() => bird.transform.position);
        run.Host.RunFor(0.6f);

        Assert.InRange(halfway.X, 4f, 6f);
        Assert.Equal(-2f * halfway.X, halfway.Y, 0.01f);
        Assert.Equal(new System.Numerics.Vector3(10f, -20f, 0f), run.Host.Run(() => bird.transform.position));
    }
}
