using System.Numerics;
using Melvorik.Art.Raster;
using static Melvorik.Art.Raster.Shapes;

namespace Melvorik.Art.Painters;

/// <summary>
/// The Dadod Iveza pieces of the interface, at the interface's 100 px per unit: the life hearts and the ninja's head
/// of the run's display, and the emblem on the menu's Dadod Iveza button, grey while the mode is still shut and in
/// colour once it opens; and doodle mode's crayon button and the dot its strokes are drawn with.
/// </summary>
internal static class HudPainter
{
    public const int IconPixels = 96;

    /// <summary>A doodle's line is 0.14 units thick.</summary>
    public const float DoodleDotUnits = 0.14f;

    private const int DoodleDotPixels = 32;

    public static IEnumerable<ArtRecipe> Recipes()
    {
        yield return Recipe.Of(ArtNames.HudHeart, "ui", 0, IconPixels, IconPixels, UiPainter.PixelsPerUnit, 0.5f, 0.5f, LifeHeart);
        yield return Recipe.Of(ArtNames.HudNinja, "ui", 0, IconPixels, IconPixels, UiPainter.PixelsPerUnit, 0.5f, 0.5f, NinjaHead);
        yield return Recipe.Of(ArtNames.SwingThingEmblemLocked, "ui", 0, IconPixels, IconPixels, UiPainter.PixelsPerUnit, 0.5f, 0.5f, ink => SwingEmblem(ink, open: false));
        yield return Recipe.Of(ArtNames.DoodleButton, "ui", 0, IconPixels, IconPixels, UiPainter.PixelsPerUnit, 0.5f, 0.5f, Crayon);
        yield return Recipe.Of(ArtNames.DoodleDot, "effect", 0, DoodleDotPixels, DoodleDotPixels, DoodleDotPixels / DoodleDotUnits, 0.5f, 0.5f, Dot);
        yield return Recipe.Of(ArtNames.SwingThingEmblemOpen, "ui", 0, IconPixels, IconPixels, UiPainter.PixelsPerUnit, 0.5f, 0.5f, ink => SwingEmblem(ink, open: true));
    }

    // A sticker heart: a cream border keeps the red readable over a bright sky as well as over dark leaves.
    private static void LifeHeart(Ink ink)
    {
        ink.C.Fit(100, 100);
        ink.OutlinePixels = 2.5f;
        var c = new Vector2(50, 50);
        ink.Body(ink.M().Polygon(Heart(c, 96)), Color4.Hex("#fff4dc"), 4);
        ink.Body(ink.M().Polygon(Heart(c + new Vector2(0, 1), 78)), ink.P.Red);
        ink.Plain(ink.M().Ellipse(new Vector2(33, 34), 10, 6, -0.7f), Color4.White, 0.75f);
        ink.Plain(ink.M().Circle(new Vector2(45, 28), 2.6f), Color4.White, 0.6f);
        ink.FinishOutline();
    }

    // The monkey's face in a ninja's black hood: fur ears stick out at the sides, the eyes look out of the slit, a
    // red headband is knotted behind with its tails flying.
    private static void NinjaHead(Ink ink)
    {
        ink.C.Fit(100, 100);
        ink.OutlinePixels = 2.5f;
        var hood = Color4.Hex("#2c2a33");
        var c = new Vector2(48, 54);
        foreach (float side in new[] { -1f, 1f })
        {
            var ear = c + new Vector2(side * 37, 2);
            ink.Body(ink.M().Circle(ear, 12), ink.P.Fur);
            ink.Body(ink.M().Circle(ear + new Vector2(side * -1, 1), 6.5f), ink.P.Face, outline: false);
        }

        ink.Body(ink.M().Stroke(Curve(new Vector2(80, 30), new Vector2(94, 26), new Vector2(97, 42), 10), 4.5f, 2.2f)
            .Stroke(Curve(new Vector2(80, 32), new Vector2(90, 42), new Vector2(86, 56), 10), 4f, 2f), ink.P.Red);
        ink.Body(ink.M().Circle(c, 33), hood);
        ink.Body(ink.M().RoundRect(c.X - 26, c.Y - 6, 52, 20, 10), ink.P.Face, outline: false);
        foreach (float side in new[] { -1f, 1f })
        {
            var eye = c + new Vector2(side * 11, 4);
            ink.Plain(ink.M().Ellipse(eye, 7, 6), Color4.White);
            ink.Plain(ink.M().Circle(eye + new Vector2(1.5f, 0.5f), 3.4f), ink.P.Outline);
            ink.Plain(ink.M().Circle(eye + new Vector2(2.5f, -0.8f), 1.1f), Color4.White);
            // Brows drawn down towards the nose: the look of a ninja on a mission.
            ink.Plain(ink.M().Stroke([eye + new Vector2(-side * 8, -9), eye + new Vector2(side * 7, -6)], 1.6f), hood.Darker(0.3f));
        }

        ink.Body(ink.M().RoundRect(c.X - 33, c.Y - 21, 66, 10, 4), ink.P.Red, outline: false);
        ink.Body(ink.M().Circle(new Vector2(80, 33), 5), ink.P.Red.Darker(0.15f));
        ink.Plain(ink.M().Ellipse(c + new Vector2(-14, -24), 10, 5, -0.4f), Color4.White, 0.18f);
        ink.FinishOutline();
    }

