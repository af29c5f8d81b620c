using System.Numerics;
using Melvorik.Art.Raster;
using Melvorik.Gameplay;
using static Melvorik.Art.Raster.Shapes;

namespace Melvorik.Art.Painters;

/// <summary>
/// Power-up badges (1 x 1 unit, 128 px, for the power-up bar, the store and the instructions) and the effects the
/// power-ups show in play (jet flame, explosion, dust, poof, sparkle, aura, the ride clouds).
/// </summary>
internal static class PowerUpPainter
{
    /// <summary>
    /// Every power-up's badge, by the game's power-up names: the colour of its ring and its symbol, drawn in a
    /// 100 x 100 box.
    /// </summary>
    private static readonly Badge[] Badges =
    [
        new(PowerUpNames.Banana, p => p.Orange, ink => Props.Banana(ink, Centre, 88, -0.3f)),
        new(PowerUpNames.Spring, p => p.Leaf, ink => Props.Spring(ink, new Vector2(50, 92), 50, 80)),
        new(PowerUpNames.Glider, p => p.Blue, GliderSymbol),
        new(PowerUpNames.Jet, p => p.Leaf, JetSymbol),
        new(PowerUpNames.Bomb, p => p.Red, ink => Props.Bomb(ink, new Vector2(46, 58), 32)),
        new(PowerUpNames.Mushroom, p => p.Red, MushroomSymbol),
        new(PowerUpNames.Heart, p => p.Red, HeartSymbol),
        new(PowerUpNames.Ninja, p => p.Purple, NinjaSymbol),
        new(PowerUpNames.Nimbus, p => p.Blue, ink => Props.Cloud(ink, new Vector2(50, 56), 92, 52, Color4.Hex("#fff6c8"), Color4.Hex("#f1c75a"), 5, ink.Seed)),
        new(PowerUpNames.Satoshi, p => p.Orange, SatoshiSymbol),
        new(PowerUpNames.Kibo, p => p.Purple, KiboSymbol),
        new(PowerUpNames.Melvorik, p => p.Orange, MelvorikSymbol),
        new(PowerUpNames.Bird, p => p.Blue, BirdSymbol),
    ];

    private static readonly Vector2 Centre = new(50, 50);

    public static IEnumerable<ArtRecipe> Recipes()
    {
        foreach (var badge in Badges)
        {
            var b = badge;
            yield return Recipe.Of(ArtNames.PowerUpIcon(b.PowerUp), "powerup", 0, 128, 128, 128, 0.5f, 0.5f, ink => Draw(ink, b));
        }

        // The jet flame's pivot is its root (top centre), where it leaves the nozzle.
        yield return Recipe.Of(ArtNames.Effect("jet_fire"), "effect", 0, 96, 192, 96, 0.5f, 1f, JetFire);
        yield return Recipe.Of(ArtNames.Effect("explosion"), "effect", 0, 256, 256, 64, 0.5f, 0.5f, Explosion);
        yield return Recipe.Of(ArtNames.Effect("dust"), "effect", 0, 192, 96, 96, 0.5f, 0.5f, Dust);
        yield return Recipe.Of(ArtNames.Effect("poof"), "effect", 0, 192, 192, 96, 0.5f, 0.5f, Poof);
        yield return Recipe.Of(ArtNames.Effect("sparkle"), "effect", 0, 128, 128, 128, 0.5f, 0.5f, Sparkle);
        yield return Recipe.Of(ArtNames.Effect("aura"), "effect", 0, 256, 256, 96, 0.5f, 0.5f, Aura);
        yield return Recipe.Of(ArtNames.Effect("nimbus_cloud"), "effect", 0, 256, 128, 96, 0.5f, 0.5f, ink => RideCloud(ink, false));
        yield return Recipe.Of(ArtNames.Effect("satoshi_cloud"), "effect", 0, 256, 128, 96, 0.5f, 0.5f, ink => RideCloud(ink, true));
    }

