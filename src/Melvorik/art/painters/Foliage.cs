using System.Numerics;
using Melvorik.Art.Raster;
using static Melvorik.Art.Raster.Shapes;

namespace Melvorik.Art.Painters;

/// <summary>Leaf masses, single leaves, trunks and vines shared by the trees, palms, bushes and plants.</summary>
internal static class Foliage
{
    /// <summary>
    /// An organic clump of leaves: a core of overlapping balls fringed with small pointed leaves, so silhouettes read
    /// as foliage rather than as circles.
    /// </summary>
    public static Mask Clump(Ink ink, Vector2 c, float rx, float ry, int index, float fringe = 1f)
    {
        var n = ink.Noise;
        var m = ink.M();
        int balls = 7;
        for (int i = 0; i < balls; i++)
        {
            float a = (i * MathF.Tau / balls) + n.Range(index * 31 + i, 0, -0.3f, 0.3f);
            float d = n.Range(index * 31 + i, 1, 0.25f, 0.55f);
            var p = c + new Vector2(MathF.Cos(a) * rx * d, MathF.Sin(a) * ry * d);
            m.Ellipse(p, rx * n.Range(index * 31 + i, 2, 0.42f, 0.6f), ry * n.Range(index * 31 + i, 3, 0.42f, 0.6f));
        }

        m.Ellipse(c, rx * 0.6f, ry * 0.6f);
        if (fringe > 0)
        {
            int leaves = (int)(30 * fringe);
            for (int i = 0; i < leaves; i++)
            {
                float a = (i * MathF.Tau / leaves) + n.Range(index * 97 + i, 6, -0.1f, 0.1f);
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var root = c + (dir * new Vector2(rx, ry) * n.Range(index * 97 + i, 7, 0.55f, 0.7f));
                float len = Math.Min(rx, ry) * n.Range(index * 97 + i, 4, 0.35f, 0.55f);
                var tip = root + (Rotate(dir, n.Range(index * 97 + i, 5, -0.4f, 0.4f)) * len);
                m.Polygon(Leaf([root, Vector2.Lerp(root, tip, 0.5f), tip], len * 0.3f, 0.45f));
            }
        }

        return m;
    }

    public static Vector2 Rotate(Vector2 v, float a) =>
        new((v.X * MathF.Cos(a)) - (v.Y * MathF.Sin(a)), (v.X * MathF.Sin(a)) + (v.Y * MathF.Cos(a)));

    /// <summary>
    /// A canopy: clumps painted back to front, deep shade first, then the lit tops, with sunny flecks in the new look.
    /// </summary>
    public static void Canopy(Ink ink, IReadOnlyList<(Vector2 C, float Rx, float Ry)> clumps, Color4 deep, Color4 mid, Color4 light, int salt)
    {
        for (int i = 0; i < clumps.Count; i++)
        {
            var (c, rx, ry) = clumps[i];
            ink.Body(Clump(ink, c + new Vector2(rx * 0.08f, ry * 0.12f), rx, ry, salt + i), deep);
        }

        if (!ink.IsNew)
        {
            // The classic look keeps a few big flat tiers.
            for (int i = 0; i < clumps.Count; i++)
            {
                var (c, rx, ry) = clumps[i];
                ink.Body(Clump(ink, c - new Vector2(rx * 0.1f, ry * 0.16f), rx * 0.78f, ry * 0.72f, salt + 50 + i, 0.8f), mid, outline: false);
                ink.Body(Clump(ink, c - new Vector2(rx * 0.22f, ry * 0.34f), rx * 0.45f, ry * 0.38f, salt + 100 + i, 0f), light, outline: false);
            }

            return;
        }

        // The painted look builds each crown from many small leaf masses, lit more the higher and further left they
        // sit, so the crown reads as foliage with depth rather than as cushions.
        var n = ink.Noise;
        for (int layer = 0; layer < 2; layer++)
        {
            for (int i = 0; i < clumps.Count; i++)
            {
                var (c, rx, ry) = clumps[i];
                int count = layer == 0 ? 11 : 6;
                for (int k = 0; k < count; k++)
                {
                    int id = ((salt + i) * 977) + (layer * 131) + k;
                    float a = n.Range(id, 0, 0, MathF.Tau);
                    float d = MathF.Sqrt(n.Pick(id, 1)) * (layer == 0 ? 0.62f : 0.45f);
                    var p = c + new Vector2(MathF.Cos(a) * rx * d, (MathF.Sin(a) * ry * d) - (ry * (layer == 0 ? 0.12f : 0.3f)));
                    float size = n.Range(id, 2, 0.26f, 0.38f) * (layer == 0 ? 1f : 0.8f);
                    // Height on the crown (0 top .. 1 bottom) picks the shade.
                    float h = Math.Clamp((p.Y - (c.Y - ry)) / (2 * ry), 0, 1);
                    var colour = layer == 0 ? Color4.Lerp(mid.Lighter(0.08f), mid.Darker(0.25f), h) : Color4.Lerp(light.Lighter(0.12f), light.Darker(0.1f), h);
                    ink.Body(Clump(ink, p, rx * size, ry * size * 0.85f, id, 0.6f), colour, outline: false);
                }
            }
        }

        for (int i = 0; i < clumps.Count; i++)
        {
            var (c, rx, ry) = clumps[i];
            Flecks(ink, c - new Vector2(rx * 0.22f, ry * 0.34f), rx * 0.5f, ry * 0.4f, ink.P.LeafSun, salt + 150 + i);
            LeafTexture(ink, c, rx, ry, deep, light, salt + 200 + i);
        }
    }

