using System.Numerics;
using Melvorik.Art.Raster;
using static Melvorik.Art.Raster.Shapes;

namespace Melvorik.Art.Painters;

/// <summary>
/// Sky, sun, moon, stars, clouds and the soft light spots. Sky gradients are 1 x 16 units (16 x 256 px) meant to be
/// stretched over the view; clouds are 3 x 1.4 at scale 1 and planted at 3.
/// </summary>
internal static class SkyPainter
{
    public static IEnumerable<ArtRecipe> Recipes() =>
    [
        Recipe.Of(ArtNames.SkyDay, "sky", 0, 16, 256, 16, 0.5f, 0.5f, ink => Sky(ink, (0, ink.P.SkyTop), (1, ink.P.SkyBottom))),
        Recipe.Of(ArtNames.SkySunset, "sky", 0, 16, 256, 16, 0.5f, 0.5f, ink => Sky(ink, (0, ink.P.SunsetTop), (0.55f, ink.P.SunsetMiddle), (1, ink.P.SunsetBottom))),
        Recipe.Of(ArtNames.SkyNight, "sky", 0, 16, 256, 16, 0.5f, 0.5f, ink => Sky(ink, (0, ink.P.NightTop), (1, ink.P.NightBottom))),
        Recipe.Of(ArtNames.SkyDark, "sky", 0, 16, 256, 16, 0.5f, 0.5f, SkyDark),
        Recipe.Of(ArtNames.Sun, "sky", 0, 256, 256, 64, 0.5f, 0.5f, Sun),
        Recipe.Of(ArtNames.Moon, "sky", 0, 192, 192, 64, 0.5f, 0.5f, Moon),
        Recipe.Of(ArtNames.Star, "sky", 0, 32, 32, 64, 0.5f, 0.5f, ink => Twinkle(ink)),
        Recipe.Of(ArtNames.StarField, "sky", 0, 512, 256, 32, 0.5f, 0.5f, StarField),
        .. Recipe.Variants(ArtNames.Cloud, 4, 288, 134, 96, 0.5f, 0.5f, Cloud, 3f),
        .. Recipe.Variants(ArtNames.SunSpot, 2, 96, 64, 64, 0.5f, 0.5f, SunSpot),
        .. Recipe.Variants(ArtNames.SunRay, 2, 64, 384, 32, 0.5f, 0.5f, SunRay),
        Recipe.Of(ArtNames.Variant(ArtNames.GlowLight, 0), ArtNames.GlowLight, 0, 64, 64, 64, 0.5f, 0.5f, GlowLight),
        Recipe.Of(ArtNames.Mist, "weather", 0, 512, 128, 32, 0.5f, 0.5f, Mist),
        Recipe.Of(ArtNames.RainDrop, "weather", 0, 8, 40, 64, 0.5f, 0.5f, RainDrop),
        Recipe.Of(ArtNames.LightningBolt, "weather", 0, 128, 320, 32, 0.5f, 0.5f, ink => Bolt(ink, 128, 320, 2.2f)),
    ];

    private static void Sky(Ink ink, params (float T, Color4 Color)[] stops)
    {
        ink.C.Fit(1, 1);
        // The classic look bands its sky in a few flat steps, the new look is a smooth gradient.
        if (ink.IsNew)
        {
            ink.C.FillOnce(ink.M().Rect(0, 0, 1, 1), ink.C.Linear(new Vector2(0, 0), new Vector2(0, 1), stops));
            return;
        }

        var smooth = ink.C.Linear(new Vector2(0, 0), new Vector2(0, 1), stops);
        const int bands = 6;
        for (int i = 0; i < bands; i++)
        {
            var c = smooth.At(0, (i + 0.5f) / bands * ink.C.Height);
            ink.C.FillOnce(ink.M().Rect(0, i / (float)bands, 1, 1f / bands + 0.01f), c);
        }
    }

