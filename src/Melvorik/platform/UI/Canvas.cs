using System.Numerics;
using Melvorik.Platform.Rendering;

namespace Melvorik.Platform.UI;

/// <summary>
/// The root of a UI tree. Layout happens in canvas units on a reference resolution (1024×600) scaled
/// uniformly to fit the window; on a wider or taller window the canvas grows in that direction, so
/// elements anchored to an edge stay on that edge. Canvas units run from the bottom-left, y up.
/// Canvases draw over the world, in <see cref="sortingOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 referenceResolution { get; set; } = new(1024f, 600f);

    public int sortingOrder { get; set; }

    internal long serial { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor => MathF.Min(Screen.width / referenceResolution.X, Screen.height / referenceResolution.Y);

    /// <summary>The whole canvas in canvas units (at least the reference resolution).</summary>
    public Rect rect
    {
        get
        {
            var scale = scaleFactor;
            return new Rect(0f, 0f, Screen.width / scale, Screen.height / scale);
        }
    }

    public Rect CanvasToScreen(Rect canvasRect)
    {
        var scale = scaleFactor;
        return new Rect(canvasRect.x * scale, canvasRect.y * scale, canvasRect.width * scale, canvasRect.height * scale);
    }

    public Vector2 ScreenToCanvas(Vector2 screenPoint) => screenPoint / scaleFactor;

    protected override void OnEnable() => GameLoop.Require().Ui.Add(this);

    protected override void OnDisable() => GameLoop.Require().Ui.Remove(this);
}
