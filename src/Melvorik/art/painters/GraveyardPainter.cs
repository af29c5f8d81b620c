using System.Numerics;
using Melvorik.Art.Raster;
using static Melvorik.Art.Raster.Shapes;

namespace Melvorik.Art.Painters;

/// <summary>
/// The night runner's graveyard, drawn in its moonlit colours: the ground strip it runs on (8 x 1.5 units, tiling
/// across, the turf's top 0.3 units below the strip's top; the jungle's soil fill, tinted, goes below it), headstones,
/// bare trees and a lantern pumpkin standing on their base, an iron fence (4 x 1, tiling across), and the far hills
/// with a ruined chapel (16 x 4, tiling across).
/// </summary>
internal static class GraveyardPainter
{
    /// <summary>Headstone shapes: rounded, cross, slab with a broken corner, obelisk.</summary>
    public const int TombstoneCount = 4;

    public const int DeadTreeCount = 2;

    private static readonly Color4 MoonGrass = Color4.Hex("#3d5a5c");
    private static readonly Color4 MoonGrassLight = Color4.Hex("#6f9690");
    private static readonly Color4 GraveSoil = Color4.Hex("#3a2f3f");
    private static readonly Color4 GraveSoilDark = Color4.Hex("#241c29");
    private static readonly Color4 Stone = Color4.Hex("#8c93a6");
    private static readonly Color4 Bark = Color4.Hex("#3b3347");
    private static readonly Color4 FarHill = Color4.Hex("#1f2344");
    private static readonly Color4 NearHill = Color4.Hex("#2a2d55");
    private static readonly Color4 Iron = Color4.Hex("#232331");
    private static readonly Color4 Candle = Color4.Hex("#ffb347");

    public static IEnumerable<ArtRecipe> Recipes()
    {
        yield return Recipe.Of(ArtNames.Night("ground"), "night", 0, 512, 96, 64, 0.5f, 0.5f, Ground);
        for (int i = 0; i < TombstoneCount; i++)
        {
            int v = i;
            yield return Recipe.Of(ArtNames.Night($"tombstone_{v}"), "night", v, 96, 112, 80, 0.5f, 0, ink => Tombstone(ink, v));
        }

        for (int i = 0; i < DeadTreeCount; i++)
        {
            int v = i;
            yield return Recipe.Of(ArtNames.Night($"dead_tree_{v}"), "night", v, 320, 384, 64, 0.5f, 0, ink => DeadTree(ink, v));
        }

        yield return Recipe.Of(ArtNames.Night("pumpkin"), "night", 0, 96, 96, 80, 0.5f, 0, Pumpkin);
        yield return Recipe.Of(ArtNames.Night("fence"), "night", 0, 256, 64, 64, 0.5f, 0, Fence);
        yield return Recipe.Of(ArtNames.Night("hills"), "night", 0, 640, 160, 40, 0.5f, 0, Hills);
    }

    // Design 256 x 48, two pixels per unit; the turf's top at 9, the grass blades above it.
    private static void Ground(Ink ink)
    {
        const float w = 256;
        const float h = 48;
        ink.C.Fit(w, h);
        var noise = new ValueNoise(ink.Seed, periodX: 16);
        const float turf = 9;
        var soilPaint = new NoisyPaint(
            ink.IsNew ? ink.C.Linear(new Vector2(0, turf), new Vector2(0, h), (0, GraveSoil), (1, GraveSoilDark)) : GraveSoil,
            noise, 512f / 16, ink.IsNew ? 0.25f : 0.08f);
        ink.C.FillOnce(ink.M().Rect(-2, turf + 2, w + 4, h), soilPaint);

        // Pebbles and an old bone or two, kept off the edges so strips join.
        var pebbles = ink.M();
        for (int i = 0; i < 16; i++)
        {
            var p = new Vector2(ink.Noise.Range(i, 0, 8, w - 8), ink.Noise.Range(i, 1, turf + 9, h - 4));
            pebbles.Ellipse(p, ink.Noise.Range(i, 2, 1.2f, 2.8f), ink.Noise.Range(i, 3, 0.8f, 1.6f));
        }

        ink.Body(pebbles, GraveSoil.Lighter(0.2f), 2, outline: false);
        var bones = ink.M();
        foreach (float x in (float[])[62, 181])
        {
            var a = new Vector2(x, turf + 22);
            var b = a + new Vector2(11, 2);
            bones.Capsule(a, b, 0.9f, 0.9f).Circle(a + new Vector2(0, -1), 1.4f).Circle(a + new Vector2(0, 1), 1.4f).Circle(b + new Vector2(0, -1), 1.4f).Circle(b + new Vector2(0, 1), 1.4f);
        }

        ink.Body(bones, Color4.Hex("#c9c3b0"), 1, outline: false);

        // Turf with a wavy top, repeating with the strip's width, and blades along it.
        var band = new List<Vector2> { new(-2, turf + 8) };
        for (int i = 0; i <= 64; i++)
        {
            float x = i * w / 64;
            band.Add(new Vector2(x, turf + (MathF.Sin(x / w * MathF.Tau * 5) * 0.8f) + (noise.Sample(x / 16, 2) * 1.4f)));
        }

        band.Add(new Vector2(w + 2, turf + 8));
        var grass = ink.M().Polygon([.. band]);
        if (ink.IsNew)
        {
            using var lip = grass.Shifted(0, 3);
            ink.C.Fill(lip, GraveSoilDark.Darker(0.3f), 0.6f);
        }

        ink.Body(grass, MoonGrass, 3, outline: false, tilesAcross: true);
        var (blades, lit) = LandPainter.Blades(ink, w, 80, turf + 1.5f, 4f, 1.8f, 0.8f);
        ink.Flat(blades, MoonGrass.Darker(0.15f), outline: false);
        ink.Flat(lit, MoonGrassLight, outline: false);
        if (!ink.IsNew)
        {
            ink.Plain(ink.M().Rect(-2, turf + 4.5f, w + 4, 0.8f), ink.P.Outline, 0.8f);
        }
    }

