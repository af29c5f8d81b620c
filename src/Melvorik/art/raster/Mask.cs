using System.Numerics;

namespace Melvorik.Art.Raster;

/// <summary>
/// Coverage (0..1 per pixel) of one shape or a union of shapes, in the pixel grid of its canvas. Shapes are given in
/// the canvas's current design coordinates; overlapping parts merge by max so a union never doubles its alpha.
/// </summary>
internal sealed class Mask : IDisposable
{
    private readonly Canvas canvas;
    private readonly float[] a;

    /// <summary>Use <see cref="Canvas.NewMask"/>: masks are pooled per canvas because pictures draw hundreds of them.</summary>
    internal Mask(Canvas canvas)
    {
        this.canvas = canvas;
        a = FloatPool.Rent(canvas.Width * canvas.Height);
        ClearBounds();
    }

    public int Width => canvas.Width;

    /// <summary>Set while the mask waits in its canvas's pool.</summary>
    internal bool InPool { get; set; }

    /// <summary>Hands the buffer back to the canvas pool; only the covered rectangle is cleared.</summary>
    public void Dispose()
    {
        // A second dispose must not put the same buffer in the pool twice, where two shapes would then share it.
        if (InPool)
        {
            return;
        }

        InPool = true;
        for (int y = Math.Max(0, MinY); y <= MaxY; y++)
        {
            Array.Clear(a, (y * Width) + MinX, MaxX - MinX + 1);
        }

        ClearBounds();
        canvas.ReturnMask(this);
    }

    /// <summary>Gives the (already cleared) buffer back to the shared pool when its canvas is done.</summary>
    internal void Release() => FloatPool.Return(a);

    public int Height => canvas.Height;

    /// <summary>Inclusive pixel bounds of everything covered so far; empty when <see cref="MinX"/> &gt; <see cref="MaxX"/>.</summary>
    public int MinX { get; private set; }

    public int MinY { get; private set; }

    public int MaxX { get; private set; }

    public int MaxY { get; private set; }

    public bool IsEmpty => MinX > MaxX;

    public float this[int x, int y] => (uint)x < (uint)Width && (uint)y < (uint)Height ? a[(y * Width) + x] : 0f;

    private void ClearBounds()
    {
        MinX = MinY = int.MaxValue;
        MaxX = MaxY = int.MinValue;
    }

    internal void Include(int x, int y, float coverage)
    {
        int i = (y * Width) + x;
        if (coverage > a[i])
        {
            a[i] = coverage;
            MinX = Math.Min(MinX, x);
            MaxX = Math.Max(MaxX, x);
            MinY = Math.Min(MinY, y);
            MaxY = Math.Max(MaxY, y);
        }
    }

    private void Set(int x, int y, float coverage)
    {
        a[(y * Width) + x] = coverage;
        if (coverage > 0)
        {
            MinX = Math.Min(MinX, x);
            MaxX = Math.Max(MaxX, x);
            MinY = Math.Min(MinY, y);
            MaxY = Math.Max(MaxY, y);
        }
    }

    public Mask Polygon(ReadOnlySpan<Vector2> designPoints)
    {
        Span<Vector2> px = designPoints.Length <= 512 ? stackalloc Vector2[designPoints.Length] : new Vector2[designPoints.Length];
        for (int i = 0; i < designPoints.Length; i++)
        {
            px[i] = canvas.ToPixel(designPoints[i]);
        }

        canvas.Rasterizer.Fill(px, this);
        return this;
    }

    public Mask Polygon(params Vector2[] designPoints) => Polygon(designPoints.AsSpan());

    public Mask Ellipse(Vector2 centre, float rx, float ry, float rotation = 0) =>
        Polygon(Shapes.Ellipse(centre, rx, ry, rotation, SegmentsFor(Math.Max(rx, ry))));

    public Mask Circle(Vector2 centre, float r) => Capsule(centre, centre, r, r);