    // The zenith darkens the day sky from above; the classic look keeps it to two flat bands.
    private static void SkyDark(Ink ink)
    {
        ink.C.Fit(1, 1);
        var deep = Color4.Lerp(ink.P.SkyTop, ink.P.NightBottom, 0.45f);
        if (ink.IsNew)
        {
            ink.C.FillOnce(ink.M().Rect(0, 0, 1, 1), ink.C.Linear(new Vector2(0, 0), new Vector2(0, 1), (0, deep.WithAlpha(0.75f)), (0.5f, deep.WithAlpha(0.2f)), (0.8f, deep.WithAlpha(0))));
            return;
        }

        ink.C.FillOnce(ink.M().Rect(0, 0, 1, 0.18f), deep.WithAlpha(0.6f));
        ink.C.FillOnce(ink.M().Rect(0, 0.18f, 1, 0.2f), deep.WithAlpha(0.3f));
    }

    private static void Sun(Ink ink)
    {
        ink.C.Fit(100, 100);
        var c = new Vector2(50, 50);
        ink.Glow(c, 50, Color4.Hex("#fff2b0").WithAlpha(0.9f));
        if (!ink.IsNew)
        {
            var rays = ink.M().Polygon(Shapes.Star(c, 44, 26, 12));
            ink.Flat(rays, ink.P.Banana);
        }

        ink.Body(ink.M().Circle(c, 22), Color4.Hex("#ffe15a"), 8, outline: !ink.IsNew);
    }

    private static void Moon(Ink ink)
    {
        ink.C.Fit(100, 100);
        var c = new Vector2(50, 50);
        ink.Glow(c, 50, Color4.Hex("#cfe0ff").WithAlpha(0.5f));
        var moon = ink.M().Circle(c, 26);
        using (var bite = ink.M().Circle(c + new Vector2(14, -8), 22))
        {
            moon.Subtract(bite);
        }

        ink.Body(moon, Color4.Hex("#f3f0d8"), 6);
        ink.Plain(ink.M().Circle(c + new Vector2(-12, 6), 3.5f).Circle(c + new Vector2(-6, 16), 2.2f).Circle(c + new Vector2(-16, -6), 2), Color4.Hex("#c9c4a4"), 0.8f);
    }

    private static void Twinkle(Ink ink)
    {
        ink.C.Fit(32, 32);
        var c = new Vector2(16, 16);
        ink.Glow(c, 16, Color4.Hex("#dfe8ff").WithAlpha(0.6f));
        ink.Plain(ink.M().Polygon(Shapes.Star(c, 14, 2.5f, 4)), Color4.White);
        ink.Plain(ink.M().Circle(c, 2.6f), Color4.White);
    }

    private static void StarField(Ink ink)
    {
        ink.C.Fit(512, 256);
        var n = ink.Noise;
        for (int i = 0; i < 160; i++)
        {
            var p = new Vector2(n.Range(i, 0, 4, 508), n.Range(i, 1, 4, 252));
            float r = n.Pick(i, 2) < 0.9f ? n.Range(i, 3, 0.5f, 1.3f) : n.Range(i, 3, 1.6f, 2.6f);
            var tint = Color4.Lerp(Color4.White, Color4.Hex("#ffe9b0"), n.Pick(i, 4));
            if (r > 1.5f)
            {
                ink.Glow(p, r * 4, tint.WithAlpha(0.35f));
            }

            ink.Plain(ink.M().Circle(p, r), tint, n.Range(i, 5, 0.55f, 1));
        }
    }

    private static void Cloud(Ink ink, int variant)
    {
        ink.C.Fit(96, 45);
        Props.Cloud(ink, new Vector2(48, 23), 86 - (variant * 6), 38 - (variant * 3), ink.P.Cloud, ink.P.CloudShade, 5 + variant, ink.Seed);
    }

    // Sunlight through the canopy only warms what it falls on: every light picture is faint and fades out to its
    // border without an edge, so the many planted at high graphics brighten the jungle instead of covering it.
    private static readonly Color4 Sunlight = Color4.Hex("#fff1c4");

    // Sun spots are dapples of light on leaves and ground: a faint oval with two softer dapples inside it.
    private static void SunSpot(Ink ink, int variant)
    {
        ink.C.Fit(96, 64);
        float peak = ink.IsNew ? 0.2f : 0.24f;
        float tall = variant == 0 ? 24 : 29;
        ink.C.FillOnce(SoftOval(ink, new Vector2(48, 32), 46, tall, peak), Sunlight);
        ink.C.FillOnce(SoftOval(ink, new Vector2(variant == 0 ? 36 : 58, 28), 14, 10, peak * 0.5f), Sunlight);
        ink.C.FillOnce(SoftOval(ink, new Vector2(variant == 0 ? 60 : 40, 37), 11, 8, peak * 0.4f), Sunlight);
    }

