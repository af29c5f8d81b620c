using System.Numerics;
using Melvorik.Art.Raster;
using static Melvorik.Art.Raster.Shapes;

namespace Melvorik.Art.Painters;

/// <summary>
/// The title "MELVORIK": chunky banana-yellow letters that bounce along a gentle arc, a thick dark outline, leaves
/// sprouting from behind and a banana hanging off the K.
/// </summary>
internal static class LogoPainter
{
    private const string Title = "MELVORIK";

    public static void Draw(Ink ink)
    {
        const float w = 360;
        const float h = 135;
        ink.C.Fit(w, h);
        ink.OutlinePixels = 5;
        float letterH = 54;
        float gap = 10;
        float total = StrokeFont.Measure(Title, letterH, gap);
        float x = (w - total) / 2;

        // Leaves fanned out behind the word.
        for (int i = 0; i < 7; i++)
        {
            float a = -MathF.PI * (0.1f + (i * 0.133f));
            var root = new Vector2(w / 2, 96);
            Foliage.BigLeaf(ink, root, root + (new Vector2(MathF.Cos(a) * 1.9f, MathF.Sin(a)) * 66), 6, 13, i % 2 == 0 ? ink.P.Leaf : ink.P.LeafLight, 0.45f);
        }

        var letters = ink.M();
        var placements = new List<(char C, Vector2 Origin, float Angle)>();
        for (int i = 0; i < Title.Length; i++)
        {
            char c = Title[i];
            float t = (i + 0.5f) / Title.Length;
            float y = 34 + (MathF.Pow((t - 0.5f) * 2, 2) * 10) + ((i % 2) * 4);
            float angle = (t - 0.5f) * 0.35f;
            placements.Add((c, new Vector2(x, y), angle));
            x += (StrokeFont.Width(c) * letterH) + gap;
        }

        foreach (var (c, origin, angle) in placements)
        {
            ink.C.Save();
            ink.C.Rotate(angle, origin + new Vector2(StrokeFont.Width(c) * letterH / 2, letterH / 2));
            StrokeFont.Glyph(letters, c, origin, letterH, 6.5f);
            ink.C.Restore();
        }

        // Deep shadow, thick outline, then the letters with a sunny gradient and a glossy top.
        using (var shadow = letters.Shifted(6, 9))
        {
            ink.C.Fill(shadow, ink.P.Outline, 0.55f);
        }

        using (var edge = letters.Grown(9))
        {
            ink.C.Fill(edge, ink.P.WoodDark.Darker(0.4f));
        }

        var top = ink.C.ToPixel(new Vector2(0, 28)).Y;
        var bottom = ink.C.ToPixel(new Vector2(0, 104)).Y;
        ink.C.Fill(letters, new LinearPaint(new Vector2(0, top), new Vector2(0, bottom), (0, Color4.Hex("#fff27a")), (0.45f, ink.P.Banana), (1, ink.P.Orange)));
        using (var gloss = letters.Map((px, py, cov) => py < (top + bottom) * 0.45f ? cov * 0.5f : 0))
        {
            ink.C.Fill(gloss, Color4.White, 0.45f, Blend.Atop);
        }

        letters.Dispose();
        Props.Banana(ink, new Vector2(w - 22, 104), 30, 0.9f);
        ink.FinishOutline(0.6f);
    }
}
