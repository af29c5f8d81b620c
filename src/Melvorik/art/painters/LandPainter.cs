using System.Numerics;
using Melvorik.Art.Raster;
using static Melvorik.Art.Raster.Shapes;

namespace Melvorik.Art.Painters;

/// <summary>
/// Ground strips, middle ground and hills. Strips are laid end to end, so each one tiles: its noise repeats across the
/// width and its left and right edges match. Ground strips are 8 x 0.75 units at scale 1 (planted at 2: 16 x 1.5,
/// grass top 1.3 units above the strip's bottom).
/// </summary>
internal static class LandPainter
{
    public static IEnumerable<ArtRecipe> Recipes() =>
    [
        Recipe.Of(ArtNames.GroundFill, ArtNames.GroundFill, 0, 256, 256, 64, 0.5f, 0.5f, GroundFill),
        .. Recipe.Variants(ArtNames.Ground, 2, 512, 48, 64, 0.5f, 0.5f, Ground, 2f),
        .. Recipe.Variants(ArtNames.MiddleGround, 2, 640, 96, 80, 0.5f, 0.5f, MiddleGround, 3f),
        .. Recipe.Variants(ArtNames.Hill, 3, 480, 160, 80, 0.5f, 0.5f, Hill, 4f),
    ];

    // Design: 256 x 24, one design unit per two pixels.
    private static void Ground(Ink ink, int variant)
    {
        const float w = 256;
        const float h = 24;
        ink.C.Fit(w, h);
        var soilNoise = new ValueNoise(ink.Seed, periodX: 16);
        float grassTop = 5;
        var soil = ink.M().Rect(-2, grassTop + 2, w + 4, h);
        var soilPaint = new NoisyPaint(
            ink.IsNew ? ink.C.Linear(new Vector2(0, grassTop), new Vector2(0, h), (0, ink.P.Soil), (1, ink.P.SoilDark)) : ink.P.Soil,
            soilNoise, 512f / 16, ink.IsNew ? 0.25f : 0.08f);
        ink.C.FillOnce(soil, soilPaint);

        // Stones and roots in the soil, kept away from the edges so strips join cleanly.
        var stones = ink.M();
        for (int i = 0; i < 14; i++)
        {
            var p = new Vector2(ink.Noise.Range(i, 0, 8, w - 8), ink.Noise.Range(i, 1, grassTop + 7, h - 3));
            stones.Ellipse(p, ink.Noise.Range(i, 2, 1.2f, 2.6f), ink.Noise.Range(i, 3, 0.8f, 1.5f));
        }

        ink.Body(stones, ink.IsNew ? ink.P.SoilDark.Lighter(0.25f) : ink.P.SoilDark, 2, outline: false);
        if (variant == 1)
        {
            var roots = ink.M();
            for (int i = 0; i < 4; i++)
            {
                float x = 30 + (i * 60);
                roots.Stroke(Bezier(new Vector2(x, grassTop + 2), new Vector2(x + 8, grassTop + 8), new Vector2(x + 16, grassTop + 6), new Vector2(x + 26, h - 4), 16), 1.1f, 0.4f);
            }

            ink.Plain(roots, ink.P.TrunkDark, 0.8f);
        }

        // Grass: a band with a wavy top, then blades along it. Wave and blades repeat with the strip width.
        var band = new List<Vector2> { new(-2, h * 0.62f) };
        for (int i = 0; i <= 64; i++)
        {
            float x = i * w / 64;
            band.Add(new Vector2(x, grassTop + 2.5f + (MathF.Sin(x / w * MathF.Tau * 4) * 0.8f) + (soilNoise.Sample(x / 16, 3) * 1.5f)));
        }

        band.Add(new Vector2(w + 2, h * 0.62f));
        var grass = ink.M().Polygon([.. band]);
        using (var cut = ink.M().Rect(-2, h * 0.62f, w + 4, h))
        {
            grass.Subtract(cut);
        }

        // The lower edge of the turf hangs over the soil as a darker lip.
        if (ink.IsNew)
        {
            using var lip = grass.Shifted(0, 3);
            ink.C.Fill(lip, ink.P.SoilDark.Darker(0.3f), 0.6f);
        }

        ink.Body(grass, ink.P.Grass, 3, outline: false, tilesAcross: true);
        var (blades, light) = Blades(ink, w, 90, grassTop + 3.5f, 3.5f, 1.5f, 0.9f);
        ink.Flat(blades, ink.P.Grass.Darker(0.1f), outline: false);
        ink.Flat(light, ink.P.GrassLight, outline: false);
        if (!ink.IsNew)
        {
            ink.Plain(ink.M().Rect(-2, grassTop + 6.5f, w + 4, 0.8f), ink.P.Outline, 0.8f);
        }
    }