    // Design 48 x 56, base on the bottom edge.
    private static void Tombstone(Ink ink, int shape)
    {
        ink.C.Fit(48, 56);
        ink.OutlinePixels = 2;
        var stone = Stone.Darker(0.06f * shape);
        Mask body = shape switch
        {
            0 => ink.M().RoundRect(10, 14, 28, 40, 13).Rect(10, 30, 28, 24),
            1 => ink.M().RoundRect(20, 4, 8, 50, 2).RoundRect(8, 16, 32, 8, 2),
            2 => ink.M().Polygon(new Vector2(8, 54), new Vector2(8, 20), new Vector2(30, 16), new Vector2(34, 22), new Vector2(40, 21), new Vector2(40, 54)),
            _ => ink.M().Polygon(new Vector2(16, 54), new Vector2(19, 12), new Vector2(24, 2), new Vector2(29, 12), new Vector2(32, 54)),
        };
        ink.Body(body, stone);

        // Moss at the foot, a crack, and the carving.
        ink.Plain(ink.M().Ellipse(new Vector2(24, 54), 16, 3.5f), MoonGrass, 0.9f);
        var marks = ink.M();
        if (shape == 0)
        {
            marks.Rect(18, 26, 12, 1.6f).Rect(23.2f, 22, 1.6f, 12).Rect(17, 40, 14, 1.2f).Rect(19, 44, 10, 1.2f);
        }
        else if (shape == 2)
        {
            marks.Rect(14, 32, 20, 1.2f).Rect(16, 36, 16, 1.2f).Rect(15, 40, 18, 1.2f);
        }

        marks.Stroke([new Vector2(34, 28), new Vector2(31, 33), new Vector2(33, 37)], 0.5f);
        ink.Plain(marks, stone.Darker(0.45f), 0.8f);
        ink.FinishOutline(0.5f);
    }

    // Design 160 x 192, trunk base at the bottom centre.
    private static void DeadTree(Ink ink, int variant)
    {
        ink.C.Fit(160, 192);
        ink.OutlinePixels = 2;
        var limbs = ink.M();
        float lean = variant == 0 ? 1 : -1;
        limbs.Stroke(Bezier(new Vector2(80, 192), new Vector2(78, 140), new Vector2(84 + (lean * 6), 100), new Vector2(80 + (lean * 10), 60), 20), 10, 4);
        // Roots spread over the ground.
        limbs.Stroke(Curve(new Vector2(80, 186), new Vector2(64, 190), new Vector2(50, 192)), 4, 1);
        limbs.Stroke(Curve(new Vector2(80, 186), new Vector2(96, 189), new Vector2(112, 192)), 4, 1);
        Vector2[] forks = variant == 0
            ? [new(81, 120), new(83, 100), new(86, 80), new(89, 64)]
            : [new(79, 126), new(76, 104), new(74, 86), new(71, 66)];
        for (int i = 0; i < forks.Length; i++)
        {
            float side = i % 2 == 0 ? -1 : 1;
            float reach = 52 - (i * 8);
            var tip = forks[i] + new Vector2(side * reach, -28 - (i * 6));
            limbs.Stroke(Curve(forks[i], forks[i] + new Vector2(side * reach * 0.4f, -4), tip), 4.5f - (i * 0.6f), 1);
            // Twigs off each limb.
            var mid = Vector2.Lerp(forks[i], tip, 0.65f);
            limbs.Stroke([mid, mid + new Vector2(side * 10, -16)], 1.6f, 0.6f);
            limbs.Stroke([tip, tip + new Vector2(side * 8, -6)], 1.2f, 0.5f);
        }

        ink.Body(limbs, Bark);
        if (ink.IsNew)
        {
            // Moonlight catches the right side of the bark.
            using var rim = ink.M().Stroke(Bezier(new Vector2(84, 186), new Vector2(82, 140), new Vector2(88 + (lean * 6), 100), new Vector2(84 + (lean * 10), 62), 20), 2, 1);
            ink.Plain(rim, Color4.Hex("#8c9bd0"), 0.35f);
        }

        // A hollow knot, and in the first tree an owl's eyes inside it.
        ink.Plain(ink.M().Ellipse(new Vector2(81, 140), 5, 7), Color4.Hex("#120e18"));
        if (variant == 0)
        {
            ink.Plain(ink.M().Circle(new Vector2(79, 139), 1.4f).Circle(new Vector2(83.5f, 139), 1.4f), Color4.Hex("#ffe066"));
        }

        ink.FinishOutline(0.5f);
    }

