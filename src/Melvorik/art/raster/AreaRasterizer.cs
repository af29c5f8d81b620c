using System.Numerics;

namespace Melvorik.Art.Raster;

/// <summary>
/// Exact-area polygon coverage: every edge adds the signed area it sweeps to an accumulation row, and a running sum
/// along each row gives the covered fraction of every pixel. One pass, no supersampling, smooth edges at any angle.
/// </summary>
internal sealed class AreaRasterizer : IDisposable
{
    private readonly int width;
    private readonly int height;
    private readonly int stride;
    private readonly float[] acc;
    private int minY;
    private int maxY;
    private int minX;
    private int maxX;

    public AreaRasterizer(int width, int height)
    {
        this.width = width;
        this.height = height;
        stride = width + 3;
        acc = FloatPool.Rent(stride * height);
        Reset();
    }

    /// <summary>The accumulation rows are left clean after every fill, so the buffer goes straight back.</summary>
    public void Dispose() => FloatPool.Return(acc);

    private void Reset()
    {
        minY = int.MaxValue;
        maxY = -1;
        minX = int.MaxValue;
        maxX = -1;
    }

    /// <summary>Fills the closed polygon (pixel coordinates) and merges its coverage into <paramref name="target"/> by max.</summary>
    public void Fill(ReadOnlySpan<Vector2> points, Mask target)
    {
        if (points.Length < 3)
        {
            return;
        }

        for (int i = 0; i < points.Length; i++)
        {
            AddClippedEdge(points[i], points[(i + 1) % points.Length]);
        }

        if (maxY < 0)
        {
            return;
        }

        for (int y = minY; y <= maxY; y++)
        {
            int row = y * stride;
            float sum = 0;
            int end = Math.Min(width, maxX + 1);
            for (int x = minX; x < end; x++)
            {
                sum += acc[row + x];
                acc[row + x] = 0;
                float c = MathF.Min(1f, MathF.Abs(sum));
                if (c > 1f / 512f)
                {
                    target.Include(x, y, c);
                }
            }

            for (int x = end; x < Math.Min(stride, maxX + 3); x++)
            {
                acc[row + x] = 0;
            }
        }

        Reset();
    }

    // Edges are split where they cross the left and right borders; beyond the border the x is clamped, which keeps
    // the winding of the pixels inside exact while the area outside collapses onto the border column.
    private void AddClippedEdge(Vector2 a, Vector2 b)
    {
        Span<float> cuts = stackalloc float[4];
        int n = 0;
        cuts[n++] = 0;
        foreach (float border in stackalloc float[] { 0, width })
        {
            if ((a.X - border) * (b.X - border) < 0)
            {
                cuts[n++] = (border - a.X) / (b.X - a.X);
            }
        }

        cuts[n++] = 1;
        cuts[..n].Sort();
        for (int i = 0; i + 1 < n; i++)
        {
            var p = Vector2.Lerp(a, b, cuts[i]);
            var q = Vector2.Lerp(a, b, cuts[i + 1]);
            p.X = Math.Clamp(p.X, 0, width);
            q.X = Math.Clamp(q.X, 0, width);
            AddEdge(p, q);
        }
    }

    private void AddEdge(Vector2 p0, Vector2 p1)
    {
        if (MathF.Abs(p0.Y - p1.Y) <= 1e-6f)
        {
            return;
        }

        float dir = 1f;
        if (p0.Y > p1.Y)
        {
            (p0, p1) = (p1, p0);
            dir = -1f;
        }

        if (p1.Y <= 0 || p0.Y >= height)
        {
            return;
        }

        float dxdy = (p1.X - p0.X) / (p1.Y - p0.Y);
        float x = p0.X;
        if (p0.Y < 0)
        {
            x -= p0.Y * dxdy;
        }

        int yStart = Math.Max(0, (int)p0.Y);
        int yEnd = Math.Min(height, (int)MathF.Ceiling(p1.Y));
        minY = Math.Min(minY, yStart);
        maxY = Math.Max(maxY, yEnd - 1);
        for (int y = yStart; y < yEnd; y++)
        {
            int row = y * stride;
            float dy = MathF.Min(y + 1, p1.Y) - MathF.Max(y, p0.Y);
            float xNext = x + (dxdy * dy);
            float d = dy * dir;
            float x0 = MathF.Min(x, xNext);
            float x1 = MathF.Max(x, xNext);
            float x0Floor = MathF.Floor(x0);
            int x0i = (int)x0Floor;
            int x1i = (int)MathF.Ceiling(x1);
            minX = Math.Min(minX, x0i);
            maxX = Math.Max(maxX, x1i + 1);
            if (x1i <= x0i + 1)
            {
                float xmf = (0.5f * (x + xNext)) - x0Floor;
                acc[row + x0i] += d - (d * xmf);
                acc[row + x0i + 1] += d * xmf;
            }
            else
            {
                float s = 1f / (x1 - x0);
                float x0f = x0 - x0Floor;
                float a0 = 0.5f * s * (1 - x0f) * (1 - x0f);
                float x1f = x1 - x1i + 1;
                float am = 0.5f * s * x1f * x1f;
                acc[row + x0i] += d * a0;
                if (x1i == x0i + 2)
                {
                    acc[row + x0i + 1] += d * (1 - a0 - am);
                }
                else
                {
                    float a1 = s * (1.5f - x0f);
                    acc[row + x0i + 1] += d * (a1 - a0);
                    for (int xi = x0i + 2; xi < x1i - 1; xi++)
                    {
                        acc[row + xi] += d * s;
                    }

                    float a2 = a1 + ((x1i - x0i - 3) * s);
                    acc[row + x1i - 1] += d * (1 - a2 - am);
                }

                acc[row + x1i] += d * am;
            }

            x = xNext;
        }
    }
}
