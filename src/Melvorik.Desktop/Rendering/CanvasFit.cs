using System.Numerics;

namespace Melvorik.Desktop.Rendering;

/// <summary>
/// Where the game's 1024 × 600 reference canvas (UI and the legacy overlay texts) sits in the window: scaled
/// uniformly to fit and centred, so nothing laid out for the reference is cut off or stretched; a window of
/// another shape gets bars of world on the long side, not black bars, because the world fills the whole window.
/// </summary>
internal readonly record struct CanvasFit(float Scale, Vector2 Offset)
{
    public const float ReferenceWidth = 1024f;
    public const float ReferenceHeight = 600f;

    public static CanvasFit For(int windowWidth, int windowHeight)
    {
        var scale = MathF.Min(windowWidth / ReferenceWidth, windowHeight / ReferenceHeight);
        var offset = new Vector2((windowWidth - (ReferenceWidth * scale)) / 2f, (windowHeight - (ReferenceHeight * scale)) / 2f);
        return new CanvasFit(scale, offset);
    }

    public Vector2 ToWindow(Vector2 canvasPoint) => Offset + (canvasPoint * Scale);

    public Vector2 ToCanvas(Vector2 windowPoint) => (windowPoint - Offset) / Scale;
}