    // Design 48 x 48, base on the bottom edge.
    private static void Pumpkin(Ink ink)
    {
        ink.C.Fit(48, 48);
        ink.OutlinePixels = 2;
        ink.Glow(new Vector2(24, 30), 24, Candle.WithAlpha(0.55f));
        var body = ink.M();
        foreach (float x in (float[])[14, 24, 34])
        {
            body.Ellipse(new Vector2(x, 31), x == 24 ? 10 : 9, 14);
        }

        ink.Body(body, ink.P.Orange);
        ink.Body(ink.M().Stroke(Curve(new Vector2(24, 18), new Vector2(25, 12), new Vector2(30, 9)), 2.6f, 1.6f), Color4.Hex("#4f6b2f"));
        // The carved face lit from inside.
        var face = ink.M()
            .Polygon(new Vector2(14, 28), new Vector2(19, 22), new Vector2(21, 29))
            .Polygon(new Vector2(34, 28), new Vector2(29, 22), new Vector2(27, 29))
            .Polygon(new Vector2(12, 34), new Vector2(17, 37), new Vector2(20, 35), new Vector2(24, 38), new Vector2(28, 35), new Vector2(31, 37), new Vector2(36, 34), new Vector2(30, 42), new Vector2(18, 42));
        ink.Plain(face, Color4.Hex("#fff2a0"));
        ink.FinishOutline(0.5f);
    }

    // Design 128 x 32, standing on the bottom edge; the rail runs off both edges into the next copy.
    private static void Fence(Ink ink)
    {
        ink.C.Fit(128, 32);
        ink.OutlinePixels = 1.5f;
        var iron = ink.M().Rect(-2, 9, 132, 1.6f).Rect(-2, 25, 132, 1.6f);
        for (int i = 0; i < 8; i++)
        {
            float x = 8 + (i * 16);
            iron.Rect(x - 0.9f, 4, 1.8f, 28);
            iron.Polygon(new Vector2(x - 2.6f, 5), new Vector2(x, 0), new Vector2(x + 2.6f, 5));
            iron.Stroke(UiPainter.StrokeArc(new Vector2(x + 8, 9), 6, MathF.PI, MathF.Tau, 10), 0.7f);
        }

        ink.Body(iron, Iron, 1, tilesAcross: true);
    }

    // Design 320 x 80, two pixels per unit; hill bottoms on the bottom edge, both ends at the same height.
    private static void Hills(Ink ink)
    {
        const float w = 320;
        const float h = 80;
        ink.C.Fit(w, h);
        var far = ink.M().Rect(-2, 56, w + 4, h);
        var near = ink.M().Rect(-2, 66, w + 4, h);
        for (int i = 0; i <= 8; i++)
        {
            float x = i * w / 8;
            far.Ellipse(new Vector2(x, 62), 30 + (ink.Noise.Pick(i % 8, 0) * 12), 14 + (ink.Noise.Pick(i % 8, 1) * 10));
        }

        for (int i = 0; i <= 5; i++)
        {
            float x = (i * w / 5) + 20;
            near.Ellipse(new Vector2(x % w, 70), 42, 10 + (ink.Noise.Pick(i % 5, 2) * 6));
            near.Ellipse(new Vector2((x % w) - w, 70), 42, 10 + (ink.Noise.Pick(i % 5, 2) * 6));
        }

        ink.Flat(far, FarHill, outline: false);

        // A ruined chapel with a lit window and a few pines on the far hill.
        var chapel = ink.M()
            .Rect(222, 44, 14, 16)
            .Polygon(new Vector2(220, 45), new Vector2(229, 36), new Vector2(238, 45))
            .Rect(236, 35, 6, 25)
            .Polygon(new Vector2(235, 36), new Vector2(239, 26), new Vector2(243, 36));
        for (int i = 0; i < 5; i++)
        {
            float x = 40 + (i * 17) + ink.Noise.Range(i, 3, -4, 4);
            float t = 14 + ink.Noise.Range(i, 4, 0, 8);
            chapel.Polygon(new Vector2(x - 5, 58), new Vector2(x, 58 - t), new Vector2(x + 5, 58));
        }

        ink.Flat(chapel, FarHill.Darker(0.25f), outline: false);
        ink.Plain(ink.M().RoundRect(227, 48, 3.5f, 5, 1.7f), Candle);
        ink.Flat(near, NearHill, outline: false);
    }
}
