using System.Numerics;
using Melvorik.Art.Raster;
using static Melvorik.Art.Raster.Shapes;

namespace Melvorik.Art.Painters;

/// <summary>
/// The night runner's interface pictures at the interface's scale: its two on-screen buttons, 128 × 128 round
/// moonlit-purple buttons with a hop over a grave for the jump and an arrow ducking under a bar for the duck (their
/// captions are set as text), and the board of its menu, 256 × 192 with a 40 px frame like the other panels, a
/// cobweb in each top corner.
/// </summary>
internal static class NightUiPainter
{
    public const int Size = 128;

    public static IEnumerable<ArtRecipe> Recipes()
    {
        yield return Recipe.Of(ArtNames.Ui("runner_jump"), "ui", 0, Size, Size, UiPainter.PixelsPerUnit, 0.5f, 0.5f, ink => Draw(ink, jump: true));
        yield return Recipe.Of(ArtNames.Ui("runner_duck"), "ui", 0, Size, Size, UiPainter.PixelsPerUnit, 0.5f, 0.5f, ink => Draw(ink, jump: false));
        yield return Recipe.Of(ArtNames.Ui("panel_night"), "ui", 0, 256, 192, UiPainter.PixelsPerUnit, 0.5f, 0.5f, Panel);
    }

    private static void Panel(Ink ink)
    {
        ink.C.Fit(256, 192);
        var face = ink.M().RoundRect(4, 4, 248, 184, 26);
        ink.C.Fill(face, ink.C.Linear(new Vector2(0, 4), new Vector2(0, 188), (0, Color4.Hex("#2b2150")), (1, Color4.Hex("#120f2a"))), 0.92f);
        using (var inner = ink.M().RoundRect(10, 10, 236, 172, 20))
        {
            face.Subtract(inner);
        }

        ink.Plain(face, Color4.Hex("#b8c2ff"), 0.85f);
        foreach (bool left in (bool[])[true, false])
        {
            // A web in the corner: threads fanning from the corner, crossed by sagging rings.
            var corner = new Vector2(left ? 10 : 246, 10);
            float side = left ? 1 : -1;
            var web = ink.M();
            for (int i = 0; i <= 4; i++)
            {
                float a = i * MathF.PI / 8;
                web.Stroke([corner, corner + (new Vector2(MathF.Cos(a) * side, MathF.Sin(a)) * 30)], 0.5f);
            }

            foreach (float r in (float[])[10, 19, 27])
            {
                var ring = new List<Vector2>();
                for (int i = 0; i <= 4; i++)
                {
                    float a = i * MathF.PI / 8;
                    ring.Add(corner + (new Vector2(MathF.Cos(a) * side, MathF.Sin(a)) * (r - (i % 2 == 1 ? 1.5f : 0))));
                }

                web.Stroke(ring, 0.45f);
            }

            ink.Plain(web, Color4.Hex("#dfe4ff"), 0.55f);
        }
    }

    // Design 64 x 64.
    private static void Draw(Ink ink, bool jump)
    {
        ink.C.Fit(64, 64);
        ink.OutlinePixels = 2;
        var face = Color4.Hex(jump ? "#6b4fb8" : "#3f6bb0");
        var c = new Vector2(32, 32);
        ink.Body(ink.M().Circle(c + new Vector2(0, 2.5f), 29), face.Darker(0.5f), 3);
        ink.C.FillOnce(ink.M().Circle(c, 28), ink.C.Linear(new Vector2(0, 4), new Vector2(0, 60), (0, face.Lighter(0.3f)), (1, face)));
        ink.Plain(ink.M().Ellipse(new Vector2(32, 14), 17, 6), Color4.White, 0.3f);
        var white = Color4.Hex("#fffaf0");
        if (jump)
        {
            // A hop arcing over a small headstone, ending in an arrowhead.
            ink.Plain(ink.M().RoundRect(27, 38, 10, 12, 4.5f), Color4.Hex("#c9cde0"), 0.9f);
            var arc = UiPainter.StrokeArc(new Vector2(32, 42), 18, MathF.PI * 1.08f, MathF.PI * 1.88f, 16);
            ink.Plain(ink.M().Stroke(arc, 3.2f).Polygon(ArrowHead(arc[^2], arc[^1], 8)), white);
        }
        else
        {
            // A bar overhead and an arrow pressing down under it.
            ink.Plain(ink.M().RoundRect(14, 14, 36, 5, 2.5f), Color4.Hex("#c9cde0"), 0.9f);
            ink.Plain(ink.M().Polygon(new Vector2(27, 24), new Vector2(37, 24), new Vector2(37, 36), new Vector2(45, 36), new Vector2(32, 50), new Vector2(19, 36), new Vector2(27, 36)), white);
        }

        ink.FinishOutline(0.6f);
    }

    private static Vector2[] ArrowHead(Vector2 from, Vector2 tip, float size)
    {
        var d = Vector2.Normalize(tip - from);
        var side = new Vector2(-d.Y, d.X) * (size * 0.6f);
        return [tip + (d * size * 0.4f), tip - (d * size * 0.6f) + side, tip - (d * size * 0.6f) - side];
    }
}
