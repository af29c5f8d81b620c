/*
 * Tests single scenery components in tiny scenes on a headless host, without a whole run. Each
 * test passes Build a function that creates the objects, sets the inputs on the returned
 * component, advances the host by steps and reads the result.
 */
using System.Numerics;
using Melvorik.Gameplay.Scenery;
using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.Platform.Rendering;
using Melvorik.State;

namespace Melvorik.Tests.Gameplay;

public sealed class SceneryTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no scene or preference
    /// carries over through this host.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ABackgroundScrollerWrapsItsOffsetPastOne()
    {
        var scroller = Build(() => new GameObject("Sky").AddComponent<BackgroundScoller>());
        scroller.speed = 0.3f;

        var seen = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            host.Step();
            seen.Add(MathF.Round(scroller.pos, 4));
        }

        // The speed is added whole in every step. The fourth step reaches 1.2 and keeps the 0.2
        // beyond one instead of starting again from zero; rounding hides the float error of the
        // sums.
        Assert.Equal([0.3f, 0.6f, 0.9f, 0.2f], seen);
        Assert.Same(scroller, host.Run(() => BackgroundScoller.current));
    }

    /// <summary>
    /// Exactly 300 still counts as within reach. For that row each axis ends at about 212.13, whose
    /// diagonal is 300; at 300.5 the mover is back at the origin.
    /// </summary>
    [Theory]
    [InlineData(300f, 300f)]
    [InlineData(300.5f, 0f)]
    public void AMenuBackgroundJumpsBackOnlyOnceBeyondThreeHundred(float reach, float expectedDistance)
    {
        var mover = Build(() =>
        {
            Melvorik.SceneContent.MasterControllerTemplate.Register();
            MasterController.CreateIfMissing();
            return new GameObject("MenuBackground").AddComponent<MenuCameraMove>();
        });
        host.Step();

        // Each step travels speed × 0.02 along x and z: one step to just short of the reach, then the step that gets there.
        float perAxis = reach / MathF.Sqrt(2f);
        host.Run(() => mover.transform.position = new Vector3(perAxis - 0.02f, 0f, perAxis - 0.02f));
        mover.speed = 1f;
        host.Step();

        Assert.Equal(expectedDistance, host.Run(() => mover.transform.position.Length()), 0.05f);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.01f, true)]
    [InlineData(-1f, false)]
    public void NightOnlySpritesShowOnceTheLightTimeIsAboveZero(float time, bool shown)
    {
        SpriteRenderer? renderer = null;
        var controller = Build(() =>
        {
            var lights = new GameObject("Lights").AddComponent<LightColourController>();
            var firefly = new GameObject("Firefly");
            // Build hands back only the light controller, so the renderer is kept in a captured
            // variable for the assert.
            renderer = firefly.AddComponent<SpriteRenderer>();
            firefly.AddComponent<VisibleOnlyDuringNight>();
            return lights;
        });
        controller.currentTime = time;
        host.Step();

        Assert.Equal(shown, renderer!.enabled);
    }

    [Fact]
    public void AParallaxLayerKeepsItsDistanceToTheBaseScaledByItsSpeed()
    {
        Transform? baseObject = null;
        var layer = Build(() =>
        {
            baseObject = new GameObject("Base").transform;
            baseObject.position = new Vector3(10f, 0f, 0f);
            var far = new GameObject("Far");
            far.transform.position = new Vector3(4f, 2f, 5f);
            var parallax = far.AddComponent<ParallaxLayer>();
            parallax.BaseObject = baseObject;
            parallax.ParallaxSpeed = 0.5f;
            return parallax;
        });
        // The base also rises to 7, yet the layer is expected to stay at height 2 and depth 5: it
        // follows along x alone.
        host.Run(() => baseObject!.position = new Vector3(30f, 7f, 0f));
        host.Step();

        // d = 10 − 4 = 6; x = 6 + 30 × 0.5.
        Assert.Equal(new Vector3(21f, 2f, 5f), host.Run(() => layer.transform.position));
    }

    private T Build<T>(Func<T> build)
        where T : class
    {
        T? built = null;
        // The scene's builder runs during LoadScene and stores its result in the captured
        // variable, which is why the value can be returned as non-null right after the load.
        host.Run(() => Scenes.Register("Scenery", () => built = build()));
        host.LoadScene("Scenery");
        return built!;
    }
}