    private static void SunRay(Ink ink, int variant)
    {
        ink.C.Fit(64, 384);
        float top = variant == 0 ? 10 : 14;
        var m = ink.M().Polygon(new Vector2(32 - top, 0), new Vector2(32 + top, 0), new Vector2(60, 384), new Vector2(4, 384));
        var along = ink.C.Linear(new Vector2(0, 0), new Vector2(0, 384), (0, Sunlight.WithAlpha(0)), (0.15f, Sunlight.WithAlpha(0.3f)), (0.7f, Sunlight.WithAlpha(0.12f)), (1, Sunlight.WithAlpha(0)));
        ink.C.Fill(m, along);
        using var soft = m.Blurred(10);
        m.Dispose();
        ink.C.Fill(soft, along, 0.6f);
    }

    // A faint warm haze with a small soft mote at its heart; the point light beside it does the brightening.
    private static void GlowLight(Ink ink)
    {
        ink.C.Fit(64, 64);
        var c = new Vector2(32, 32);
        ink.C.FillOnce(SoftOval(ink, c, 31, 31, 0.16f), Sunlight);
        ink.C.FillOnce(SoftOval(ink, c, 5, 5, 0.35f), Color4.Hex("#fffbe8"));
    }

    /// <summary>
    /// An oval whose coverage falls from <paramref name="peak"/> at its centre smoothly to nothing at its rim
    /// (design units), so it has no visible border at any scale.
    /// </summary>
    private static Mask SoftOval(Ink ink, Vector2 centre, float rx, float ry, float peak)
    {
        var at = ink.C.ToPixel(centre);
        var reach = ink.C.ToPixel(centre + new Vector2(rx, ry)) - at;
        using var shape = ink.M().Ellipse(centre, rx, ry);
        return shape.Map((x, y, c) =>
        {
            float dx = (x + 0.5f - at.X) / reach.X;
            float dy = (y + 0.5f - at.Y) / reach.Y;
            float fade = Math.Max(0, 1 - ((dx * dx) + (dy * dy)));
            return c * peak * fade * fade;
        });
    }

    private static void Mist(Ink ink)
    {
        ink.C.Fit(512, 128);
        var mist = new ValueNoise(ink.Seed, periodX: 8);
        var m = ink.M().Rect(0, 0, 512, 128).Map((x, y, c) =>
        {
            float v = mist.Fractal(x / 64f, y / 48f, 3);
            float edge = MathF.Sin(MathF.PI * y / 128f);
            return c * edge * edge * Math.Clamp((v - 0.3f) * 1.6f, 0, 1);
        });
        ink.C.FillOnce(m, Color4.Hex("#eef6f4"), 0.75f);
    }

    private static void RainDrop(Ink ink)
    {
        ink.C.Fit(8, 40);
        var m = ink.M().Capsule(new Vector2(4, 3), new Vector2(4, 37), 0.6f, 1.6f);
        ink.C.FillOnce(m, ink.C.Linear(new Vector2(0, 0), new Vector2(0, 40), (0, Color4.Hex("#cfe6ff").WithAlpha(0)), (1, Color4.Hex("#e8f4ff").WithAlpha(0.85f))));
    }

    /// <summary>A jagged lightning bolt filling a box of the given design size, with a glow around it.</summary>
    public static void Bolt(Ink ink, float w, float h, float width)
    {
        ink.C.Fit(w, h);
        var pts = new[]
        {
            new Vector2(w * 0.62f, 0), new Vector2(w * 0.28f, h * 0.46f), new Vector2(w * 0.5f, h * 0.46f),
            new Vector2(w * 0.3f, h), new Vector2(w * 0.76f, h * 0.38f), new Vector2(w * 0.52f, h * 0.38f), new Vector2(w * 0.78f, 0),
        };
        using (var glow = ink.M().Polygon(pts))
        using (var soft = glow.Blurred(ink.C.Width * 0.12f))
        {
            ink.C.Fill(soft, Color4.Hex("#fff7a0"), 0.8f);
        }

        ink.OutlinePixels = width;
        ink.Body(ink.M().Polygon(pts), Color4.Hex("#ffe23a"));
        ink.FinishOutline();
    }
}