    private static void Draw(Ink ink, Badge badge)
    {
        ink.C.Fit(100, 100);
        ink.OutlinePixels = 2.5f;
        var c = Centre;
        var ring = badge.Ring(ink.P);
        ink.Body(ink.M().Circle(c, 46), ring.Darker(0.2f));
        ink.C.FillOnce(ink.M().Circle(c, 39), ink.C.Radial(c - new Vector2(10, 12), 52, (0, Color4.Hex("#fffbe8")), (1, Color4.Hex("#f3dcae"))));
        ink.C.Save();
        // Symbols are drawn in a 60-unit box centred in the badge.
        ink.C.Translate(20, 20);
        ink.C.Scale(0.6f, 0.6f);
        badge.Symbol(ink);
        ink.C.Restore();
        ink.Plain(ink.M().Ellipse(c + new Vector2(-14, -22), 16, 7, -0.4f), Color4.White, 0.35f);
        ink.FinishOutline();
    }

    private static void GliderSymbol(Ink ink)
    {
        ink.C.Save();
        ink.C.Translate(-10, 20);
        ink.C.Scale(1.2f, 1.2f);
        Props.Glider(ink, new Vector2(48, 40));
        ink.C.Restore();
    }

    private static void JetSymbol(Ink ink)
    {
        ink.Body(ink.M().RoundRect(38, 16, 24, 58, 11), ink.P.Silver);
        ink.Body(ink.M().Polygon(new Vector2(38, 26), new Vector2(50, 2), new Vector2(62, 26)), ink.P.Red);
        ink.Body(ink.M().Polygon(new Vector2(38, 56), new Vector2(22, 78), new Vector2(38, 72)).Polygon(new Vector2(62, 56), new Vector2(78, 78), new Vector2(62, 72)), ink.P.Red);
        ink.Plain(ink.M().Circle(new Vector2(50, 38), 6), ink.P.Blue);
        Flame(ink, new Vector2(50, 76), 16, 26);
    }

    private static void MushroomSymbol(Ink ink)
    {
        ink.Body(ink.M().RoundRect(38, 48, 24, 42, 10), Color4.Hex("#fff2dc"));
        var cap = ink.M().Ellipse(new Vector2(50, 48), 44, 34);
        using (var cut = ink.M().Rect(0, 52, 100, 60))
        {
            cap.Subtract(cut);
        }

        ink.Body(cap, ink.P.Red);
        ink.Plain(ink.M().Circle(new Vector2(34, 30), 7).Circle(new Vector2(60, 22), 8).Circle(new Vector2(76, 40), 5).Circle(new Vector2(22, 46), 4), Color4.White);
        ink.Plain(ink.M().Ellipse(new Vector2(44, 66), 3, 4).Ellipse(new Vector2(56, 66), 3, 4), ink.P.Outline);
    }

    private static void HeartSymbol(Ink ink)
    {
        ink.Body(ink.M().Polygon(Shapes.Heart(Centre, 90)), ink.P.Red);
        ink.Plain(ink.M().Ellipse(new Vector2(30, 32), 9, 6, -0.7f), Color4.White, 0.7f);
    }

    private static void NinjaSymbol(Ink ink)
    {
        ink.Body(ink.M().Circle(Centre, 40), Color4.Hex("#2c2a33"));
        ink.Body(ink.M().RoundRect(12, 36, 76, 22, 10), ink.P.Face, outline: false);
        ink.Plain(ink.M().Ellipse(new Vector2(36, 47), 8, 6).Ellipse(new Vector2(64, 47), 8, 6), Color4.White);
        ink.Plain(ink.M().Circle(new Vector2(38, 48), 3.5f).Circle(new Vector2(66, 48), 3.5f), ink.P.Outline);
        ink.Body(ink.M().RoundRect(10, 22, 80, 12, 4), ink.P.Red, outline: false);
        ink.Body(ink.M().Stroke(Curve(new Vector2(86, 28), new Vector2(98, 30), new Vector2(96, 46), 8), 4, 2), ink.P.Red);
    }

    private static void SatoshiSymbol(Ink ink)
    {
        Props.Cloud(ink, new Vector2(50, 56), 92, 52, ink.P.Orange.Lighter(0.35f), ink.P.Orange.Darker(0.2f), 5, ink.Seed);
        ink.Plain(StrokeFont.Glyph(ink.M(), '₿', new Vector2(42, 40), 26, 3.2f), Color4.White);
    }