    /// <summary>
    /// Blades of grass rooted along a strip <paramref name="width"/> wide, 2.5 units long plus up to
    /// <paramref name="extraLength"/>, leaning up to <paramref name="maxLean"/>; every third is the lit one. One blade
    /// more past each edge: the edge blades lean over into the neighbouring copy, which draws them too.
    /// </summary>
    internal static (Mask Blades, Mask Lit) Blades(Ink ink, float width, int count, float rootY, float extraLength, float maxLean, float halfWidth)
    {
        var blades = ink.M();
        var lit = ink.M();
        for (int i = -1; i <= count; i++)
        {
            int k = (i + count) % count;
            float x = (i + 0.5f) * width / count;
            float len = 2.5f + (ink.Noise.Pick(k, 4) * extraLength);
            float lean = ink.Noise.Range(k, 5, -maxLean, maxLean);
            var root = new Vector2(x, rootY);
            var blade = Leaf([root, root + new Vector2(lean * 0.4f, -len * 0.5f), root + new Vector2(lean, -len)], halfWidth, 0.2f);
            (k % 3 == 0 ? lit : blades).Polygon(blade);
        }

        return (blades, lit);
    }

    // Soil below the ground strips, repeating in both directions (4 x 4 units).
    private static void GroundFill(Ink ink)
    {
        ink.C.Fit(256, 256);
        var soil = new ValueNoise(ink.Seed, periodX: 8, periodY: 8);
        var paint = new NoisyPaint(ink.P.SoilDark.Lighter(ink.IsNew ? 0.08f : 0.2f), soil, 32, ink.IsNew ? 0.16f : 0.08f);
        ink.C.FillOnce(ink.M().Rect(0, 0, 256, 256), paint);
        var stones = ink.M();
        for (int i = 0; i < 18; i++)
        {
            var p = new Vector2(ink.Noise.Range(i, 0, 12, 244), ink.Noise.Range(i, 1, 12, 244));
            stones.Ellipse(p, ink.Noise.Range(i, 2, 3, 7), ink.Noise.Range(i, 3, 2, 4), ink.Noise.Range(i, 4, -0.5f, 0.5f));
        }

        ink.Body(stones, ink.P.SoilDark.Lighter(0.3f), 3, outline: false);
    }

    private static void MiddleGround(Ink ink, int variant)
    {
        const float w = 320;
        const float h = 48;
        ink.C.Fit(w, h);
        var n = new ValueNoise(ink.Seed, periodX: 10);
        var deep = Color4.Lerp(ink.P.LeafDeep, ink.P.HillFar, 0.25f);
        var mid = Color4.Lerp(ink.P.Leaf, ink.P.HillFar, 0.3f);
        var m = ink.M().Rect(-2, h * 0.55f, w + 4, h);
        int bumps = 22 + (variant * 4);
        for (int i = 0; i <= bumps; i++)
        {
            float x = i * w / bumps;
            float r = 8 + (n.Sample(i * 10f / bumps, 1) * 8);
            m.Circle(new Vector2(x, (h * 0.6f) - (r * 0.6f)), r);
        }

        ink.Body(m, deep, 6, outline: false, tilesAcross: true);

        // The row of tops runs half a bump past both edges, so a copy and its neighbour show the same top where they meet.
        var tops = ink.M();
        for (int i = -1; i <= bumps; i++)
        {
            float x = (i + 0.5f) * w / bumps;
            float r = 5 + (n.Sample((i * 10f / bumps) + 0.5f, 2) * 5);
            tops.Circle(new Vector2(x, (h * 0.55f) - r), r);
        }

        ink.Body(tops, mid, 4, outline: false, tilesAcross: true);
        if (!ink.IsNew)
        {
            using var sil = ink.C.Silhouette();
            using var edge = sil.Grown(2, tilesAcross: true);
            ink.C.FillBehind(edge, ink.P.Outline);
        }
    }

    private static void Hill(Ink ink, int variant)
    {
        const float w = 240;
        const float h = 80;
        ink.C.Fit(w, h);
        var n = ink.Noise;
        float peak = variant switch { 0 => 0.45f, 1 => 0.6f, _ => 0.35f };
        var outline = new List<Vector2> { new(0, h) };
        for (int i = 0; i <= 60; i++)
        {
            float t = i / 60f;
            // A smooth bump that meets the ground at both ends, with a smaller shoulder.
            float bump = MathF.Pow(MathF.Sin(MathF.PI * t), 1.3f) * (0.8f + (0.2f * MathF.Sin((t * 7) + variant)));
            float shoulder = 0.15f * MathF.Sin(MathF.PI * Math.Clamp((t - peak + 0.3f) / 0.6f, 0, 1));
            outline.Add(new Vector2(t * w, h - ((bump + shoulder) * h * 0.85f)));
        }

        outline.Add(new Vector2(w, h));
        var hill = ink.M().Polygon([.. outline]);
        var colour = ink.P.Hill;
        if (ink.IsNew)
        {
            var tex = ink.M().Union(hill);
            ink.Body(hill, colour, 18, outline: false);
            // Tree-top texture on the slope.
            var dots = ink.M();
            for (int i = 0; i < 70; i++)
            {
                var p = new Vector2(n.Range(i, 0, 10, w - 10), n.Range(i, 1, h * 0.2f, h));
                dots.Circle(p, n.Range(i, 2, 2.5f, 5));
            }

            dots.Intersect(tex);
            ink.C.Fill(dots, colour.Lighter(0.12f), 0.5f, Blend.Atop);
            dots.Dispose();
            tex.Dispose();
        }
        else
        {
            ink.Body(hill, colour, 10);
        }
    }
}