    /// <summary>Many small leaves over a canopy, dark below and light above, painted only where the canopy is.</summary>
    private static void LeafTexture(Ink ink, Vector2 c, float rx, float ry, Color4 deep, Color4 light, int salt)
    {
        var n = ink.Noise;
        var dark = ink.M();
        var lit = ink.M();
        for (int i = 0; i < 60; i++)
        {
            float a = n.Range(salt * 131 + i, 0, 0, MathF.Tau);
            float d = MathF.Sqrt(n.Pick(salt * 131 + i, 1));
            var p = c + new Vector2(MathF.Cos(a) * rx * d, MathF.Sin(a) * ry * d);
            float len = Math.Min(rx, ry) * n.Range(salt * 131 + i, 2, 0.12f, 0.22f);
            float angle = n.Range(salt * 131 + i, 3, 0.3f, 2.8f);
            var tip = p + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * len);
            (p.Y > c.Y - (ry * 0.1f) ? dark : lit).Polygon(Leaf([p, Vector2.Lerp(p, tip, 0.5f), tip], len * 0.28f, 0.5f));
        }

        ink.Plain(dark, deep.Darker(0.15f), 0.3f, Blend.Atop);
        ink.Plain(lit, light.Lighter(0.1f), 0.35f, Blend.Atop);
    }

    /// <summary>Small bright leaves catching the sun.</summary>
    public static void Flecks(Ink ink, Vector2 c, float rx, float ry, Color4 color, int salt, int count = 9)
    {
        var n = ink.Noise;
        var m = ink.M();
        for (int i = 0; i < count; i++)
        {
            var p = c + new Vector2(n.Range(salt * 13 + i, 0, -rx, rx), n.Range(salt * 13 + i, 1, -ry, ry));
            float len = Math.Min(rx, ry) * n.Range(salt * 13 + i, 2, 0.18f, 0.3f);
            float a = n.Range(salt * 13 + i, 3, -2.6f, -0.6f);
            var tip = p + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * len);
            m.Polygon(Leaf([p, Vector2.Lerp(p, tip, 0.5f), tip], len * 0.3f));
        }

        ink.Plain(m, color, 0.6f);
    }

    /// <summary>A trunk along a curve, bark-textured in the new look, with a flared root.</summary>
    public static void Trunk(Ink ink, IReadOnlyList<Vector2> spine, float baseRadius, float topRadius, Color4 color)
    {
        var m = ink.M().Stroke(spine, baseRadius, topRadius);
        var root = spine[0];
        float r = baseRadius;
        var flare = new List<Vector2>();
        flare.AddRange(Curve(root + new Vector2(-r * 2.4f, 0), root + new Vector2(-r * 0.9f, -r * 0.3f), root + new Vector2(-r * 0.85f, -r * 3f), 10));
        flare.AddRange(Curve(root + new Vector2(r * 0.85f, -r * 3f), root + new Vector2(r * 0.9f, -r * 0.3f), root + new Vector2(r * 2.4f, 0), 10));
        m.Polygon([.. flare]);
        if (!ink.IsNew)
        {
            ink.Body(m, color);
            return;
        }

        var bark = ink.M().Union(m);
        ink.Body(m, color);
        ink.C.Fill(bark, new NoisyPaint(color.Darker(0.1f), ink.Noise, baseRadius * ink.C.PixelScale * 0.5f, 0.35f), 0.35f, Blend.Atop);
        bark.Dispose();
        // Vertical bark grooves.
        var grooves = ink.M();
        for (int k = -1; k <= 1; k++)
        {
            var line = new List<Vector2>();
            for (int i = 0; i < spine.Count; i++)
            {
                float t = i / (float)(spine.Count - 1);
                float rr = baseRadius + ((topRadius - baseRadius) * t);
                line.Add(spine[i] + new Vector2(k * rr * 0.5f + (ink.Noise.Sample(i * 0.7f, k * 3) - 0.5f) * rr * 0.3f, 0));
            }

            grooves.Stroke(line, Math.Max(0.25f, baseRadius * 0.07f));
        }

        ink.Plain(grooves, color.Darker(0.45f), 0.5f);
    }

    /// <summary>A hanging liana with a few small leaves.</summary>
    public static void Vine(Ink ink, Vector2 top, float length, float sway, int salt)
    {
        var path = Bezier(top, top + new Vector2(sway, length * 0.35f), top + new Vector2(-sway * 0.6f, length * 0.7f), top + new Vector2(sway * 0.3f, length), 20);
        ink.Body(ink.M().Stroke(path, Math.Max(0.35f, length * 0.012f), Math.Max(0.25f, length * 0.008f)), ink.P.Leaf.Darker(0.2f), outline: false);
        var leaves = ink.M();
        for (int i = 3; i < path.Count; i += 3)
        {
            float side = (i / 3) % 2 == 0 ? 1 : -1;
            var p = path[i];
            float len = length * 0.06f;
            var tip = p + new Vector2(side * len, len * 0.5f);
            leaves.Polygon(Leaf([p, Vector2.Lerp(p, tip, 0.5f) + new Vector2(0, -len * 0.2f), tip], len * 0.35f));
        }

        ink.Body(leaves, ink.P.LeafLight, outline: false);
    }

    /// <summary>One big leaf on a curved midrib, with veins in the new look.</summary>
    public static void BigLeaf(Ink ink, Vector2 root, Vector2 tip, float bend, float halfWidth, Color4 color, float widest = 0.4f)
    {
        var dir = tip - root;
        var normal = Vector2.Normalize(new Vector2(-dir.Y, dir.X));
        var spine = Curve(root, Vector2.Lerp(root, tip, 0.5f) + (normal * bend), tip, 24);
        ink.Body(ink.M().Polygon(Leaf(spine, halfWidth, widest)), color);
        var veins = ink.M().Stroke(spine, Math.Max(0.3f, halfWidth * 0.07f), Math.Max(0.15f, halfWidth * 0.02f));
        if (ink.IsNew)
        {
            for (int i = 4; i < spine.Count - 3; i += 3)
            {
                var a = spine[i];
                var fwd = Vector2.Normalize(spine[i + 1] - spine[i - 1]);
                var nrm = new Vector2(-fwd.Y, fwd.X);
                float t = i / (float)(spine.Count - 1);
                float w = halfWidth * MathF.Sin(Math.Min(1, t / widest) * MathF.PI / 2) * 0.8f;
                veins.Stroke([a, a + (nrm * w) + (fwd * w * 0.6f)], Math.Max(0.15f, halfWidth * 0.025f));
                veins.Stroke([a, a - (nrm * w) + (fwd * w * 0.6f)], Math.Max(0.15f, halfWidth * 0.025f));
            }
        }

        ink.Plain(veins, color.Lighter(0.35f), 0.6f);
    }

    /// <summary>A palm frond: a drooping spine fringed with narrow leaflets.</summary>
    public static void Frond(Ink ink, Vector2 root, float angle, float length, Color4 color, int salt)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var mid = root + (dir * length * 0.5f) + new Vector2(0, -length * 0.12f);
        var tip = root + (dir * length) + new Vector2(0, length * 0.35f);
        var spine = Curve(root, mid, tip, 20);
        var m = ink.M().Stroke(spine, length * 0.025f, length * 0.01f);
        for (int i = 2; i < spine.Count; i++)
        {
            float t = i / (float)(spine.Count - 1);
            var p = spine[i];
            var fwd = Vector2.Normalize(spine[i] - spine[i - 1]);
            var nrm = new Vector2(-fwd.Y, fwd.X);
            float len = length * 0.32f * MathF.Sin(MathF.PI * (0.15f + (0.85f * t))) * ink.Noise.Range(salt * 41 + i, 0, 0.85f, 1.1f);
            foreach (float side in new[] { -1f, 1f })
            {
                var leafTip = p + (((nrm * side * 0.8f) + (fwd * 0.55f) + new Vector2(0, 0.45f)) * len);
                m.Polygon(Leaf([p, Vector2.Lerp(p, leafTip, 0.5f), leafTip], len * 0.13f, 0.3f));
            }
        }

        ink.Body(m, color);
    }
}