    /// <summary>A round shiba face: the lucky dog of the kibo power-up.</summary>
    private static void KiboSymbol(Ink ink)
    {
        ink.Body(ink.M().Polygon(new Vector2(16, 40), new Vector2(22, 6), new Vector2(44, 26)).Polygon(new Vector2(84, 40), new Vector2(78, 6), new Vector2(56, 26)), Color4.Hex("#d9913e"));
        ink.Body(ink.M().Circle(new Vector2(50, 54), 38), Color4.Hex("#d9913e"));
        ink.Body(ink.M().Ellipse(new Vector2(50, 68), 24, 18), Color4.Hex("#fff3e0"), outline: false);
        ink.Plain(ink.M().Circle(new Vector2(36, 48), 4.5f).Circle(new Vector2(64, 48), 4.5f).Ellipse(new Vector2(50, 60), 6, 4), ink.P.Outline);
        ink.Plain(ink.M().Stroke(Curve(new Vector2(42, 70), new Vector2(50, 76), new Vector2(58, 70), 8), 1.8f), ink.P.Outline);
    }

    private static void MelvorikSymbol(Ink ink)
    {
        ink.Body(ink.M().Polygon(Shapes.Star(Centre, 48, 22, 5)), ink.P.Gold);
        ink.Plain(StrokeFont.Glyph(ink.M(), 'M', new Vector2(35, 36), 30, 4), ink.P.Red);
    }

    private static void BirdSymbol(Ink ink)
    {
        ink.C.Save();
        ink.C.Translate(-8, 8);
        ink.C.Scale(0.95f, 0.95f);
        ink.Body(ink.M().Ellipse(new Vector2(50, 56), 30, 22), ink.P.Blue);
        ink.Body(ink.M().Polygon(Leaf([new Vector2(44, 50), new Vector2(30, 26), new Vector2(20, 8)], 12, 0.5f)), ink.P.Blue.Lighter(0.15f));
        ink.Body(ink.M().Circle(new Vector2(78, 40), 14), ink.P.Blue);
        ink.Body(ink.M().Polygon(new Vector2(86, 34), new Vector2(112, 42), new Vector2(86, 48)), ink.P.Orange);
        ink.Plain(ink.M().Circle(new Vector2(80, 37), 3.5f), ink.P.Outline);
        ink.C.Restore();
    }

    /// <summary>A flame pointing down from <paramref name="root"/>: white-hot core, yellow, orange, red tips.</summary>
    public static void Flame(Ink ink, Vector2 root, float halfWidth, float length)
    {
        var layers = new[] { (1f, ink.P.Red.WithAlpha(0.85f)), (0.78f, ink.P.Orange), (0.55f, Color4.Hex("#ffe45c")), (0.3f, Color4.Hex("#fffbe0")) };
        foreach (var (k, colour) in layers)
        {
            var spine = new List<Vector2> { root, root + new Vector2(0, length * k * 0.5f), root + new Vector2(0, length * k) };
            var m = ink.M().Polygon(Leaf(spine, halfWidth * k, 0.25f));
            ink.Plain(m, colour);
        }
    }

    private static void JetFire(Ink ink)
    {
        ink.C.Fit(50, 100);
        ink.Glow(new Vector2(25, 40), 30, ink.P.Orange.WithAlpha(0.45f));
        Flame(ink, new Vector2(25, 2), 20, 96);
    }

