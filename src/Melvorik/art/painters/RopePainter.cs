using System.Numerics;
using Melvorik.Art.Raster;
using static Melvorik.Art.Raster.Shapes;

namespace Melvorik.Art.Painters;

/// <summary>
/// The swing rope: a braided segment 0.3 x 0.8 units that repeats end to end (pivot at its top, where it hangs from
/// the link above), a ring that joins links, and the handle knot at the rope's end that the monkey grabs.
/// </summary>
internal static class RopePainter
{
    public static IEnumerable<ArtRecipe> Recipes()
    {
        yield return Recipe.Of(ArtNames.RopeSegment, "rope", 0, 24, 64, 80, 0.5f, 1f, Segment);
        yield return Recipe.Of(ArtNames.RopeRing, "rope", 0, 48, 48, 80, 0.5f, 0.5f, Ring);
        yield return Recipe.Of(ArtNames.Handle, "rope", 0, 64, 80, 80, 0.5f, 1f, Handle);
    }

    private static void Segment(Ink ink)
    {
        ink.C.Fit(12, 32);
        var rope = ink.M().Rect(3, 0, 6, 32);
        ink.Body(rope, ink.P.Rope, 3, outline: false);
        // Diagonal twists; four per segment so the pattern joins across segments.
        var twists = ink.M();
        for (int i = -1; i < 5; i++)
        {
            float y = i * 8;
            twists.Stroke([new Vector2(3, y), new Vector2(9, y + 6)], 0.7f);
        }

        using (var inside = ink.M().Rect(3, 0, 6, 32))
        {
            twists.Intersect(inside);
        }

        ink.Plain(twists, ink.P.Rope.Darker(0.4f), 0.8f);
        if (!ink.IsNew)
        {
            ink.Plain(ink.M().Rect(2.2f, 0, 0.8f, 32).Rect(9, 0, 0.8f, 32), ink.P.Outline);
        }
    }

    private static void Ring(Ink ink)
    {
        ink.C.Fit(24, 24);
        // A link taller than the rings' spacing, so the chain still looks closed where the hanging monkey stretches it.
        var ring = ink.M().Ellipse(new Vector2(12, 12), 8, 11.5f, 0f);
        using (var hole = ink.M().Ellipse(new Vector2(12, 12), 4.5f, 8f, 0f))
        {
            ring.Subtract(hole);
        }

        ink.OutlinePixels = 1.5f;
        ink.Body(ring, ink.P.SilverDark.Lighter(0.2f), 3);
    }

    private static void Handle(Ink ink)
    {
        ink.C.Fit(32, 40);
        ink.OutlinePixels = 2;
        ink.Body(ink.M().Rect(13, 0, 6, 14), ink.P.Rope, 3);
        // A fat knot and a wooden toggle bar.
        ink.Body(ink.M().Ellipse(new Vector2(16, 16), 6.5f, 5.5f), ink.P.Rope.Darker(0.1f), 3);
        ink.Plain(ink.M().Stroke(Curve(new Vector2(11, 14), new Vector2(16, 20), new Vector2(21, 14), 8), 0.7f), ink.P.Rope.Darker(0.45f));
        ink.Body(ink.M().Rect(14, 20, 4, 8), ink.P.Rope, 2);
        ink.Body(ink.M().RoundRect(2, 27, 28, 9, 4.5f), ink.P.Wood, 3);
        ink.FinishOutline();
    }
}
