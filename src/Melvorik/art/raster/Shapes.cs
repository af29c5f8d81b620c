using System.Numerics;

namespace Melvorik.Art.Raster;

/// <summary>Point lists for outlines and curves, in design coordinates.</summary>
internal static class Shapes
{
    public static Vector2 V(float x, float y) => new(x, y);

    public static Vector2[] Ellipse(Vector2 c, float rx, float ry, float rotation, int segments)
    {
        var pts = new Vector2[segments];
        float cs = MathF.Cos(rotation);
        float sn = MathF.Sin(rotation);
        for (int i = 0; i < segments; i++)
        {
            float t = i * MathF.Tau / segments;
            float x = MathF.Cos(t) * rx;
            float y = MathF.Sin(t) * ry;
            pts[i] = new Vector2(c.X + (x * cs) - (y * sn), c.Y + (x * sn) + (y * cs));
        }

        return pts;
    }

    public static Vector2[] RoundRect(float x, float y, float w, float h, float r, int cornerSegments)
    {
        r = Math.Clamp(r, 0, Math.Min(w, h) / 2);
        var pts = new List<Vector2>((cornerSegments + 1) * 4);
        void Corner(float cx, float cy, float start)
        {
            for (int i = 0; i <= cornerSegments; i++)
            {
                float t = start + (i * MathF.PI / 2 / cornerSegments);
                pts.Add(new Vector2(cx + (MathF.Cos(t) * r), cy + (MathF.Sin(t) * r)));
            }
        }

        Corner(x + w - r, y + r, -MathF.PI / 2);
        Corner(x + w - r, y + h - r, 0);
        Corner(x + r, y + h - r, MathF.PI / 2);
        Corner(x + r, y + r, MathF.PI);
        return [.. pts];
    }

    /// <summary>A cubic bezier sampled into <paramref name="segments"/> pieces (segments + 1 points).</summary>
    public static List<Vector2> Bezier(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, int segments = 24)
    {
        var pts = new List<Vector2>(segments + 1);
        for (int i = 0; i <= segments; i++)
        {
            float t = i / (float)segments;
            float u = 1 - t;
            pts.Add((u * u * u * p0) + (3 * u * u * t * p1) + (3 * u * t * t * p2) + (t * t * t * p3));
        }

        return pts;
    }

    /// <summary>A quadratic bezier sampled into <paramref name="segments"/> pieces.</summary>
    public static List<Vector2> Curve(Vector2 p0, Vector2 control, Vector2 p2, int segments = 20)
    {
        var pts = new List<Vector2>(segments + 1);
        for (int i = 0; i <= segments; i++)
        {
            float t = i / (float)segments;
            float u = 1 - t;
            pts.Add((u * u * p0) + (2 * u * t * control) + (t * t * p2));
        }

        return pts;
    }

    /// <summary>
    /// A leaf outline around a curved spine: widest at <paramref name="widest"/> (0..1 along the spine), pointed at
    /// both ends. Used for palm leaflets, big jungle leaves and grass blades alike.
    /// </summary>
    public static Vector2[] Leaf(IReadOnlyList<Vector2> spine, float halfWidth, float widest = 0.4f)
    {
        int n = spine.Count;
        var left = new Vector2[n];
        var right = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var prev = spine[Math.Max(0, i - 1)];
            var next = spine[Math.Min(n - 1, i + 1)];
            var dir = next - prev;
            var normal = dir.LengthSquared() > 1e-8f ? Vector2.Normalize(new Vector2(-dir.Y, dir.X)) : Vector2.UnitX;
            float t = i / (float)(n - 1);
            float k = t < widest ? MathF.Sin(t / widest * MathF.PI / 2) : MathF.Cos((t - widest) / (1 - widest) * MathF.PI / 2);
            float w = halfWidth * MathF.Pow(Math.Max(k, 0), 0.8f);
            left[i] = spine[i] + (normal * w);
            right[i] = spine[i] - (normal * w);
        }

        var pts = new Vector2[n * 2];
        for (int i = 0; i < n; i++)
        {
            pts[i] = left[i];
            pts[(2 * n) - 1 - i] = right[i];
        }

        return pts;
    }

    /// <summary>Points of a star with <paramref name="points"/> tips, first tip straight up.</summary>
    public static Vector2[] Star(Vector2 c, float outer, float inner, int points, float rotation = 0)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float t = rotation - (MathF.PI / 2) + (i * MathF.PI / points);
            pts[i] = new Vector2(c.X + (MathF.Cos(t) * r), c.Y + (MathF.Sin(t) * r));
        }

        return pts;
    }

    /// <summary>A heart filling roughly a box of size <paramref name="size"/> centred on <paramref name="c"/>.</summary>
    public static Vector2[] Heart(Vector2 c, float size)
    {
        const int n = 64;
        var pts = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float t = i * MathF.Tau / n;
            float x = 16 * MathF.Pow(MathF.Sin(t), 3);
            float y = (13 * MathF.Cos(t)) - (5 * MathF.Cos(2 * t)) - (2 * MathF.Cos(3 * t)) - MathF.Cos(4 * t);
            pts[i] = new Vector2(c.X + (x / 34f * size), c.Y - (y / 34f * size) - (size * 0.05f));
        }

        return pts;
    }
}
