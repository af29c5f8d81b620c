using System.Numerics;
using Melvorik.Art.Raster;
using static Melvorik.Art.Raster.Shapes;

namespace Melvorik.Art.Painters;

/// <summary>
/// The bonus cave: a treasure chest (closed and open, 1.6 units wide, standing on its base), a rock wall that tiles in
/// both directions (4 x 4 units), a stalactite, and the hole in the ground the monkey drops through (3 units wide).
/// </summary>
internal static class CavePainter
{
    public static IEnumerable<ArtRecipe> Recipes() =>
    [
        Recipe.Of(ArtNames.Cave("chest_closed"), "cave", 0, 160, 128, 100, 0.5f, 0, ink => Chest(ink, open: false)),
        Recipe.Of(ArtNames.Cave("chest_open"), "cave", 0, 160, 128, 100, 0.5f, 0, ink => Chest(ink, open: true)),
        Recipe.Of(ArtNames.Cave("wall"), "cave", 0, 256, 256, 64, 0.5f, 0.5f, Wall),
        Recipe.Of(ArtNames.Cave("stalactite"), "cave", 0, 64, 192, 64, 0.5f, 1f, Stalactite),
        Recipe.Of(ArtNames.Cave("hole"), "cave", 0, 192, 64, 64, 0.5f, 0.5f, Hole),
    ];

    // Design 80 x 64, base on the bottom edge.
    private static void Chest(Ink ink, bool open)
    {
        ink.C.Fit(80, 64);
        ink.OutlinePixels = 2.5f;
        if (open)
        {
            ink.Glow(new Vector2(40, 30), 34, Color4.Hex("#fff0a0").WithAlpha(0.9f));
        }

        ink.Body(ink.M().RoundRect(8, 30, 64, 32, 4), ink.P.Wood);
        ink.Plain(ink.M().Rect(8, 40, 64, 2).Rect(8, 52, 64, 2), ink.P.WoodDark, 0.6f);
        if (open)
        {
            // Lid thrown back, gold spilling over the rim.
            ink.Body(ink.M().Polygon(new Vector2(10, 30), new Vector2(70, 30), new Vector2(74, 10), new Vector2(14, 4)), ink.P.WoodDark.Lighter(0.2f));
            for (int i = 0; i < 9; i++)
            {
                var c = new Vector2(16 + (i * 6), 29 - ((i % 3) * 3));
                ink.Body(ink.M().Circle(c, 5), ink.P.Gold, 2);
            }

            Props.Spark(ink, new Vector2(30, 18), 6);
            Props.Spark(ink, new Vector2(54, 14), 5);
        }
        else
        {
            var lid = ink.M().Polygon(Curve(new Vector2(8, 32), new Vector2(40, 2), new Vector2(72, 32), 16).ToArray());
            ink.Body(lid, ink.P.Wood.Lighter(0.05f));
        }

        // Metal bands and the lock.
        ink.Body(ink.M().Rect(18, 30, 6, 32).Rect(56, 30, 6, 32), ink.P.GoldDark, 2);
        ink.Body(ink.M().RoundRect(34, 30, 12, 14, 3), ink.P.Gold, 2);
        ink.Plain(ink.M().Circle(new Vector2(40, 36), 1.8f).Rect(39.2f, 36, 1.6f, 5), ink.P.Outline);
        ink.FinishOutline();
    }

    private static void Wall(Ink ink)
    {
        ink.C.Fit(256, 256);
        var rock = new ValueNoise(ink.Seed, periodX: 8, periodY: 8);
        var baseColour = Color4.Hex(ink.IsNew ? "#3a3340" : "#5a4f66");
        ink.C.FillOnce(ink.M().Rect(0, 0, 256, 256), new NoisyPaint(baseColour, rock, 32, ink.IsNew ? 0.35f : 0.15f));
        var stones = ink.M();
        for (int i = 0; i < 14; i++)
        {
            var p = new Vector2(ink.Noise.Range(i, 0, 24, 232), ink.Noise.Range(i, 1, 24, 232));
            stones.Ellipse(p, ink.Noise.Range(i, 2, 10, 20), ink.Noise.Range(i, 3, 7, 14), ink.Noise.Range(i, 4, -0.6f, 0.6f));
        }

        ink.Body(stones, baseColour.Lighter(0.12f), 6, outline: false);
    }

    private static void Stalactite(Ink ink)
    {
        ink.C.Fit(32, 96);
        ink.OutlinePixels = 2;
        var colour = Color4.Hex(ink.IsNew ? "#5a5060" : "#7a6a88");
        ink.Body(ink.M().Polygon(Curve(new Vector2(2, 0), new Vector2(10, 50), new Vector2(16, 94), 16).Concat(Curve(new Vector2(16, 94), new Vector2(22, 50), new Vector2(30, 0), 16)).ToArray()), colour);
        ink.Plain(ink.M().Circle(new Vector2(16, 94), 1.5f), Color4.Hex("#bfe8ff"), 0.9f);
        ink.FinishOutline();
    }

    private static void Hole(Ink ink)
    {
        ink.C.Fit(96, 32);
        ink.Body(ink.M().Ellipse(new Vector2(48, 16), 44, 12), ink.P.SoilDark, 4);
        ink.C.FillOnce(ink.M().Ellipse(new Vector2(48, 17), 38, 9), ink.C.Radial(new Vector2(48, 18), 38, (0, Color4.Black), (1, Color4.Hex("#1a0e06"))));
    }
}