    public Mask Rect(float x, float y, float w, float h) =>
        Polygon(new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, y + h), new Vector2(x, y + h));

    public Mask RoundRect(float x, float y, float w, float h, float r) =>
        Polygon(Shapes.RoundRect(x, y, w, h, r, Math.Max(4, SegmentsFor(r) / 4)));

    /// <summary>A thick line with round ends whose radius runs from <paramref name="ra"/> to <paramref name="rb"/>.</summary>
    public Mask Capsule(Vector2 from, Vector2 to, float ra, float rb)
    {
        var p = canvas.ToPixel(from);
        var q = canvas.ToPixel(to);
        float s = canvas.PixelScale;
        float pa = Math.Max(ra * s, 0.35f);
        float pb = Math.Max(rb * s, 0.35f);
        float reach = Math.Max(pa, pb) + 1;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(p.X, q.X) - reach));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(MathF.Max(p.X, q.X) + reach));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(p.Y, q.Y) - reach));
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling(MathF.Max(p.Y, q.Y) + reach));
        var d = q - p;
        float len2 = d.LengthSquared();
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var c = new Vector2(x + 0.5f, y + 0.5f);
                float t = len2 > 1e-6f ? Math.Clamp(Vector2.Dot(c - p, d) / len2, 0, 1) : 0;
                float dist = Vector2.Distance(c, p + (d * t)) - (pa + ((pb - pa) * t));
                float cov = Math.Clamp(0.5f - dist, 0, 1);
                if (cov > 0)
                {
                    Include(x, y, cov);
                }
            }
        }

        return this;
    }

    /// <summary>A polyline drawn thick, its radius tapering from the first point to the last.</summary>
    public Mask Stroke(IReadOnlyList<Vector2> points, float startRadius, float endRadius)
    {
        float total = 0;
        for (int i = 1; i < points.Count; i++)
        {
            total += Vector2.Distance(points[i - 1], points[i]);
        }

        float run = 0;
        for (int i = 1; i < points.Count; i++)
        {
            float seg = Vector2.Distance(points[i - 1], points[i]);
            float t0 = total > 0 ? run / total : 0;
            float t1 = total > 0 ? (run + seg) / total : 1;
            Capsule(points[i - 1], points[i], startRadius + ((endRadius - startRadius) * t0), startRadius + ((endRadius - startRadius) * t1));
            run += seg;
        }

        return this;
    }

    public Mask Stroke(IReadOnlyList<Vector2> points, float radius) => Stroke(points, radius, radius);

    private int SegmentsFor(float designRadius) => Math.Clamp((int)(designRadius * canvas.PixelScale * 0.8f), 12, 128);

    public Mask Union(Mask other)
    {
        for (int y = other.MinY; y <= other.MaxY; y++)
        {
            for (int x = other.MinX; x <= other.MaxX; x++)
            {
                float c = other.a[(y * Width) + x];
                if (c > 0)
                {
                    Include(x, y, c);
                }
            }
        }

        return this;
    }

    /// <summary>Removes the other mask's coverage from this one (in place).</summary>
    public Mask Subtract(Mask other)
    {
        ForEachCovered((x, y, c) => a[(y * Width) + x] = c * (1 - other[x, y]));
        return this;
    }

    /// <summary>Keeps only what the other mask also covers (in place).</summary>
    public Mask Intersect(Mask other)
    {
        ForEachCovered((x, y, c) => a[(y * Width) + x] = c * other[x, y]);
        return this;
    }

    private void ForEachCovered(Action<int, int, float> visit)
    {
        for (int y = MinY; y <= MaxY; y++)
        {
            for (int x = MinX; x <= MaxX; x++)
            {
                float c = a[(y * Width) + x];
                if (c > 0)
                {
                    visit(x, y, c);
                }
            }
        }
    }

    public Mask Copy()
    {
        var m = canvas.NewMask();
        return m.Union(this);
    }

    /// <summary>Coverage at a pixel of a picture laid end to end with copies of itself: x wraps around the width.</summary>
    public float AcrossTiles(int x, int y) => this[((x % Width) + Width) % Width, y];

    /// <summary>
    /// A soft copy: three box passes approximate a gaussian of the given pixel radius. With
    /// <paramref name="tilesAcross"/> the picture is taken as laid end to end, so its left and right edges blur into
    /// each other instead of into empty space, and the copies still join without a seam.
    /// </summary>
    public Mask Blurred(float pixelRadius, bool tilesAcross = false)
    {
        var m = canvas.NewMask();
        if (IsEmpty)
        {
            return m;
        }

        int r = Math.Max(1, (int)MathF.Round(pixelRadius / 1.7f));
        int pad = (r * 3) + 1;
        int x0 = tilesAcross ? 0 : Math.Max(0, MinX - pad);
        int x1 = tilesAcross ? Width - 1 : Math.Min(Width - 1, MaxX + pad);
        int y0 = Math.Max(0, MinY - pad);
        int y1 = Math.Min(Height - 1, MaxY + pad);
        int w = x1 - x0 + 1;
        int h = y1 - y0 + 1;
        var buf = FloatPool.Rent(w * h);
        for (int y = 0; y < h; y++)
        {
            Array.Copy(a, ((y + y0) * Width) + x0, buf, y * w, w);
        }

        var tmp = new float[Math.Max(w, h)];
        for (int pass = 0; pass < 3; pass++)
        {
            for (int y = 0; y < h; y++)
            {
                BoxLine(buf, y * w, 1, w, r, tmp, tilesAcross);
            }

            for (int x = 0; x < w; x++)
            {
                BoxLine(buf, x, w, h, r, tmp);
            }
        }

        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float c = buf[(y * w) + x];
                if (c > 1f / 512f)
                {
                    m.Set(x + x0, y + y0, Math.Min(1, c));
                }
            }
        }

        Array.Clear(buf);
        FloatPool.Return(buf);
        return m;
    }

    /// <summary>One box pass along a line; past its ends the line is empty, or with <paramref name="wraps"/> it starts over.</summary>
    private static void BoxLine(float[] buf, int start, int step, int count, int r, float[] tmp, bool wraps = false)
    {
        float At(int i) => wraps ? buf[start + ((((i % count) + count) % count) * step)] : i < 0 || i >= count ? 0 : buf[start + (i * step)];

        float sum = 0;
        float norm = 1f / ((2 * r) + 1);
        for (int i = -r; i <= r; i++)
        {
            sum += At(i);
        }

        for (int i = 0; i < count; i++)
        {
            tmp[i] = sum * norm;
            sum -= At(i - r);
            sum += At(i + r + 1);
        }

        for (int i = 0; i < count; i++)
        {
            buf[start + (i * step)] = tmp[i];
        }
    }

    /// <summary>
    /// Grows the shape by about <paramref name="pixelRadius"/> pixels with a soft edge: the base of outlines; with
    /// <paramref name="tilesAcross"/> it grows over the left and right edges into the neighbouring copies.
    /// </summary>
    public Mask Grown(float pixelRadius, bool tilesAcross = false)
    {
        var soft = Blurred(Math.Max(1, pixelRadius), tilesAcross);
        var m = canvas.NewMask();
        soft.ForEachCovered((x, y, c) => m.Set(x, y, Math.Clamp((c * 4) - 0.2f, 0, 1)));
        return m.Union(this);
    }

    /// <summary>A copy moved by whole pixels.</summary>
    public Mask Shifted(int dx, int dy)
    {
        var m = canvas.NewMask();
        ForEachCovered((x, y, c) =>
        {
            int nx = x + dx;
            int ny = y + dy;
            if ((uint)nx < (uint)Width && (uint)ny < (uint)Height)
            {
                m.Set(nx, ny, c);
            }
        });
        return m;
    }

    /// <summary>A copy whose coverage is reshaped per pixel, e.g. to keep only the lit rim of a shape.</summary>
    public Mask Map(Func<int, int, float, float> f)
    {
        var m = canvas.NewMask();
        ForEachCovered((x, y, c) => m.Set(x, y, Math.Clamp(f(x, y, c), 0, 1)));
        return m;
    }
}
