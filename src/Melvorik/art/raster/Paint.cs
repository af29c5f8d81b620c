using System.Numerics;

namespace Melvorik.Art.Raster;

/// <summary>What a mask is filled with: a colour per pixel, asked in pixel coordinates.</summary>
internal abstract class Paint
{
    public abstract Color4 At(float x, float y);

    public static implicit operator Paint(Color4 color) => new SolidPaint(color);
}

internal sealed class SolidPaint(Color4 color) : Paint
{
    public Color4 Color { get; } = color;

    public override Color4 At(float x, float y) => Color;
}

/// <summary>Colour stops along 0..1, shared by the linear and radial gradients.</summary>
internal abstract class GradientPaint : Paint
{
    private readonly (float T, Color4 Color)[] stops;

    protected GradientPaint((float T, Color4 Color)[] stops)
    {
        if (stops.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one colour stop.", nameof(stops));
        }

        this.stops = stops;
    }

    protected Color4 Sample(float t)
    {
        if (t <= stops[0].T)
        {
            return stops[0].Color;
        }

        for (int i = 1; i < stops.Length; i++)
        {
            if (t <= stops[i].T)
            {
                var (t0, c0) = stops[i - 1];
                var (t1, c1) = stops[i];
                return Color4.Lerp(c0, c1, t1 > t0 ? (t - t0) / (t1 - t0) : 1f);
            }
        }

        return stops[^1].Color;
    }
}

internal sealed class LinearPaint : GradientPaint
{
    private readonly Vector2 from;
    private readonly Vector2 axis;

    /// <param name="from">Pixel position of t = 0.</param>
    /// <param name="to">Pixel position of t = 1.</param>
    public LinearPaint(Vector2 from, Vector2 to, params (float T, Color4 Color)[] stops) : base(stops)
    {
        this.from = from;
        var d = to - from;
        axis = d.LengthSquared() > 1e-6f ? d / d.LengthSquared() : Vector2.Zero;
    }

    public override Color4 At(float x, float y) => Sample(Vector2.Dot(new Vector2(x, y) - from, axis));
}

internal sealed class RadialPaint : GradientPaint
{
    private readonly Vector2 centre;
    private readonly float radius;

    public RadialPaint(Vector2 centre, float radius, params (float T, Color4 Color)[] stops) : base(stops)
    {
        this.centre = centre;
        this.radius = Math.Max(radius, 1e-3f);
    }

    public override Color4 At(float x, float y) => Sample(Vector2.Distance(new Vector2(x, y), centre) / radius);
}

/// <summary>Another paint whose brightness wobbles with value noise: bark, soil, leaf texture.</summary>
internal sealed class NoisyPaint(Paint inner, ValueNoise noise, float cellPixels, float strength) : Paint
{
    public override Color4 At(float x, float y)
    {
        var c = inner.At(x, y);
        float n = (noise.Fractal(x / cellPixels, y / cellPixels, 3) - 0.5f) * 2f * strength;
        return n >= 0 ? c.Lighter(n) : c.Darker(-n);
    }
}
