using System.Numerics;
using Melvorik.Art.Raster;
using static Melvorik.Art.Raster.Shapes;

namespace Melvorik.Art.Painters;

/// <summary>
/// Things to collect. A banana is 0.8 units across as seen, a coin 0.9, a letter token 0.9. The bananas and coins
/// are planted at the scales of their templates (banana 5 in the new look and 0.4 in the classic one, coins 5 and
/// 1.2), so their size at scale 1 is small and differs per look; letters, hearts and the bird are placed at scale 1.
/// </summary>
internal static class PickupPainter
{
    public const string TitleLetters = "MELVORIK";
    public const string SwingLetters = "BITCON";

    public static IEnumerable<ArtRecipe> Recipes()
    {
        yield return Recipe.Of(ArtNames.Banana, "pickup", 0, 96, 96, 96 / (0.8f / 5), 0.5f, 0.5f, ink => SingleBanana(ink), 5f, 0.4f);
        yield return Recipe.Of(ArtNames.BananaBunch, "pickup", 0, 160, 160, 128, 0.5f, 0.5f, Bunch);
        yield return Recipe.Of(ArtNames.CoinSilver, "pickup", 0, 128, 128, 128 / (0.9f / 5), 0.5f, 0.5f, ink => Coin(ink, gold: false), 5f, 1.2f);
        yield return Recipe.Of(ArtNames.CoinGold, "pickup", 0, 128, 128, 128 / (0.9f / 5), 0.5f, 0.5f, ink => Coin(ink, gold: true), 5f, 1.2f);
        foreach (char c in TitleLetters)
        {
            char l = c;
            yield return Recipe.Of(ArtNames.TitleLetter(l), "letter", 0, 128, 128, 128 / 0.9f, 0.5f, 0.5f, ink => Letter(ink, l, swing: false));
        }

        foreach (char c in SwingLetters)
        {
            char l = c;
            yield return Recipe.Of(ArtNames.SwingLetter(l), "letter", 0, 128, 128, 128 / 0.9f, 0.5f, 0.5f, ink => Letter(ink, l, swing: true));
        }

        yield return Recipe.Of(ArtNames.Heart, "pickup", 0, 96, 96, 160, 0.5f, 0.5f, ink => Heart(ink));
        yield return Recipe.Of(ArtNames.BirdWingsUp, "bird", 0, 288, 216, 96, 0.5f, 0.5f, ink => Bird(ink, up: true, ninja: false));
        yield return Recipe.Of(ArtNames.BirdWingsDown, "bird", 0, 288, 216, 96, 0.5f, 0.5f, ink => Bird(ink, up: false, ninja: false));
        yield return Recipe.Of(ArtNames.NinjaBirdWingsUp, "bird", 1, 288, 216, 96, 0.5f, 0.5f, ink => Bird(ink, up: true, ninja: true));
        yield return Recipe.Of(ArtNames.NinjaBirdWingsDown, "bird", 1, 288, 216, 96, 0.5f, 0.5f, ink => Bird(ink, up: false, ninja: true));
    }

    private static void SingleBanana(Ink ink)
    {
        ink.C.Fit(100, 100);
        ink.OutlinePixels = 2f;
        Props.Banana(ink, new Vector2(50, 48), 84, -0.25f);
        ink.FinishOutline();
    }

    private static void Bunch(Ink ink)
    {
        ink.C.Fit(100, 100);
        ink.OutlinePixels = 2.2f;
        for (int i = 0; i < 4; i++)
        {
            float a = -0.7f + (i * 0.45f);
            var c = new Vector2(50 + (MathF.Sin(a) * 26), 58 - (MathF.Cos(a) * 8));
            Props.Banana(ink, c, 62, a + 1.2f);
        }

        ink.Body(ink.M().Stroke(Curve(new Vector2(44, 30), new Vector2(48, 22), new Vector2(56, 16), 8), 3.2f, 2.2f), ink.P.Trunk);
        ink.FinishOutline();
    }

    private static void Coin(Ink ink, bool gold)
    {
        ink.C.Fit(100, 100);
        ink.OutlinePixels = 2.5f;
        var face = gold ? ink.P.Gold : ink.P.Silver;
        var edge = gold ? ink.P.GoldDark : ink.P.SilverDark;
        var c = new Vector2(50, 50);
        ink.Glow(c, 50, (gold ? Color4.Hex("#fff1a0") : Color4.Hex("#eef6ff")).WithAlpha(0.55f));
        ink.Body(ink.M().Circle(c + new Vector2(0, 2), 40), edge);
        ink.Body(ink.M().Circle(c, 38), face, 10, outline: false);
        var rim = ink.M().Circle(c, 31);
        using (var inner = ink.M().Circle(c, 28))
        {
            rim.Subtract(inner);
        }

        ink.Plain(rim, edge, 0.55f);
        ink.Plain(StrokeFont.Glyph(ink.M(), '₿', c + new Vector2(-10, -17), 34, 3.6f), edge.Darker(0.15f));
        ink.Plain(StrokeFont.Glyph(ink.M(), '₿', c + new Vector2(-11, -18.5f), 34, 3.2f), face.Lighter(0.45f));
        // Shine sweep.
        ink.Plain(ink.M().Polygon(c + new Vector2(-28, -22), c + new Vector2(-14, -34), c + new Vector2(-2, -30), c + new Vector2(-24, -10)), Color4.White, 0.35f, Blend.Atop);
        ink.FinishOutline();
    }

