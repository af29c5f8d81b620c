/*
 * Draws small objects that other painters place in their own pictures. Each method builds masks
 * with ink.M() in design units around a point passed in, y growing downward, and paints them back
 * to front, so the order of calls decides what covers what. The caller sets the design box with
 * Fit beforehand. RideCloud and BananaSeat are fixed-size forms of Cloud and Banana, and Bomb
 * finishes by calling Spark at the end of its fuse.
 */
using System.Numerics;
using Melvorik.Art.Raster;
using static Melvorik.Art.Raster.Shapes;

namespace Melvorik.Art.Painters;

/// <summary>Objects drawn in more than one picture: bananas, clouds, the bomb, the spring, the jet pack, the glider.</summary>
internal static class Props
{
    /// <summary>A single banana curving like a smile, <paramref name="length"/> design units tip to tip.</summary>
    public static void Banana(Ink ink, Vector2 c, float length, float angle = 0)
    {
        // Save and Restore bracket the rotation about c; without them everything drawn afterwards
        // would be turned too.
        ink.C.Save();
        ink.C.Rotate(angle, c);
        float h = length / 2;
        // The ends sit above c and the middle point below it. A length of 70 puts the tips at x ±
        // 35, y - 8.4, and the middle point at y + 22.4.
        var spine = Curve(c + new Vector2(-h, -length * 0.12f), c + new Vector2(0, length * 0.32f), c + new Vector2(h, -length * 0.12f), 24);
        ink.Body(ink.M().Polygon(Leaf(spine, length * 0.17f, 0.5f)), ink.P.Banana);
        // A darker inner ridge and the brown tips.
        ink.Plain(ink.M().Stroke(Curve(c + new Vector2(-h * 0.7f, -length * 0.02f), c + new Vector2(0, length * 0.26f), c + new Vector2(h * 0.7f, -length * 0.02f), 16), length * 0.015f), ink.P.BananaDark, 0.6f);
        ink.Plain(ink.M().Circle(spine[0], length * 0.035f).Circle(spine[^1], length * 0.035f), ink.P.Outline.Lighter(0.2f));
        ink.Plain(ink.M().Stroke([spine[^1], spine[^1] + new Vector2(length * 0.06f, -length * 0.06f)], length * 0.028f), ink.P.Trunk);
        ink.C.Restore();
    }

    /// <summary>A puffy cloud of overlapping balls, flat-bottomed, shaded underneath.</summary>
    public static void Cloud(Ink ink, Vector2 c, float width, float height, Color4 top, Color4 shade, int puffs, uint seed)
    {
        var noise = new ValueNoise(seed);
        var m = ink.M();
        for (int i = 0; i < puffs; i++)
        {
            // The middle of the puff's slot, so t never reaches 0 or 1. With no puffs the loop is
            // skipped and only the base below remains.
            float t = (i + 0.5f) / puffs;
            float x = c.X - (width / 2) + (t * width);
            // Near 0 at the sides and 1 in the middle, so middle puffs are larger. Six puffs give
            // about 0.26 for the first and 0.97 for the third.
            float bump = MathF.Sin(t * MathF.PI);
            float r = (height * 0.2f) + (height * 0.27f * bump * noise.Range(i, 1, 0.8f, 1.05f));
            float y = c.Y + (height / 2) - (r * 0.95f) - (bump * height * 0.08f);
            m.Circle(new Vector2(x, y), r);
        }

        // Bridges the gaps between the puffs; its lower edge lies at c.Y + height / 2, exactly
        // where the cut below begins.
        m.RoundRect(c.X - (width / 2), c.Y + (height * 0.1f), width, height * 0.4f, height * 0.2f);
        using (var flat = ink.M().Rect(c.X - width, c.Y + (height / 2), width * 2, height))
        {
            m.Subtract(flat);
        }

        if (ink.IsNew)
        {
            // LinearPaint is built directly here rather than through ink.C.Linear, so its ends are
            // converted to pixels first.
            var (minY, maxY) = (ink.C.ToPixel(c - new Vector2(0, height / 2)).Y, ink.C.ToPixel(c + new Vector2(0, height / 2)).Y);
            ink.C.Fill(m, new LinearPaint(new Vector2(0, minY), new Vector2(0, maxY), (0.2f, top), (1, shade)));
            using var soft = m.Blurred(Math.Max(2, height * ink.C.PixelScale * 0.12f));
            int dy = (int)(height * ink.C.PixelScale * 0.08f);
            // Deep inside, cover and blur are both 1 and give 0. Near a rim the blur drops, so
            // cover 1 against 0.8 gives 0.5; multiplying by cov keeps the light within the cloud.
            using var lit = m.Map((x, y, cov) => cov * (cov - soft[x, y + dy]) * 2.5f);
            ink.C.Fill(lit, Color4.White, 0.8f);
            m.Dispose();
        }
        else
        {
            // Flat two-tone: the lower rim of every puff in the shade colour.
            int dy = Math.Max(2, (int)(height * ink.C.PixelScale * 0.16f));
            // A pixel stays in the band when the copy moved up by dy no longer covers it, which
            // happens within dy pixels of the lower edge.
            using var up = m.Shifted(0, -dy);
            using var band = m.Map((x, y, cov) => cov * (1 - up[x, y]));
            ink.Flat(m, top);
            ink.C.Fill(band, shade);
        }
    }