    // A medallion with the mode's idea: a monkey swinging from one rope towards the next, its arc dotted behind it.
    // While the mode is shut the same medallion is drawn in greys.
    private static void SwingEmblem(Ink ink, bool open)
    {
        Color4 Tone(Color4 colour)
        {
            if (open)
            {
                return colour;
            }

            float grey = (0.3f * colour.R) + (0.59f * colour.G) + (0.11f * colour.B);
            return new Color4(grey, grey, grey, colour.A);
        }

        ink.C.Fit(100, 100);
        ink.OutlinePixels = 2.5f;
        var c = new Vector2(50, 50);
        ink.Body(ink.M().Circle(c, 47), Tone(ink.P.Orange.Darker(0.2f)));
        ink.C.FillOnce(ink.M().Circle(c, 40), ink.C.Radial(c - new Vector2(8, 12), 50, (0, Tone(ink.P.SkyTop.Lighter(0.45f))), (1, Tone(ink.P.SkyTop))));

        using (var disc = ink.M().Circle(c, 40))
        {
            var arc = ink.M();
            for (int i = 0; i < 6; i++)
            {
                float a = MathF.PI * (0.3f + (i * 0.09f));
                arc.Circle(new Vector2(34, 14) + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 44), 2.2f);
            }

            arc.Intersect(disc);
            ink.Plain(arc, Color4.White, 0.8f);

            var ropes = ink.M().Stroke([new Vector2(34, 8), new Vector2(52, 52)], 2.4f).Stroke([new Vector2(76, 8), new Vector2(76, 46)], 2.4f);
            ropes.Intersect(disc);
            ink.Body(ropes, Tone(ink.P.Rope), outline: false);
        }

        ink.Body(ink.M().Circle(new Vector2(76, 47), 3.2f), Tone(ink.P.Wood));
        // The monkey hangs by both hands from the end of the swinging rope.
        var hands = new Vector2(53, 54);
        ink.C.Save();
        ink.C.Translate(hands.X, hands.Y);
        ink.C.Scale(1.35f, 1.35f);
        ink.C.Translate(-hands.X, -hands.Y);
        ink.Body(ink.M().Stroke(Curve(hands + new Vector2(-10, 22), new Vector2(34, 80), new Vector2(30, 68), 10), 2.2f, 1.4f), Tone(ink.P.Fur));
        ink.Body(ink.M().Stroke([hands, hands + new Vector2(-3, 10)], 3f).Stroke([hands, hands + new Vector2(4, 10)], 3f), Tone(ink.P.Fur));
        ink.Body(ink.M().Ellipse(hands + new Vector2(0, 22), 9, 12, -0.3f), Tone(ink.P.Fur));
        ink.Body(ink.M().Ellipse(hands + new Vector2(1, 24), 5, 7, -0.3f), Tone(ink.P.Face), outline: false);
        var head = hands + new Vector2(-2, 10);
        ink.Body(ink.M().Circle(head, 8), Tone(ink.P.Fur));
        ink.Body(ink.M().Ellipse(head + new Vector2(1, 1.5f), 5.5f, 4.5f), Tone(ink.P.Face), outline: false);
        ink.Plain(ink.M().Circle(head + new Vector2(-1.5f, 0), 1.2f).Circle(head + new Vector2(3, 0), 1.2f), ink.P.Outline);
        ink.C.Restore();
        ink.Plain(ink.M().Ellipse(c + new Vector2(-16, -24), 14, 6, -0.4f), Color4.White, 0.3f);
        ink.FinishOutline();
    }

    // A wax crayon lying across the button with the squiggle it just drew.
    private static void Crayon(Ink ink)
    {
        ink.C.Fit(100, 100);
        ink.OutlinePixels = 2.5f;
        ink.Plain(ink.M().Stroke(Curve(new Vector2(10, 86), new Vector2(30, 62), new Vector2(46, 88), 14).Concat(Curve(new Vector2(46, 88), new Vector2(58, 96), new Vector2(66, 80), 10)).ToList(), 3.2f), ink.P.Blue);
        ink.C.Save();
        ink.C.Rotate(-MathF.PI / 4, new Vector2(50, 50));
        ink.Body(ink.M().Polygon(new Vector2(14, 42), new Vector2(0, 50), new Vector2(14, 58)), ink.P.Blue.Darker(0.1f));
        ink.Body(ink.M().RoundRect(14, 40, 76, 20, 4), ink.P.Blue);
        ink.Body(ink.M().Rect(30, 40, 44, 20), Color4.Hex("#fff4dc"), outline: false);
        ink.Plain(ink.M().Rect(34, 40, 3, 20).Rect(67, 40, 3, 20), ink.P.Blue.Darker(0.2f), 0.8f);
        ink.C.Restore();
        ink.FinishOutline();
    }

    // A soft round dot; strokes are rows of them, tinted by the renderer.
    private static void Dot(Ink ink)
    {
        ink.C.Fit(10, 10);
        ink.Plain(ink.M().Circle(new Vector2(5, 5), 4.6f), Color4.White);
    }
}
