/*
 * Checks what a frame hands to the renderer: the sorted and culled world sprites, and the overlay
 * items written from OnGUI. Each test builds objects in a fresh host with a main camera, steps it,
 * and reads the returned frame or host.Frame. Add makes the sprites, naming each after its holder
 * so that tests can tell drawn items apart by name. The two small behaviours at the end supply the
 * overlay content.
 */
using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.Platform.Rendering;

namespace Melvorik.Tests.Platform;

public sealed class DrawListTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Sprite square = new("square", new PixelImage(100, 50), pixelsPerUnit: 100f);

    public DrawListTests() => new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ItemsAreSortedByOrderThenFarthestFirstThenCreation()
    {
        Add("front", order: 2, z: 0f);
        // Within order 1 the larger z comes first (5 before 1). The twins tie on both order and z,
        // so creation order decides between them.
        Add("far", order: 1, z: 5f);
        Add("near", order: 1, z: 1f);
        Add("near twin", order: 1, z: 1f);

        var drawn = host.Step().World.Select(d => d.Sprite!.Name).ToArray();

        Assert.Equal(["far", "near", "near twin", "front"], drawn);
    }

    [Fact]
    public void OffScreenHiddenAndTransparentSpritesAreLeftOut()
    {
        Add("shown", order: 0, z: 0f);
        // The view reaches about 8.53 units to each side of the centre, so x = 50 lies well
        // outside it.
        Add("off screen", order: 0, z: 0f).transform.position = new Vector3(50f, 0f, 0f);
        Add("disabled", order: 0, z: 0f).enabled = false;
        Add("inactive", order: 0, z: 0f).gameObject.SetActive(false);
        var clear = Add("transparent", order: 0, z: 0f);
        clear.color = clear.color.WithAlpha(0f);

        var drawn = host.Step().World.Select(d => d.Sprite!.Name).ToArray();

        Assert.Equal(["shown"], drawn);
        // The view is 10 units high and centred on the origin. Its width follows the screen's
        // shape: 10 × 1024 / 600 = 17.0667, half of which is 8.5333.
        Assert.Equal(new Rect(-8.5333f, -5f, 17.0667f, 10f), RoundRect(host.Frame.View!.Value));
    }

    [Fact]
    public void AnItemCarriesItsWorldPoseSizeFlipAndBounds()
    {
        var parent = new GameObject("parent");
        parent.transform.localScale = new Vector3(-2f, 2f, 1f);
        var renderer = Add("square", order: 0, z: 0f);
        renderer.transform.SetParent(parent.transform);
        // The local position is set after SetParent, so the pose under test doesn't depend on what
        // parenting does to it.
        renderer.transform.localPosition = new Vector3(1f, 1f, 0f);
        renderer.flipY = true;

        var item = Assert.Single(host.Step().World);

        // Parent scale (-2, 2) takes local (1, 1) to (-2, 2). The 100×50 image is 1×0.5 units,
        // doubled to 2×1; size stays positive and the mirroring shows up as FlipX, while FlipY
        // comes from the renderer's own flag. Bounds start half a size below the centre: (-2 - 1,
        // 2 - 0.5) = (-3, 1.5).
        Assert.Equal(new Vector2(-2f, 2f), item.Position);
        Assert.Equal(new Vector2(2f, 1f), item.Size);
        Assert.True(item.FlipX);
        Assert.True(item.FlipY);
        Assert.Equal(new Rect(-3f, 1.5f, 2f, 1f), RoundRect(item.Bounds));
        Assert.Equal(item.Bounds, renderer.bounds);
    }

    [Fact]
    public void TheOverlayPassCollectsLabelsOnlyDuringOnGUI()
    {
        new GameObject("hud").AddComponent<OverlayWriter>();

        var frame = host.Step();

        var label = Assert.Single(frame.Overlay);
        Assert.Equal("Distance 12m", label.Text);
        Assert.Equal(new Rect(10, 10, 200, 30), label.Rect);
        // The host has finished its frame here, so no OnGUI is running and the call must throw.
        Assert.Throws<InvalidOperationException>(() => Overlay.Label(new Rect(0, 0, 1, 1), "outside"));
    }

    /// <summary>
    /// Taps count y from the bottom and overlay rects from the top: y 130 on a 600-high screen is
    /// 470, the middle of 420 to 520. Doubling the screen doubles the tap point. At 1280×600 the
    /// 1024-wide canvas is centred with a margin of 128, so the button's middle moves from x 105 to
    /// 233, and a tap at 105 misses it.
    /// </summary>
    [Theory]
    [InlineData(1024, 600, 105f, 130f, true)]
    [InlineData(2048, 1200, 210f, 260f, true)]
    [InlineData(1280, 600, 233f, 130f, true)]
    [InlineData(1280, 600, 105f, 130f, false)]
    public void AnOverlayButtonIsPressedWhereTheFittedCanvasShowsIt(int width, int height, float x, float y, bool pressed)
    {
        host.Loop.SetScreenSize(width, height);
        var push = new GameObject("push").AddComponent<OverlayButton>();

        host.Tap(x, y);

        Assert.Equal(pressed ? 1 : 0, push.Presses);
        Assert.Equal(OverlayDrawKind.Texture, Assert.Single(host.Frame.Overlay).Kind);
    }

    private static Rect RoundRect(Rect r) =>
        new(MathF.Round(r.x, 4), MathF.Round(r.y, 4), MathF.Round(r.width, 4), MathF.Round(r.height, 4));

    private SpriteRenderer Add(string name, int order, float z)
    {
        var holder = new GameObject(name);
        holder.transform.position = new Vector3(0f, 0f, z);
        var renderer = holder.AddComponent<SpriteRenderer>();
        renderer.sprite = new Sprite(name, square.Image);
        renderer.sortingOrder = order;
        return renderer;
    }

    private sealed class OverlayButton : Behaviour
    {
        private readonly Sprite picture = new("push", new PixelImage(17, 10));

        public int Presses { get; private set; }

        protected override void OnGUI()
        {
            if (Overlay.Button(new Rect(20, 420, 170, 100), picture))
            {
                Presses++;
            }
        }
    }

    private sealed class OverlayWriter : Behaviour
    {
        protected override void OnGUI() => Overlay.Label(new Rect(10, 10, 200, 30), "Distance 12m", new OverlayStyle(FontSize: 20));
    }
}