    /// <summary>
    /// The XOR gives this cloud a noise pattern apart from others drawn with the picture's own
    /// seed.
    /// </summary>
    public static void RideCloud(Ink ink, Vector2 c, Color4 top, Color4 shade) =>
        Cloud(ink, c, 62, 26, top, shade, 6, ink.Seed ^ 0xC10D);

    public static void BananaSeat(Ink ink, Vector2 c) => Banana(ink, c, 70, 0);

    /// <summary>A coiled spring standing on a base plate, top at <paramref name="bottom"/> − height.</summary>
    public static void Spring(Ink ink, Vector2 bottom, float width, float height)
    {
        ink.Body(ink.M().RoundRect(bottom.X - (width * 0.7f), bottom.Y - 4, width * 1.4f, 4, 1.5f), ink.P.SilverDark);
        // A helix seen from the side: the far half of each turn in shade, the near half bright over it.
        const int turns = 5;
        const int steps = 96;
        // Leaves room for the base plate and cap, so height must exceed 8 or the coil collapses or
        // turns over.
        float rise = height - 8;
        var back = ink.M();
        var front = ink.M();
        // The minimum takes over below a width of about 29, keeping thin springs visible.
        float r = Math.Max(1.6f, width * 0.055f);
        for (int i = 0; i < steps; i++)
        {
            float t0 = i / (float)steps;
            float t1 = (i + 1) / (float)steps;
            // Cosine swings the wire sideways and sine tilts each turn by a quarter of its rise.
            // At height 48 the rise is 40, a turn is 8 and the tilt is ± 2.
            Vector2 At(float t) => new(bottom.X + (MathF.Cos(t * turns * MathF.Tau) * width / 2), bottom.Y - 5 - (t * rise) + (MathF.Sin(t * turns * MathF.Tau) * rise / turns * 0.25f));
            // Judged at the segment's midpoint, so each segment goes whole into one mask.
            bool near = MathF.Sin((t0 + t1) / 2 * turns * MathF.Tau) > 0;
            (near ? front : back).Capsule(At(t0), At(t1), r, r);
        }

        ink.Body(back, ink.P.SilverDark);
        ink.Body(front, ink.P.Silver, outline: false);
        ink.Body(ink.M().RoundRect(bottom.X - (width * 0.6f), bottom.Y - height - 2, width * 1.2f, 4, 1.5f), ink.P.Red);
    }

    public static void JetPack(Ink ink, Vector2 c)
    {
        // Tubes 12 wide at ± 7 leave a gap of 2 between them, which the strap drawn last bridges.
        foreach (float dx in new[] { -7f, 7f })
        {
            var tube = new Vector2(c.X + dx, c.Y);
            ink.Body(ink.M().RoundRect(tube.X - 6, tube.Y - 15, 12, 28, 5.5f), ink.P.Silver);
            ink.Body(ink.M().Polygon(tube + new Vector2(-5.5f, -10), tube + new Vector2(0, -20), tube + new Vector2(5.5f, -10)), ink.P.Red);
            ink.Body(ink.M().Polygon(tube + new Vector2(-4, 12), tube + new Vector2(4, 12), tube + new Vector2(5.5f, 17), tube + new Vector2(-5.5f, 17)), ink.P.SilverDark);
        }

        ink.Body(ink.M().RoundRect(c.X - 12, c.Y - 3, 24, 5, 2), ink.P.WoodDark);
    }

