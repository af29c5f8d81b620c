using System.Numerics;
using Melvorik.Platform.Rendering;

namespace Melvorik.Art.Raster;

/// <summary>How a fill meets what is already drawn.</summary>
internal enum Blend
{
    /// <summary>Paint over.</summary>
    Over,

    /// <summary>Paint only where something is already drawn, keeping its alpha: shading inside a shape.</summary>
    Atop,

    /// <summary>Cut away: holes, eyes through masks.</summary>
    Erase,
}

/// <summary>
/// A picture being drawn: premultiplied float RGBA for clean compositing, a design-to-pixel transform so painters
/// draw in their own units, and a pool of masks. <see cref="ToImage"/> turns it into the straight bytes hosts upload.
/// </summary>
internal sealed class Canvas : IDisposable
{
    private readonly float[] px;
    private readonly Stack<Matrix3x2> saved = new();
    private readonly Stack<Mask> pool = new();

    public Canvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        px = FloatPool.Rent(width * height * 4);
        Rasterizer = new AreaRasterizer(width, height);
    }

    public int Width { get; }

    public int Height { get; }

    internal AreaRasterizer Rasterizer { get; }

    /// <summary>Design coordinates to pixels (y grows downwards, like the picture rows).</summary>
    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;

    /// <summary>Pixels per design unit under the current transform (uniform scale assumed).</summary>
    public float PixelScale => MathF.Sqrt(MathF.Abs(Transform.GetDeterminant()));

    public Vector2 ToPixel(Vector2 design) => Vector2.Transform(design, Transform);

    /// <summary>Returns the pixel, accumulation and mask buffers to the shared pool; the canvas is unusable after.</summary>
    public void Dispose()
    {
        Array.Clear(px);
        FloatPool.Return(px);
        Rasterizer.Dispose();
        while (pool.Count > 0)
        {
            pool.Pop().Release();
        }
    }

    public Mask NewMask()
    {
        if (pool.Count == 0)
        {
            return new Mask(this);
        }

        var m = pool.Pop();
        m.InPool = false;
        return m;
    }

    internal void ReturnMask(Mask mask) => pool.Push(mask);

    public void Save() => saved.Push(Transform);

    public void Restore() => Transform = saved.Pop();

    /// <summary>Applies a transform in design space before the current one: translate, scale, rotate, mirror.</summary>
    public void Apply(Matrix3x2 local) => Transform = local * Transform;

    public void Translate(float x, float y) => Apply(Matrix3x2.CreateTranslation(x, y));

    public void Scale(float sx, float sy) => Apply(Matrix3x2.CreateScale(sx, sy));

    public void Rotate(float radians, Vector2 about) => Apply(Matrix3x2.CreateRotation(radians, about));

    /// <summary>Maps the design box (0,0)-(designWidth, designHeight) onto the whole picture.</summary>
    public void Fit(float designWidth, float designHeight) =>
        Transform = Matrix3x2.CreateScale(Width / designWidth, Height / designHeight);

    public LinearPaint Linear(Vector2 from, Vector2 to, params (float T, Color4 Color)[] stops) =>
        new(ToPixel(from), ToPixel(to), stops);

    public RadialPaint Radial(Vector2 centre, float radius, params (float T, Color4 Color)[] stops) =>
        new(ToPixel(centre), radius * PixelScale, stops);

    public void Fill(Mask mask, Paint paint, float opacity = 1f, Blend blend = Blend.Over)
    {
        if (mask.IsEmpty || opacity <= 0)
        {
            return;
        }

        var solid = paint as SolidPaint;
        for (int y = mask.MinY; y <= mask.MaxY; y++)
        {
            for (int x = mask.MinX; x <= mask.MaxX; x++)
            {
                float cov = mask[x, y];
                if (cov <= 0)
                {
                    continue;
                }

                var c = solid?.Color ?? paint.At(x + 0.5f, y + 0.5f);
                Composite(((y * Width) + x) * 4, c, c.A * cov * opacity, blend);
            }
        }
    }

    /// <summary>Fills a shape and hands its mask back to the pool.</summary>
    public void FillOnce(Mask mask, Paint paint, float opacity = 1f, Blend blend = Blend.Over)
    {
        Fill(mask, paint, opacity, blend);
        mask.Dispose();
    }

    private void Composite(int i, Color4 c, float sa, Blend blend)
    {
        if (sa <= 0)
        {
            return;
        }

        sa = MathF.Min(sa, 1);
        switch (blend)
        {
            case Blend.Over:
                px[i] = (c.R * sa) + (px[i] * (1 - sa));
                px[i + 1] = (c.G * sa) + (px[i + 1] * (1 - sa));
                px[i + 2] = (c.B * sa) + (px[i + 2] * (1 - sa));
                px[i + 3] = sa + (px[i + 3] * (1 - sa));
                break;
            case Blend.Atop:
                float da = px[i + 3];
                float k = sa * da;
                px[i] = (c.R * k) + (px[i] * (1 - sa));
                px[i + 1] = (c.G * k) + (px[i + 1] * (1 - sa));
                px[i + 2] = (c.B * k) + (px[i + 2] * (1 - sa));
                px[i + 3] = (k) + (da * (1 - sa));
                break;
            case Blend.Erase:
                px[i] *= 1 - sa;
                px[i + 1] *= 1 - sa;
                px[i + 2] *= 1 - sa;
                px[i + 3] *= 1 - sa;
                break;
        }
    }

    /// <summary>The alpha drawn so far at a pixel, for painters that shade by what is already there.</summary>
    public float AlphaAt(int x, int y) =>
        (uint)x < (uint)Width && (uint)y < (uint)Height ? px[(((y * Width) + x) * 4) + 3] : 0f;

    /// <summary>A mask of everything drawn so far (its alpha), for outlines and drop shadows of a finished drawing.</summary>
    public Mask Silhouette()
    {
        var m = NewMask();
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float alpha = px[(((y * Width) + x) * 4) + 3];
                if (alpha > 1f / 512f)
                {
                    m.Include(x, y, alpha);
                }
            }
        }

        return m;
    }

    /// <summary>Draws <paramref name="below"/> under everything drawn so far, e.g. an outline or shadow made from <see cref="Silhouette"/>.</summary>
    public void FillBehind(Mask below, Color4 color)
    {
        for (int y = below.MinY; y <= below.MaxY; y++)
        {
            for (int x = below.MinX; x <= below.MaxX; x++)
            {
                float sa = below[x, y] * color.A;
                if (sa <= 0)
                {
                    continue;
                }

                int i = ((y * Width) + x) * 4;
                float keep = 1 - px[i + 3];
                px[i] += color.R * sa * keep;
                px[i + 1] += color.G * sa * keep;
                px[i + 2] += color.B * sa * keep;
                px[i + 3] += sa * keep;
            }
        }
    }

    /// <summary>Multiplies every colour channel, keeping alpha: the night tint and dimmed variants.</summary>
    public void Tint(float r, float g, float b)
    {
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] *= r;
            px[i + 1] *= g;
            px[i + 2] *= b;
        }
    }

    public PixelImage ToImage()
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < px.Length; i += 4)
        {
            float a = Math.Clamp(px[i + 3], 0, 1);
            if (a <= 0)
            {
                continue;
            }

            bytes[i] = ToByte(px[i] / a);
            bytes[i + 1] = ToByte(px[i + 1] / a);
            bytes[i + 2] = ToByte(px[i + 2] / a);
            bytes[i + 3] = ToByte(a);
        }

        return new PixelImage(Width, Height, bytes);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
