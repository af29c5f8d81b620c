using System.Numerics;
using Melvorik.Art.Raster;
using static Melvorik.Art.Raster.Shapes;

namespace Melvorik.Art.Painters;

/// <summary>
/// The night runner's creatures at 80 px per unit, all facing left (they come from the right): zombies about 2 units
/// tall (two walking frames and the dig-out frame, pivot at the feet), bats 1.6 units wide (wings up and down),
/// ghosts 1.6 units (two floating frames).
/// </summary>
internal static class NightPainter
{
    public static IEnumerable<ArtRecipe> Recipes()
    {
        yield return Recipe.Of(ArtNames.Night("zombie_walk_0"), "night", 0, 128, 160, 80, 0.5f, 0, ink => Zombie(ink, 0));
        yield return Recipe.Of(ArtNames.Night("zombie_walk_1"), "night", 1, 128, 160, 80, 0.5f, 0, ink => Zombie(ink, 1));
        yield return Recipe.Of(ArtNames.Night("zombie_dig"), "night", 0, 128, 160, 80, 0.5f, 0, ink => Zombie(ink, 2));
        yield return Recipe.Of(ArtNames.Night("bat_0"), "night", 0, 128, 80, 80, 0.5f, 0.5f, ink => Bat(ink, true));
        yield return Recipe.Of(ArtNames.Night("bat_1"), "night", 1, 128, 80, 80, 0.5f, 0.5f, ink => Bat(ink, false));
        yield return Recipe.Of(ArtNames.Night("ghost_0"), "night", 0, 128, 144, 80, 0.5f, 0.5f, ink => Ghost(ink, 0));
        yield return Recipe.Of(ArtNames.Night("ghost_1"), "night", 1, 128, 144, 80, 0.5f, 0.5f, ink => Ghost(ink, 1));
    }

    // Design 64 x 80, feet on the bottom edge.
    private static void Zombie(Ink ink, int frame)
    {
        ink.C.Fit(64, 80);
        ink.OutlinePixels = 2.2f;
        var skin = Color4.Hex("#8dbf6a");
        var shirt = Color4.Hex("#5a6fa0");
        var pants = Color4.Hex("#5b4636");
        float sink = frame == 2 ? 30 : 0;
        ink.C.Save();
        ink.C.Translate(0, sink);
        float step = frame == 0 ? 5 : -5;
        ink.Body(ink.M().Stroke([new Vector2(30, 52), new Vector2(30 + step, 78)], 4).Stroke([new Vector2(36, 52), new Vector2(36 - step, 78)], 4), pants);
        ink.Body(ink.M().Ellipse(new Vector2(27 + step, 78), 6, 2.5f).Ellipse(new Vector2(33 - step, 78), 6, 2.5f), Color4.Hex("#3a3030"));
        ink.Body(ink.M().RoundRect(22, 28, 22, 28, 6), shirt);
        ink.Plain(ink.M().Polygon(new Vector2(22, 50), new Vector2(28, 56), new Vector2(32, 50), new Vector2(38, 56), new Vector2(44, 50), new Vector2(44, 56), new Vector2(22, 56)), shirt.Darker(0.3f));
        // Arms stretched forward (to the left).
        float reach = frame == 1 ? 2 : -2;
        ink.Body(ink.M().Stroke([new Vector2(28, 34), new Vector2(8, 36 + reach)], 3.5f).Stroke([new Vector2(34, 36), new Vector2(12, 40 - reach)], 3.5f), skin);
        ink.Body(ink.M().Circle(new Vector2(32, 20), 11), skin);
        ink.Plain(ink.M().Circle(new Vector2(27, 18), 3.2f).Circle(new Vector2(36, 19), 2.4f), Color4.Hex("#fff8c0"));
        ink.Plain(ink.M().Circle(new Vector2(26.5f, 18.5f), 1.4f).Circle(new Vector2(35.5f, 19.5f), 1.1f), Color4.Hex("#c02020"));
        ink.Plain(ink.M().Stroke([new Vector2(25, 26), new Vector2(29, 25), new Vector2(33, 27), new Vector2(36, 25)], 0.8f), ink.P.Outline);
        ink.Plain(ink.M().Stroke([new Vector2(30, 9), new Vector2(28, 5)], 0.8f).Stroke([new Vector2(34, 9), new Vector2(37, 4)], 0.8f), ink.P.Outline);
        ink.C.Restore();
        if (frame == 2)
        {
            // Digging out: a mound of earth hides the lower body.
            ink.Body(ink.M().Ellipse(new Vector2(32, 80), 30, 14), ink.P.Soil);
            ink.Plain(ink.M().Circle(new Vector2(16, 70), 2).Circle(new Vector2(48, 72), 2.5f), ink.P.SoilDark);
        }

        ink.FinishOutline();
    }