    /// <summary>A hang-glider wing seen from the side, with its control bar the hands grip at y + 3.</summary>
    public static void Glider(Ink ink, Vector2 c)
    {
        var wing = new[] { c + new Vector2(-46, 2), c + new Vector2(-6, -14), c + new Vector2(44, -4), c + new Vector2(8, 4) };
        ink.Body(ink.M().Polygon(wing), ink.P.Blue);
        // Repeats the wing's peak at (-6, -14) by hand, so a change to the wing must be carried
        // over here.
        ink.Plain(ink.M().Polygon(c + new Vector2(-6, -14), c + new Vector2(14, -11), c + new Vector2(-6, 3), c + new Vector2(-26, 2)), ink.P.Orange, 0.9f);
        ink.Plain(ink.M().Stroke([c + new Vector2(-6, -12), c + new Vector2(-6, 3)], 1.0f), ink.P.Outline, 0.7f);
        ink.Body(ink.M().Stroke([c + new Vector2(-16, 4), c + new Vector2(-6, 3)], 1.3f).Stroke([c + new Vector2(8, 4), c + new Vector2(-6, 3)], 1.3f)
            .Stroke([c + new Vector2(-12, 4), c + new Vector2(12, 4)], 1.5f), ink.P.SilverDark);
    }

    /// <summary>A round black bomb with a lit fuse.</summary>
    public static void Bomb(Ink ink, Vector2 c, float r)
    {
        ink.Body(ink.M().Circle(c, r), Color4.Hex("#2b2d36"));
        ink.Plain(ink.M().Ellipse(c + new Vector2(-r * 0.38f, -r * 0.4f), r * 0.26f, r * 0.16f, -0.6f), Color4.White, 0.55f);
        // The collar runs from 1.2 r to 0.85 r above the centre, overlapping the ball and hiding
        // the fuse's start at 1.15 r.
        ink.Body(ink.M().RoundRect(c.X - (r * 0.3f), c.Y - r - (r * 0.2f), r * 0.6f, r * 0.35f, r * 0.08f), ink.P.SilverDark);
        var fuse = Curve(c + new Vector2(0, -r * 1.15f), c + new Vector2(r * 0.4f, -r * 1.7f), c + new Vector2(r * 0.8f, -r * 1.45f), 10);
        ink.Plain(ink.M().Stroke(fuse, r * 0.07f), ink.P.Trunk);
        // The spark's glow reaches 0.63 r from the fuse's end, so a picture needs about 2.1 r
        // above the bomb's centre.
        Spark(ink, fuse[^1], r * 0.45f);
    }

    /// <summary>A bright four-pointed spark with a warm glow.</summary>
    public static void Spark(Ink ink, Vector2 c, float r)
    {
        ink.Glow(c, r * 1.4f, ink.P.Orange.WithAlpha(0.8f));
        ink.Plain(ink.M().Polygon(Star(c, r, r * 0.3f, 4)), Color4.Hex("#fff3a0"));
        ink.Plain(ink.M().Circle(c, r * 0.25f), Color4.White);
    }

    /// <summary>Grey smoke puffs behind the blown-up monkey.</summary>
    public static void Smoke(Ink ink, Vector2 c, float radius, uint seed)
    {
        var noise = new ValueNoise(seed ^ 0x5A0E);
        for (int i = 0; i < 9; i++)
        {
            float a = i * MathF.Tau / 9;
            // Puffs sit at 40 degree steps. Distance and size use separate noise channels; at most
            // they reach 1.19 radius, and the middle stays open.
            var p = c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius * noise.Range(i, 0, 0.55f, 0.85f));
            ink.Body(ink.M().Circle(p, radius * noise.Range(i, 1, 0.22f, 0.34f)), Color4.Hex("#8a8a92").WithAlpha(0.85f), outline: false);
        }
    }

    /// <summary>Singed hair sticking up.</summary>
    public static void Frazzle(Ink ink, Vector2 c)
    {
        var m = ink.M();
        for (int i = -3; i <= 3; i++)
        {
            var root = c + new Vector2(i * 3.2f, 6);
            // The + 2 bends the tips to the right: the outer ones end at x + 15.2 and x - 11.2.
            m.Stroke([root, root + new Vector2(i * 1.5f, -5), root + new Vector2((i * 1.2f) + 2, -9)], 1.2f, 0.5f);
        }

        ink.Plain(m, ink.P.Outline);
    }
}
