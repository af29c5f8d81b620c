using System.Numerics;
using Melvorik.Art.Raster;
using static Melvorik.Art.Raster.Shapes;

namespace Melvorik.Art.Painters;

/// <summary>
/// The bonus cave: a treasure chest (closed and open, 1.6 units wide, standing on its base), a rock wall that tiles in
/// both directions (4 x 4 units), a stalactite, the hole in the ground the monkey drops through (3 units wide), the
/// floor and the ceiling (8 x 1.5 units each, tiling across; the floor's walking surface 0.3 units below its top), a
/// glowing crystal cluster on its base, the shaft of light from the hole above (2 x 8, fading downwards) and the
/// treasure's satoshi coin (1.6 units).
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
        Recipe.Of(ArtNames.Cave("floor"), "cave", 0, 512, 96, 64, 0.5f, 0.5f, ink => Rock(ink, floor: true)),
        Recipe.Of(ArtNames.Cave("ceiling"), "cave", 0, 512, 96, 64, 0.5f, 0.5f, ink => Rock(ink, floor: false)),
        Recipe.Of(ArtNames.Cave("crystal"), "cave", 0, 128, 128, 80, 0.5f, 0, Crystal),
        Recipe.Of(ArtNames.Cave("light"), "cave", 0, 128, 512, 64, 0.5f, 1f, LightShaft),
        Recipe.Of(ArtNames.Cave("bitcoin"), "cave", 0, 128, 128, 80, 0.5f, 0.5f, Bitcoin),
    ];

    private static readonly Color4 RockColour = Color4.Hex("#4a4152");

    // Design 256 x 48. The floor's top edge is a ledge of lighter rock at 9; the ceiling is the same rock turned over,
    // its drips hanging from the bottom edge.
    private static void Rock(Ink ink, bool floor)
    {
        const float w = 256;
        const float h = 48;
        ink.C.Fit(w, h);
        if (!floor)
        {
            ink.C.Apply(System.Numerics.Matrix3x2.CreateScale(1, -1) * System.Numerics.Matrix3x2.CreateTranslation(0, h));
        }

        var noise = new ValueNoise(ink.Seed, periodX: 16);
        var rock = ink.IsNew ? RockColour : RockColour.Lighter(0.15f);
        const float ledge = 9;
        var top = new List<Vector2> { new(-2, h + 2) };
        for (int i = 0; i <= 48; i++)
        {
            float x = i * w / 48;
            top.Add(new Vector2(x, ledge + (noise.Sample(x / 16, 1) * 3) + (MathF.Sin(x / w * MathF.Tau * 3) * 1.2f)));
        }

        top.Add(new Vector2(w + 2, h + 2));
        var body = ink.M().Polygon([.. top]);
        ink.C.Fill(body, new NoisyPaint(ink.C.Linear(new Vector2(0, ledge), new Vector2(0, h), (0, rock), (1, rock.Darker(0.5f))), noise, 24, ink.IsNew ? 0.3f : 0.1f));
        using (var edge = body.Copy())
        {
            using var below = edge.Shifted(0, 3);
            edge.Subtract(below);
            ink.Plain(edge.Copy(), rock.Lighter(0.35f), 0.9f);
        }

        body.Dispose();
        var stones = ink.M();
        for (int i = 0; i < 12; i++)
        {
            var p = new Vector2(ink.Noise.Range(i, 0, 10, w - 10), ink.Noise.Range(i, 1, ledge + 10, h - 6));
            stones.Ellipse(p, ink.Noise.Range(i, 2, 3, 7), ink.Noise.Range(i, 3, 1.5f, 3), ink.Noise.Range(i, 4, -0.4f, 0.4f));
        }

        ink.Body(stones, rock.Lighter(0.1f), 2, outline: false);
        if (!ink.IsNew)
        {
            ink.Plain(ink.M().Rect(-2, ledge + 5, w + 4, 0.8f), ink.P.Outline, 0.6f);
        }
    }

    // Design 64 x 64, base on the bottom edge.
    private static void Crystal(Ink ink)
    {
        ink.C.Fit(64, 64);
        ink.OutlinePixels = 2;
        var glow = Color4.Hex("#7fe8ff");
        ink.Glow(new Vector2(32, 40), 32, glow.WithAlpha(0.55f));
        (Vector2 Foot, float Angle, float Length, float Width)[] shards =
        [
            (new(32, 62), 0, 44, 8), (new(22, 62), -0.45f, 30, 6), (new(42, 62), 0.4f, 34, 6.5f), (new(14, 62), -0.8f, 20, 5), (new(50, 62), 0.85f, 18, 4.5f),
        ];
        foreach (var (foot, angle, length, width) in shards)
        {
            var up = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            var side = new Vector2(-up.Y, up.X) * width;
            var shard = ink.M().Polygon(foot - side, foot - side + (up * length * 0.8f), foot + (up * length), foot + side + (up * length * 0.8f), foot + side);
            ink.Body(shard, Color4.Hex("#46b7e0"));
            ink.Plain(ink.M().Polygon(foot, foot + (up * length), foot + side + (up * length * 0.8f), foot + side), Color4.White, 0.25f);
        }

        ink.FinishOutline(0.5f);
    }

    // Design 32 x 128: a soft column of light, brightest at the top.
    private static void LightShaft(Ink ink)
    {
        ink.C.Fit(32, 128);
        using var beam = ink.M().Polygon(new Vector2(9, 0), new Vector2(23, 0), new Vector2(32, 128), new Vector2(0, 128));
        using var soft = beam.Blurred(3);
        var light = Color4.Hex("#fff6d8");
        ink.C.Fill(soft, ink.C.Linear(new Vector2(0, 0), new Vector2(0, 128), (0, light.WithAlpha(0.55f)), (0.6f, light.WithAlpha(0.18f)), (1, light.WithAlpha(0))));
    }

    // Design 64 x 64: an orange coin with the bitcoin sign, in a golden glow.
    private static void Bitcoin(Ink ink)
    {
        ink.C.Fit(64, 64);
        ink.OutlinePixels = 2.5f;
        var c = new Vector2(32, 32);
        ink.Glow(c, 32, Color4.Hex("#ffd36b").WithAlpha(0.7f));
        var orange = Color4.Hex("#f7931a");
        ink.Body(ink.M().Circle(c, 22), orange.Darker(0.15f), 3);
        ink.Body(ink.M().Circle(c, 18), orange);
        // The B with its two bars through the top and bottom.
        var sign = ink.M()
            .Rect(24, 20, 5, 24)
            .Stroke(UiPainter.StrokeArc(new Vector2(32, 26), 5.5f, -MathF.PI / 2, MathF.PI / 2, 12), 2.6f)
            .Stroke(UiPainter.StrokeArc(new Vector2(33, 37.5f), 6.5f, -MathF.PI / 2, MathF.PI / 2, 12), 2.6f)
            .Rect(24, 19, 8, 2.6f).Rect(24, 42.5f, 9, 2.6f).Rect(24, 30, 9, 2.4f)
            .Rect(27, 15, 2.2f, 5).Rect(31.5f, 15, 2.2f, 5).Rect(27, 44, 2.2f, 5).Rect(31.5f, 44, 2.2f, 5);
        ink.Plain(sign, Color4.White);
        Props.Spark(ink, new Vector2(48, 16), 5);
        ink.FinishOutline(0.4f);
    }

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
