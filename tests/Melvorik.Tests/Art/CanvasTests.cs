using System.Numerics;
using Melvorik.Art.Raster;

namespace Melvorik.Tests.Art;

public class CanvasTests
{
    private static double Coverage(Mask m)
    {
        double sum = 0;
        for (int y = 0; y < m.Height; y++)
        {
            for (int x = 0; x < m.Width; x++)
            {
                sum += m[x, y];
            }
        }

        return sum;
    }

    [Theory]
    [InlineData(10.0f, 10.0f, 20.0f, 12.0f)]
    [InlineData(10.3f, 7.7f, 13.25f, 9.5f)]
    [InlineData(-20f, -5f, 40f, 30f)]
    public void PolygonCoverageEqualsTheAreaInsideThePicture(float x, float y, float w, float h)
    {
        var canvas = new Canvas(40, 32);
        using var m = canvas.NewMask().Rect(x, y, w, h);
        double inside = Math.Max(0, Math.Min(x + w, 40) - Math.Max(x, 0)) * Math.Max(0, Math.Min(y + h, 32) - Math.Max(y, 0));
        Assert.Equal(inside, Coverage(m), 1);
    }

    [Fact]
    public void RotatedTriangleAndCircleCoverTheirArea()
    {
        var canvas = new Canvas(64, 64);
        using var tri = canvas.NewMask().Polygon(new Vector2(5.5f, 3.2f), new Vector2(58.1f, 20.7f), new Vector2(17.3f, 60.9f));
        double area = Math.Abs(((58.1 - 5.5) * (60.9 - 3.2)) - ((17.3 - 5.5) * (20.7 - 3.2))) / 2;
        Assert.Equal(area, Coverage(tri), 0);

        using var circle = canvas.NewMask().Circle(new Vector2(32.3f, 31.6f), 20);
        Assert.Equal(Math.PI * 400, Coverage(circle), 0.01 * Math.PI * 400);
    }

    [Fact]
    public void AtopPaintsOnlyWhereSomethingIsDrawnAndEraseCutsAway()
    {
        var canvas = new Canvas(20, 10);
        canvas.FillOnce(canvas.NewMask().Rect(0, 0, 10, 10), Color4.White);
        canvas.FillOnce(canvas.NewMask().Rect(0, 0, 20, 10), new Color4(1, 0, 0), 1, Blend.Atop);
        canvas.FillOnce(canvas.NewMask().Rect(0, 0, 2, 10), Color4.White, 1, Blend.Erase);
        var img = canvas.ToImage();

        byte[] Pixel(int x, int y) => img.Rgba.AsSpan((((y * 20) + x) * 4), 4).ToArray();
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, Pixel(5, 5));
        Assert.Equal(0, Pixel(15, 5)[3]);
        Assert.Equal(0, Pixel(1, 5)[3]);
    }

    [Fact]
    public void AMaskDisposedTwiceIsHandedOutOnlyOnce()
    {
        var canvas = new Canvas(8, 8);
        var m = canvas.NewMask().Rect(0, 0, 4, 4);
        m.Dispose();
        m.Dispose();

        var first = canvas.NewMask();
        var second = canvas.NewMask();
        Assert.NotSame(first, second);
        Assert.Equal(0, Coverage(first));
    }

    [Fact]
    public void ValueNoiseIsSeededRepeatableAndPeriodicWhenAsked()
    {
        var a = new ValueNoise(7);
        var b = new ValueNoise(7);
        var c = new ValueNoise(8);
        Assert.Equal(a.Fractal(3.3f, 1.7f, 3), b.Fractal(3.3f, 1.7f, 3));
        Assert.NotEqual(a.Fractal(3.3f, 1.7f, 3), c.Fractal(3.3f, 1.7f, 3));

        var periodic = new ValueNoise(7, periodX: 16);
        Assert.Equal(periodic.Fractal(0.25f, 2.5f, 3), periodic.Fractal(16.25f, 2.5f, 3), 5);
        for (int i = 0; i < 100; i++)
        {
            Assert.InRange(a.Sample(i * 0.37f, i * 0.11f), 0f, 1f);
        }
    }
}