    // Design 64 x 40.
    private static void Bat(Ink ink, bool up)
    {
        ink.C.Fit(64, 40);
        ink.OutlinePixels = 2;
        var wing = Color4.Hex("#3b2d4f");
        foreach (float side in new[] { -1f, 1f })
        {
            var root = new Vector2(32 + (side * 4), 20);
            float tipY = up ? 2 : 34;
            var pts = new[] { root, new Vector2(32 + (side * 18), tipY), new Vector2(32 + (side * 30), up ? 8 : 26), new Vector2(32 + (side * 24), up ? 18 : 28), new Vector2(32 + (side * 16), up ? 16 : 27), new Vector2(32 + (side * 10), 24) };
            ink.Body(ink.M().Polygon(pts), wing);
        }

        ink.Body(ink.M().Ellipse(new Vector2(32, 22), 7, 9), wing.Lighter(0.1f));
        ink.Body(ink.M().Polygon(new Vector2(27, 15), new Vector2(28, 7), new Vector2(31, 14)).Polygon(new Vector2(37, 15), new Vector2(36, 7), new Vector2(33, 14)), wing.Lighter(0.1f));
        ink.Plain(ink.M().Circle(new Vector2(29.5f, 19), 1.6f).Circle(new Vector2(34.5f, 19), 1.6f), Color4.Hex("#ffe040"));
        ink.Plain(ink.M().Polygon(new Vector2(30, 25), new Vector2(31, 28), new Vector2(32, 25)).Polygon(new Vector2(32, 25), new Vector2(33, 28), new Vector2(34, 25)), Color4.White);
        ink.FinishOutline();
    }

    // Design 64 x 72.
    private static void Ghost(Ink ink, int frame)
    {
        ink.C.Fit(64, 72);
        ink.OutlinePixels = 2;
        var body = new List<Vector2>();
        body.AddRange(UiPainter.StrokeArc(new Vector2(32, 28), 22, MathF.PI, MathF.Tau, 20));
        float wave = frame == 0 ? 0 : MathF.PI;
        for (int i = 0; i <= 16; i++)
        {
            float x = 54 - (i * 44 / 16f);
            body.Add(new Vector2(x, 60 + (MathF.Sin((i * 0.8f) + wave) * 4) + (i * 0.2f)));
        }

        ink.Glow(new Vector2(32, 36), 34, Color4.Hex("#c8f0ff").WithAlpha(0.5f));
        ink.Body(ink.M().Polygon([.. body]), Color4.Hex("#f4fbff").WithAlpha(0.92f));
        ink.Plain(ink.M().Ellipse(new Vector2(24, 28), 4, 6).Ellipse(new Vector2(38, 28), 4, 6), Color4.Hex("#1d2440"));
        ink.Plain(ink.M().Ellipse(new Vector2(31, 44), 5, frame == 0 ? 4 : 6), Color4.Hex("#1d2440"));
        ink.FinishOutline(0.3f);
    }
}
