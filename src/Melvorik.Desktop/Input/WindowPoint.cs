using System.Numerics;

namespace Melvorik.Desktop.Input;

/// <summary>Window pixels as the engine counts them: Raylib measures from the top, the engine from the bottom.</summary>
internal static class WindowPoint
{
    public static Vector2 FromTop(Vector2 windowPoint, int windowHeight) => new(windowPoint.X, windowHeight - windowPoint.Y);
}
