using Melvorik.Platform.Rendering;
using Melvorik.Protocol.Imaging;

namespace Melvorik.GameServer.Images;

/// <summary>A drawing surface over a picture of the game's kind (four bytes per pixel, rows from the top), for
/// the pictures the server makes itself.</summary>
public sealed class RgbaPicture
{
    public RgbaPicture(int width, int height) => Image = new PixelImage(width, height);

    public PixelImage Image { get; }
    public int Width => Image.Width;
    public int Height => Image.Height;
    public byte[] Pixels => Image.Rgba;

    /// <summary>The picture as a compressed PNG: served pictures are only ever decoded, never compared.</summary>
    public byte[] ToPng() => PngWriter.Encode(Width, Height, Pixels, PngCompression.Compressed);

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

    /// <summary>Copies <paramref name="source"/> into the box (scaled to fit by nearest pixel and centred, or
    /// stretched to fill it), blended by its alpha.</summary>
    public void Draw(PixelImage source, int x0, int y0, int width, int height, bool stretch = false)
    {
        var scale = Math.Min(width / (double)source.Width, height / (double)source.Height);
        var w = stretch ? width : Math.Max(1, (int)(source.Width * scale));
        var h = stretch ? height : Math.Max(1, (int)(source.Height * scale));
        var left = x0 + (width - w) / 2;
        var top = y0 + (height - h) / 2;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var s = ((y * source.Height / h * source.Width) + (x * source.Width / w)) * 4;
                var alpha = source.Rgba[s + 3] / 255.0;
                var under = Get(left + x, top + y);
                Set(left + x, top + y, new Rgba(source.Rgba[s], source.Rgba[s + 1], source.Rgba[s + 2],
                    Math.Max(under.A, source.Rgba[s + 3])).Over(under, alpha));
            }
        }
    }

    private Rgba Get(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return default;
        var i = (y * Width + x) * 4;
        return new Rgba(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}

public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public Rgba Mix(Rgba other, double t) => new(
        (byte)(R + (other.R - R) * t), (byte)(G + (other.G - G) * t), (byte)(B + (other.B - B) * t),
        (byte)(A + (other.A - A) * t));

    /// <summary>This colour laid over <paramref name="under"/> with the given opacity; the alpha stays this colour's.</summary>
    public Rgba Over(Rgba under, double opacity) => under.Mix(this, opacity) with { A = A };
}