    private static void Letter(Ink ink, char letter, bool swing)
    {
        ink.C.Fit(100, 100);
        ink.OutlinePixels = 2.5f;
        var c = new Vector2(50, 50);
        var disc = swing ? ink.P.Orange : ink.P.Leaf;
        ink.Glow(c, 50, (swing ? Color4.Hex("#ffd08a") : Color4.Hex("#d8ff9a")).WithAlpha(0.5f));
        if (swing)
        {
            ink.Body(ink.M().Circle(c, 40), disc.Darker(0.25f));
            ink.Body(ink.M().Circle(c, 35), disc, outline: false);
        }
        else
        {
            // A leafy medallion: a scalloped disc of leaves.
            var leaves = ink.M();
            for (int i = 0; i < 10; i++)
            {
                float a = i * MathF.Tau / 10;
                var tip = c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 46);
                leaves.Polygon(Leaf([c, Vector2.Lerp(c, tip, 0.5f), tip], 13, 0.6f));
            }

            ink.Body(leaves, ink.P.LeafDeep.Lighter(0.15f));
            ink.Body(ink.M().Circle(c, 33), ink.P.Banana, outline: false);
        }

        float h = 40;
        float w = StrokeFont.Width(letter) * h;
        var origin = c - new Vector2(w / 2, h / 2);
        var shadowColour = swing ? disc.Darker(0.55f) : ink.P.Outline;
        ink.Plain(StrokeFont.Glyph(ink.M(), letter, origin + new Vector2(1.5f, 2), h, 5.5f), shadowColour, 0.6f);
        var glyph = StrokeFont.Glyph(ink.M(), letter, origin, h, 5);
        ink.Body(glyph, swing ? Color4.White : ink.P.Red, 4);
        ink.FinishOutline();
    }

    public static void Heart(Ink ink, float size = 84)
    {
        ink.C.Fit(100, 100);
        ink.OutlinePixels = 2.5f;
        ink.Body(ink.M().Polygon(Shapes.Heart(new Vector2(50, 52), size)), ink.P.Red);
        ink.Plain(ink.M().Ellipse(new Vector2(32, 34), 8, 5, -0.7f), Color4.White, 0.7f);
        ink.FinishOutline();
    }

    // A big friendly toucan-like bird that carries the monkey; design 120 x 90, facing right. The ninja run's bird
    // is dark with a red headband.
    private static void Bird(Ink ink, bool up, bool ninja)
    {
        var plumage = ninja ? Color4.Hex("#34303e") : ink.P.Blue;
        ink.C.Fit(120, 90);
        ink.OutlinePixels = 2.5f;
        var body = new Vector2(58, 52);
        var wingRoot = body + new Vector2(-4, -6);
        Vector2 Wing(float side) => up ? wingRoot + new Vector2(-26 * side, -38) : wingRoot + new Vector2(-34 * side, 24);
        void DrawWing(float side, Color4 c)
        {
            var tip = Wing(side);
            var feathers = ink.M();
            for (int i = 0; i < 5; i++)
            {
                var t = Vector2.Lerp(wingRoot, tip, 1f - (i * 0.12f)) + new Vector2(i * 4 * side, up ? i * 2 : -i * 2);
                feathers.Polygon(Leaf([wingRoot, Vector2.Lerp(wingRoot, t, 0.5f) + new Vector2(0, up ? -3 : 3), t], 7.5f, 0.55f));
            }

            ink.Body(feathers, c);
        }

        DrawWing(-0.5f, plumage.Darker(0.25f));
        // Tail feathers.
        ink.Body(ink.M().Polygon(Leaf([body + new Vector2(-16, 2), body + new Vector2(-30, 6), body + new Vector2(-44, 4)], 7, 0.6f)), plumage.Darker(0.1f));
        ink.Body(ink.M().Ellipse(body, 24, 17, -0.15f), plumage);
        ink.Body(ink.M().Ellipse(body + new Vector2(6, 6), 14, 9, -0.2f), Color4.Hex("#fff2c8"), outline: false);
        var head = body + new Vector2(22, -12);
        ink.Body(ink.M().Circle(head, 12), plumage);
        if (ninja)
        {
            ink.Body(ink.M().RoundRect(head.X - 12, head.Y - 7, 24, 5, 2).Stroke(Curve(head + new Vector2(-11, -5), head + new Vector2(-20, -6), head + new Vector2(-24, 0), 8), 1.4f, 0.6f), ink.P.Red, outline: false);
        }

        // The big orange beak.
        ink.Body(ink.M().Polygon(Curve(head + new Vector2(6, -6), head + new Vector2(26, -8), head + new Vector2(34, 2), 10)
            .Concat(Curve(head + new Vector2(34, 2), head + new Vector2(22, 6), head + new Vector2(7, 5), 10)).ToArray()), ink.P.Orange);
        ink.Plain(ink.M().Stroke([head + new Vector2(8, 0.5f), head + new Vector2(30, 1.5f)], 0.6f), ink.P.Outline, 0.6f);
        ink.Plain(ink.M().Circle(head + new Vector2(2, -3), 4.2f), Color4.White);
        ink.Plain(ink.M().Circle(head + new Vector2(3, -3), 2.3f), ink.P.Outline);
        ink.Plain(ink.M().Circle(head + new Vector2(3.8f, -4), 0.8f), Color4.White);
        // Legs reaching down to hold on.
        ink.Body(ink.M().Stroke([body + new Vector2(0, 14), body + new Vector2(2, 30)], 1.6f).Stroke([body + new Vector2(8, 14), body + new Vector2(10, 30)], 1.6f), ink.P.Orange.Darker(0.2f));
        DrawWing(1, plumage.Lighter(0.1f));
        ink.FinishOutline();
    }
}
