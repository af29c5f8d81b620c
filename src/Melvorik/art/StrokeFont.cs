using System.Numerics;
using Melvorik.Art.Raster;

namespace Melvorik.Art;

/// <summary>
/// A tiny stroke font for the letters the art itself shows (pickup tokens, the title logo, the coin emblem, the
/// captions of the on-screen swing buttons, with the few kana their Japanese captions need). Each glyph is a few
/// polylines in a box one unit high (y down), with its own width; a space is a glyph without strokes.
/// </summary>
internal static class StrokeFont
{
    private static readonly Dictionary<char, (float Width, Vector2[][] Strokes)> Glyphs = Build();

    public static bool Has(char c) => Glyphs.ContainsKey(char.ToUpperInvariant(c));

    public static float Width(char c) => Get(c).Width;

    public static IReadOnlyList<Vector2[]> Strokes(char c) => Get(c).Strokes;

    private static (float Width, Vector2[][] Strokes) Get(char c) =>
        Glyphs.TryGetValue(char.ToUpperInvariant(c), out var g)
            ? g
            : throw new ArgumentException($"The stroke font has no glyph for '{c}'; add it to {nameof(StrokeFont)}.", nameof(c));

    /// <summary>Total width of a word at the given height and letter gap (both in design units).</summary>
    public static float Measure(string text, float height, float gap)
    {
        float w = 0;
        foreach (char c in text)
        {
            w += Width(c) * height;
        }

        return w + (gap * Math.Max(0, text.Length - 1));
    }

    /// <summary>Adds one glyph to a mask: top-left at <paramref name="origin"/>, strokes of radius <paramref name="radius"/>.</summary>
    public static Mask Glyph(Mask m, char c, Vector2 origin, float height, float radius)
    {
        foreach (var stroke in Strokes(c))
        {
            var pts = new Vector2[stroke.Length];
            for (int i = 0; i < stroke.Length; i++)
            {
                pts[i] = origin + (stroke[i] * height);
            }

            m.Stroke(pts, radius);
        }

        return m;
    }

    /// <summary>Adds a word, centred on <paramref name="centre"/>.</summary>
    public static Mask Word(Mask m, string text, Vector2 centre, float height, float radius, float gap)
    {
        float x = centre.X - (Measure(text, height, gap) / 2);
        foreach (char c in text)
        {
            Glyph(m, c, new Vector2(x, centre.Y - (height / 2)), height, radius);
            x += (Width(c) * height) + gap;
        }

        return m;
    }

    private static Vector2 V(float x, float y) => new(x, y);

    // An arc of an ellipse, angles in degrees counter-clockwise from +x as seen on screen (y grows downwards).
    private static Vector2[] Arc(Vector2 c, float rx, float ry, float fromDeg, float toDeg, int n = 14)
    {
        var pts = new Vector2[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float t = (fromDeg + ((toDeg - fromDeg) * i / n)) * MathF.PI / 180f;
            pts[i] = new Vector2(c.X + (MathF.Cos(t) * rx), c.Y - (MathF.Sin(t) * ry));
        }

        return pts;
    }

    private static Vector2[] Join(params Vector2[][] parts) => parts.SelectMany(p => p).ToArray();