    private static void Explosion(Ink ink)
    {
        ink.C.Fit(100, 100);
        var c = new Vector2(50, 50);
        ink.Glow(c, 50, Color4.Hex("#ffd060").WithAlpha(0.9f));
        var n = ink.Noise;
        ink.Flat(ink.M().Polygon(Shapes.Star(c, 46, 30, 14, 0.1f)), ink.P.Red);
        ink.Flat(ink.M().Polygon(Shapes.Star(c, 38, 24, 12, 0.3f)), ink.P.Orange, outline: false);
        ink.Flat(ink.M().Polygon(Shapes.Star(c, 26, 16, 10)), Color4.Hex("#ffe45c"), outline: false);
        ink.Plain(ink.M().Circle(c, 12), Color4.Hex("#fffbe0"));
        for (int i = 0; i < 8; i++)
        {
            float a = n.Range(i, 0, 0, MathF.Tau);
            var p = c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * n.Range(i, 1, 30, 44));
            ink.Body(ink.M().Circle(p, n.Range(i, 2, 3, 6)), Color4.Hex("#4a4550"), outline: false);
        }
    }

    private static void Dust(Ink ink)
    {
        ink.C.Fit(100, 50);
        var n = ink.Noise;
        for (int i = 0; i < 9; i++)
        {
            float t = i / 8f;
            var p = new Vector2(8 + (t * 84), 30 - (MathF.Sin(t * MathF.PI) * 8) + n.Range(i, 0, -4, 4));
            float r = 5 + (MathF.Sin(t * MathF.PI) * 9);
            ink.Body(ink.M().Circle(p, r), Color4.Hex("#e8dcc4").WithAlpha(0.85f - (t * 0.4f)), outline: false);
        }
    }

    private static void Poof(Ink ink)
    {
        ink.C.Fit(100, 100);
        var c = new Vector2(50, 50);
        var n = ink.Noise;
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10;
            var p = c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 26);
            ink.Body(ink.M().Circle(p, n.Range(i, 0, 14, 19)), Color4.White.WithAlpha(0.95f));
        }

        ink.Body(ink.M().Circle(c, 28), Color4.White);
        for (int i = 0; i < 5; i++)
        {
            float a = (i * MathF.Tau / 5) + 0.3f;
            Props.Spark(ink, c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 40), 6);
        }
    }

    private static void Sparkle(Ink ink)
    {
        ink.C.Fit(100, 100);
        var n = ink.Noise;
        ink.Glow(new Vector2(50, 50), 40, Color4.Hex("#fff6b0").WithAlpha(0.6f));
        for (int i = 0; i < 6; i++)
        {
            var p = new Vector2(n.Range(i, 0, 18, 82), n.Range(i, 1, 18, 82));
            float r = n.Range(i, 2, 6, 14);
            ink.Plain(ink.M().Polygon(Shapes.Star(p, r, r * 0.28f, 4)), i % 2 == 0 ? Color4.White : Color4.Hex("#fff07a"));
        }

        ink.Plain(ink.M().Polygon(Shapes.Star(new Vector2(50, 50), 22, 5, 4)), Color4.White);
    }

    private static void Aura(Ink ink)
    {
        ink.C.Fit(100, 100);
        var c = new Vector2(50, 50);
        var m = ink.M().Circle(c, 48);
        ink.C.FillOnce(m, ink.C.Radial(c, 48, (0, ink.P.Gold.WithAlpha(0)), (0.55f, ink.P.Gold.WithAlpha(0.15f)), (0.8f, ink.P.Purple.Lighter(0.3f).WithAlpha(0.55f)), (1, ink.P.Purple.WithAlpha(0))));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8;
            var p = c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 40);
            ink.Plain(ink.M().Polygon(Shapes.Star(p, 5, 1.5f, 4)), Color4.White, 0.9f);
        }
    }

    private static void RideCloud(Ink ink, bool satoshi)
    {
        ink.C.Fit(100, 50);
        var top = satoshi ? ink.P.Orange.Lighter(0.35f) : Color4.Hex("#fff6c8");
        var shade = satoshi ? ink.P.Orange.Darker(0.2f) : Color4.Hex("#f1c75a");
        Props.Cloud(ink, new Vector2(50, 26), 92, 42, top, shade, 6, ink.Seed);
        if (satoshi)
        {
            ink.Plain(StrokeFont.Glyph(ink.M(), '₿', new Vector2(45, 17), 18, 2.2f), Color4.White);
        }
    }

    /// <summary>A power-up's badge: its ring's colour in the look's palette and its symbol.</summary>
    private sealed record Badge(string PowerUp, Func<Palette, Color4> Ring, Action<Ink> Symbol);
}
