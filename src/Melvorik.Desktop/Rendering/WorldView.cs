using System.Numerics;
using Melvorik.Platform.Rendering;

namespace Melvorik.Desktop.Rendering;

/// <summary>
/// The camera's world rectangle (y up) stretched over the window (y down). The engine gives the rectangle the
/// window's shape, so one scale serves both axes.
/// </summary>
internal readonly record struct WorldView(Rect View, int WindowWidth, int WindowHeight)
{
    /// <summary>Window pixels per world unit.</summary>
    public float PixelsPerUnit => WindowHeight / View.height;

    public Vector2 ToWindow(Vector2 world) => new(
        (world.X - View.x) / View.width * WindowWidth,
        (View.yMax - world.Y) / View.height * WindowHeight);
}