    private static Dictionary<char, (float, Vector2[][])> Build()
    {
        var bTop = Join([V(0, 0), V(0.3f, 0)], Arc(V(0.3f, 0.24f), 0.24f, 0.24f, 90, -90), [V(0, 0.48f)]);
        var bBottom = Join([V(0, 0.48f), V(0.34f, 0.48f)], Arc(V(0.34f, 0.74f), 0.26f, 0.26f, 90, -90), [V(0, 1)]);
        return new Dictionary<char, (float, Vector2[][])>
        {
            ['M'] = (0.82f, [[V(0, 1), V(0.02f, 0), V(0.41f, 0.62f), V(0.8f, 0), V(0.82f, 1)]]),
            ['E'] = (0.58f, [[V(0.58f, 0), V(0, 0), V(0, 1), V(0.58f, 1)], [V(0, 0.5f), V(0.46f, 0.5f)]]),
            ['L'] = (0.55f, [[V(0, 0), V(0, 1), V(0.55f, 1)]]),
            ['V'] = (0.72f, [[V(0, 0), V(0.36f, 1), V(0.72f, 0)]]),
            ['O'] = (0.78f, [Arc(V(0.39f, 0.5f), 0.39f, 0.5f, 0, 360, 28)]),
            ['R'] = (0.62f, [Join([V(0, 1), V(0, 0), V(0.32f, 0)], Arc(V(0.32f, 0.25f), 0.25f, 0.25f, 90, -90), [V(0, 0.5f)]), [V(0.28f, 0.5f), V(0.62f, 1)]]),
            ['I'] = (0.36f, [[V(0, 0), V(0.36f, 0)], [V(0.18f, 0), V(0.18f, 1)], [V(0, 1), V(0.36f, 1)]]),
            ['K'] = (0.62f, [[V(0, 0), V(0, 1)], [V(0.6f, 0), V(0, 0.58f)], [V(0.2f, 0.42f), V(0.62f, 1)]]),
            ['B'] = (0.6f, [[V(0, 0), V(0, 1)], bTop, bBottom]),
            ['T'] = (0.7f, [[V(0, 0), V(0.7f, 0)], [V(0.35f, 0), V(0.35f, 1)]]),
            ['C'] = (0.72f, [Arc(V(0.42f, 0.5f), 0.42f, 0.5f, 50, 310, 24)]),
            ['N'] = (0.66f, [[V(0, 1), V(0, 0), V(0.66f, 1), V(0.66f, 0)]]),
            ['A'] = (0.72f, [[V(0, 1), V(0.36f, 0), V(0.72f, 1)], [V(0.14f, 0.62f), V(0.58f, 0.62f)]]),
            ['S'] = (0.64f, [Join(Arc(V(0.32f, 0.25f), 0.28f, 0.25f, 25, 270), Arc(V(0.32f, 0.75f), 0.3f, 0.25f, 90, -155))]),
            ['W'] = (0.92f, [[V(0, 0), V(0.22f, 1), V(0.46f, 0.3f), V(0.7f, 1), V(0.92f, 0)]]),
            ['G'] = (0.84f, [Join(Arc(V(0.42f, 0.5f), 0.42f, 0.5f, 50, 340, 24), [V(0.82f, 0.56f), V(0.5f, 0.56f)])]),
            [' '] = (0.35f, []),
            // Katakana for "スイング" (swing); グ is ク with its two voicing ticks.
            ['ス'] = (0.95f, [[V(0.12f, 0.12f), V(0.78f, 0.12f), V(0.62f, 0.42f), V(0.4f, 0.68f), V(0.05f, 0.95f)], [V(0.45f, 0.58f), V(0.9f, 0.95f)]]),
            ['イ'] = (0.8f, [[V(0.78f, 0.02f), V(0.55f, 0.25f), V(0.25f, 0.45f), V(0.02f, 0.55f)], [V(0.48f, 0.32f), V(0.48f, 1)]]),
            ['ン'] = (0.95f, [[V(0.12f, 0.12f), V(0.32f, 0.32f)], [V(0.08f, 0.95f), V(0.42f, 0.82f), V(0.7f, 0.58f), V(0.9f, 0.22f)]]),
            ['グ'] = (1.02f, [[V(0.42f, 0.02f), V(0.28f, 0.25f), V(0.05f, 0.48f)], [V(0.3f, 0.2f), V(0.8f, 0.2f), V(0.72f, 0.5f), V(0.55f, 0.75f), V(0.22f, 0.98f)], [V(0.82f, 0), V(0.88f, 0.12f)], [V(0.95f, -0.04f), V(1.01f, 0.08f)]]),
            // Hiragana for "はなす" (let go of it).
            ['は'] = (0.96f, [[V(0.1f, 0.08f), V(0.06f, 0.35f), V(0.06f, 0.65f), V(0.12f, 0.95f)], [V(0.34f, 0.32f), V(0.92f, 0.3f)], [V(0.66f, 0.04f), V(0.66f, 0.72f), V(0.62f, 0.86f), V(0.5f, 0.93f), V(0.38f, 0.88f), V(0.4f, 0.78f), V(0.55f, 0.74f), V(0.72f, 0.8f), V(0.94f, 0.96f)]]),
            ['な'] = (0.96f, [[V(0.05f, 0.24f), V(0.52f, 0.2f)], [V(0.34f, 0.04f), V(0.22f, 0.4f), V(0.06f, 0.66f)], [V(0.7f, 0.28f), V(0.92f, 0.44f)], [V(0.62f, 0.46f), V(0.62f, 0.82f), V(0.54f, 0.94f), V(0.4f, 0.94f), V(0.34f, 0.86f), V(0.42f, 0.78f), V(0.6f, 0.78f), V(0.78f, 0.86f), V(0.92f, 0.96f)]]),
            ['す'] = (1f, [[V(0.04f, 0.28f), V(0.96f, 0.26f)], [V(0.58f, 0.04f), V(0.58f, 0.52f), V(0.5f, 0.6f), V(0.4f, 0.56f), V(0.4f, 0.46f), V(0.5f, 0.42f), V(0.58f, 0.48f), V(0.6f, 0.62f), V(0.54f, 0.8f), V(0.42f, 0.98f)]]),
            ['₿'] = (0.6f, [[V(0, 0), V(0, 1)], bTop, bBottom, [V(0.14f, -0.16f), V(0.14f, 1.16f)], [V(0.32f, -0.16f), V(0.32f, 0)], [V(0.32f, 1), V(0.32f, 1.16f)]]),
        };
    }
}
