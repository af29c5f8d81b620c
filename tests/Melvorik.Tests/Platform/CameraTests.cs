using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.Platform.Rendering;

namespace Melvorik.Tests.Platform;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost host = new(screenWidth: 1000, screenHeight: 500);
    private readonly Camera camera;

    public CameraTests()
    {
        var holder = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        holder.transform.position = new Vector3(10f, 2f, -10f);
        camera = holder.AddComponent<Camera>();
        camera.orthographicSize = 5f;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheViewIsCentredOnTheCameraWithTheScreensAspect()
    {
        Assert.Same(camera, Camera.main);
        Assert.Equal(2f, camera.aspect);
        Assert.Equal(new Rect(0f, -3f, 20f, 10f), camera.viewRect);
        Assert.Equal(new Vector3(0.5f, 0.5f, 10f), camera.WorldToViewportPoint(new Vector3(10f, 2f, 0f)));
        Assert.Equal(new Vector3(1000f, 500f, 10f), camera.WorldToScreenPoint(new Vector3(20f, 7f, 0f)));
        Assert.Equal(new Vector3(0.25f, 0.5f, 0f), Camera.ScreenToViewportPoint(new Vector3(250f, 250f, 0f)));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(12.5f, -3f)]
    [InlineData(-40f, 100f)]
    public void ConversionsRoundTrip(float x, float y)
    {
        var world = new Vector3(x, y, 0f);

        var throughScreen = camera.ScreenToWorldPoint(camera.WorldToScreenPoint(world));
        var throughViewport = camera.ViewportToWorldPoint(camera.WorldToViewportPoint(world));

        Assert.Equal(x, throughScreen.X, 3);
        Assert.Equal(y, throughScreen.Y, 3);
        Assert.Equal(world, throughViewport);
    }
}
