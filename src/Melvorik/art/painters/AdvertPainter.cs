using System.Numerics;
using Melvorik.Art.Raster;
using static Melvorik.Art.Raster.Shapes;

namespace Melvorik.Art.Painters;

/// <summary>
/// The game's own house advert: a 640 × 360 poster (at the interface's scale) of a sunburst over the jungle with a
/// shower of coins, framed by leaves, leaving its middle open for the figures and words the advert screen sets on it.
/// </summary>
internal static class AdvertPainter
{
    public static IEnumerable<ArtRecipe> Recipes()
    {
        yield return Recipe.Of(ArtNames.Ui("house_advert"), "ui", 0, 640, 360, UiPainter.PixelsPerUnit, 0.5f, 0.5f, Poster);
    }

    // Design 320 x 180.
    private static void Poster(Ink ink)
    {
        const float w = 320;
        const float h = 180;
        ink.C.Fit(w, h);
        using (var frame = ink.M().RoundRect(0.5f, 0.5f, w - 1, h - 1, 14))
        {
            ink.C.Fill(frame, ink.C.Linear(new Vector2(0, 0), new Vector2(0, h), (0, ink.P.SkyTop), (1, ink.P.SkyBottom.Lighter(0.2f))));
        }

        // Rays from a sun low in the middle.
        var sun = new Vector2(160, 120);
        var rays = ink.M();
        for (int i = 0; i < 16; i++)
        {
            float a = MathF.PI + (i * MathF.PI / 16);
            float b = a + (MathF.PI / 40);
            rays.Polygon(sun, sun + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 260), sun + (new Vector2(MathF.Cos(b), MathF.Sin(b)) * 260));
        }

        using (var inside = ink.M().RoundRect(0.5f, 0.5f, w - 1, h - 1, 14))
        {
            rays.Intersect(inside);
        }

        ink.Plain(rays, Color4.White, 0.16f);
        ink.Glow(sun, 70, Color4.Hex("#fff3b0").WithAlpha(0.8f));

        // Hills and jungle along the bottom.
        var hills = ink.M().Ellipse(new Vector2(60, 182), 110, 34).Ellipse(new Vector2(250, 184), 120, 30);
        ink.Body(hills, ink.P.Hill, 6, outline: false);
        var bushes = ink.M();
        for (int i = 0; i < 14; i++)
        {
            bushes.Circle(new Vector2(i * 25f, 176 - ink.Noise.Range(i, 0, 0, 8)), 16 + ink.Noise.Range(i, 1, 0, 6));
        }

        ink.Body(bushes, ink.P.Leaf, 5, outline: false);

        // Coins raining down at both sides.
        (Vector2 At, float R, bool Gold)[] coins =
        [
            (new(30, 40), 9, true), (new(58, 78), 7, false), (new(24, 112), 6, true), (new(292, 44), 9, false), (new(266, 90), 7, true), (new(298, 124), 6, true),
        ];
        foreach (var (at, r, gold) in coins)
        {
            ink.Body(ink.M().Circle(at, r), gold ? ink.P.Gold : ink.P.Silver, 2);
            ink.Plain(ink.M().Circle(at, r * 0.6f), gold ? ink.P.GoldDark : ink.P.SilverDark, 0.5f);
        }

        // Leaves hanging into the corners.
        var leaves = ink.M();
        foreach (var (root, tip) in ((Vector2, Vector2)[])[(new(0, 0), new(46, 34)), (new(0, 8), new(22, 58)), (new(320, 0), new(276, 32)), (new(320, 6), new(298, 60))])
        {
            leaves.Polygon(Leaf(Curve(root, Vector2.Lerp(root, tip, 0.5f) + new Vector2(0, -6), tip), 8, 0.45f));
        }

        ink.Body(leaves, ink.P.LeafLight, 4);
        ink.Plain(ink.M().RoundRect(0, 0, w, 5, 2).RoundRect(0, h - 5, w, 5, 2), ink.P.WoodDark, 0.8f);
    }
}
