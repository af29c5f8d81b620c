using System.Numerics;
using Melvorik.Art.Raster;

namespace Melvorik.Art;

/// <summary>
/// The look-aware brush painters use: the same call gives a softly lit, gradient-shaded part in the new look and a
/// flat, outlined cartoon part in the classic look, so every picture exists in both looks from one drawing.
/// </summary>
internal sealed class Ink(Canvas canvas, ArtLook look, uint seed)
{
    // Light falls from the upper left in every picture, so sprites placed side by side agree.
    private static readonly Vector2 LightDirection = Vector2.Normalize(new Vector2(-0.6f, -0.8f));

    public Canvas C { get; } = canvas;

    public ArtLook Look { get; } = look;

    public Palette P { get; } = Palette.For(look);

    public ValueNoise Noise { get; } = new(seed);

    public uint Seed { get; } = seed;

    public bool IsNew => Look == ArtLook.New;

    /// <summary>Outline width of the classic look in pixels, scaled with the picture.</summary>
    public float OutlinePixels { get; set; } = 2f;

    public Mask M() => C.NewMask();

    /// <summary>
    /// A solid part (fur, trunk, leaf, coin): in the new look a vertical gradient with a lit rim towards the light and a
    /// soft core shadow away from it; in the classic look a flat fill on a dark outline with a crisp light crescent.
    /// The mask is consumed. A part of a picture laid end to end (<paramref name="tilesAcross"/>) gets no rim where it
    /// runs off the left or right edge, since it goes on in the next copy there.
    /// </summary>
    public void Body(Mask m, Color4 color, float rimPixels = 0, bool outline = true, bool tilesAcross = false)
    {
        if (m.IsEmpty)
        {
            m.Dispose();
            return;
        }

        float size = Math.Min(m.MaxX - m.MinX + 1, m.MaxY - m.MinY + 1);
        float rim = rimPixels > 0 ? rimPixels : Math.Clamp(size * 0.14f, 1.5f, 40f);
        if (IsNew)
        {
            var top = new Vector2(0, m.MinY);
            var bottom = new Vector2(0, m.MaxY + 1);
            C.Fill(m, new LinearPaint(top, bottom, (0, color.Lighter(0.16f)), (0.55f, color), (1, color.Darker(0.28f))));
            var soft = m.Blurred(rim, tilesAcross);
            var l = LightDirection * rim;
            int lx = (int)MathF.Round(l.X);
            int ly = (int)MathF.Round(l.Y);
            float Soft(int x, int y) => tilesAcross ? soft.AcrossTiles(x, y) : soft[x, y];
            using (var lit = m.Map((x, y, c) => c * ((c - Soft(x + lx, y + ly)) * 2.2f)))
            {
                C.Fill(lit, color.Lighter(0.5f), 0.5f);
            }

            using (var shade = m.Map((x, y, c) => c * ((c - Soft(x - lx, y - ly)) * 2.2f)))
            {
                C.Fill(shade, color.Darker(0.5f), 0.45f);
            }

            soft.Dispose();
        }
        else
        {
            if (outline)
            {
                using var edge = m.Grown(OutlinePixels);
                C.Fill(edge, P.Outline);
            }

            C.Fill(m, color);
            var l = LightDirection * rim * 0.6f;
            int lx = (int)MathF.Round(l.X);
            int ly = (int)MathF.Round(l.Y);
            using var lit = m.Map((x, y, c) => c * (1 - (tilesAcross ? m.AcrossTiles(x - lx, y - ly) : m[x - lx, y - ly])) * 1.6f);
            C.Fill(lit, color.Lighter(0.35f), 0.8f);
        }

        m.Dispose();
    }

    /// <summary>
    /// Fur for a part just painted with <see cref="Body"/>: short strands of lighter and darker fur in the new look
    /// (none in the classic look), kept inside the part.
    /// </summary>
    public void Fur(Mask part, Color4 color, float strandLength, int salt)
    {
        if (!IsNew || part.IsEmpty)
        {
            return;
        }

        var light = M();
        var dark = M();
        float s = C.PixelScale;
        var inverse = System.Numerics.Matrix3x2.Invert(C.Transform, out var inv) ? inv : System.Numerics.Matrix3x2.Identity;
        int step = Math.Max(3, (int)(strandLength * s * 0.6f));
        int i = 0;
        for (int y = part.MinY; y <= part.MaxY; y += step)
        {
            for (int x = part.MinX; x <= part.MaxX; x += step)
            {
                i++;
                if (part[x, y] < 0.9f)
                {
                    continue;
                }

                var p = Vector2.Transform(new Vector2(x + (Noise.Pick(i, salt) * step), y + (Noise.Pick(i, salt + 1) * step)), inverse);
                float a = (MathF.PI / 2) + Noise.Range(i, salt + 2, -0.5f, 0.5f);
                var tip = p + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * strandLength);
                (Noise.Pick(i, salt + 3) < 0.5f ? light : dark).Capsule(p, tip, strandLength * 0.12f, strandLength * 0.04f);
            }
        }

        light.Intersect(part);
        dark.Intersect(part);
        C.FillOnce(light, color.Lighter(0.25f), 0.25f);
        C.FillOnce(dark, color.Darker(0.3f), 0.25f);
    }

    /// <summary>A plain fill in both looks, with the classic outline; the mask is consumed.</summary>
    public void Flat(Mask m, Paint paint, float opacity = 1f, bool outline = true)
    {
        if (!IsNew && outline && !m.IsEmpty)
        {
            using var edge = m.Grown(OutlinePixels);
            C.Fill(edge, P.Outline, opacity);
        }

        C.FillOnce(m, paint, opacity);
    }

    /// <summary>A detail with no outline or shading (eyes, veins, sparkles); the mask is consumed.</summary>
    public void Plain(Mask m, Paint paint, float opacity = 1f, Blend blend = Blend.Over) => C.FillOnce(m, paint, opacity, blend);

    /// <summary>A soft glow of the given colour, fading out over <paramref name="radius"/> design units.</summary>
    public void Glow(Vector2 centre, float radius, Color4 color, float strength = 1f)
    {
        using var m = M().Circle(centre, radius);
        C.Fill(m, C.Radial(centre, radius, (0, color.WithAlpha(color.A * strength)), (0.35f, color.WithAlpha(color.A * strength * 0.45f)), (1, color.WithAlpha(0))));
    }

    /// <summary>
    /// Puts a dark outline under the whole finished drawing in the classic look (new-look pictures get a faint dark rim
    /// instead, so they sit against bright skies).
    /// </summary>
    public void FinishOutline(float newLookAlpha = 0.35f)
    {
        using var sil = C.Silhouette();
        using var grown = sil.Grown(IsNew ? Math.Max(1, OutlinePixels * 0.6f) : OutlinePixels);
        C.FillBehind(grown, P.Outline.WithAlpha(IsNew ? newLookAlpha : 1f));
    }

    /// <summary>A soft shadow on the ground under an object, drawn behind what is already there.</summary>
    public void GroundShadow(Vector2 centre, float rx, float ry, float alpha = 0.35f)
    {
        using var m = M().Ellipse(centre, rx, ry);
        using var soft = m.Blurred(Math.Max(2, ry * C.PixelScale * 0.6f));
        C.FillBehind(soft, Color4.Black.WithAlpha(alpha));
    }
}
