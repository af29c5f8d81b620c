namespace Melvorik.GameServer.Images;

/// <summary>A picture in memory, four bytes per pixel (red, green, blue, alpha), rows from the top.</summary>
public sealed class RgbaPicture
{
    public RgbaPicture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public void Set(int x, int y, Rgba colour)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var i = (y * Width + x) * 4;
        Pixels[i] = colour.R;
        Pixels[i + 1] = colour.G;
        Pixels[i + 2] = colour.B;
        Pixels[i + 3] = colour.A;
    }

    public void FillRect(int x0, int y0, int width, int height, Rgba colour)
    {
        for (var y = y0; y < y0 + height; y++)
            for (var x = x0; x < x0 + width; x++)
                Set(x, y, colour);
    }

    /// <summary>A filled disc; pixels whose centre lies within <paramref name="radius"/> of the centre.</summary>
    public void FillDisc(double cx, double cy, double radius, Rgba colour)
    {
        for (var y = (int)(cy - radius); y <= (int)(cy + radius); y++)
            for (var x = (int)(cx - radius); x <= (int)(cx + radius); x++)
            {
                double dx = x + 0.5 - cx, dy = y + 0.5 - cy;
                if (dx * dx + dy * dy <= radius * radius) Set(x, y, colour);
            }
    }
}

public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public Rgba Mix(Rgba other, double t) => new(
        (byte)(R + (other.R - R) * t), (byte)(G + (other.G - G) * t), (byte)(B + (other.B - B) * t),
        (byte)(A + (other.A - A) * t));
}
