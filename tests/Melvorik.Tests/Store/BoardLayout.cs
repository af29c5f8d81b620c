using Melvorik.Platform.Rendering;

namespace Melvorik.Tests.Store;

/// <summary>Measures of a screen's layout: what lies inside what, and what lies on what.</summary>
internal static class BoardLayout
{
    /// <summary>The planks inside a wooden board's frame, which runs round its edge at 18 of its 256 × 192 picture's pixels.</summary>
    public static Rect Plank(Rect board)
    {
        float x = board.width * 18f / 256f;
        float y = board.height * 18f / 192f;
        return new Rect(board.x + x, board.y + y, board.width - (2 * x), board.height - (2 * y));
    }

    public static bool Inside(Rect outer, Rect inner) =>
        inner.xMin >= outer.xMin && inner.xMax <= outer.xMax && inner.yMin >= outer.yMin && inner.yMax <= outer.yMax;

    /// <summary>Sharing more than an edge.</summary>
    public static bool Overlap(Rect a, Rect b) =>
        a.xMin < b.xMax - 0.5f && b.xMin < a.xMax - 0.5f && a.yMin < b.yMax - 0.5f && b.yMin < a.yMax - 0.5f;
}
