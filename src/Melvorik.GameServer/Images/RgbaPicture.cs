using Melvorik.Protocol.Imaging;

namespace Melvorik.GameServer.Images;

/// <summary>A drawing surface of straight RGBA pixels (four bytes per pixel, rows from the top), for the
/// pictures the server makes itself.</summary>
public sealed class RgbaPicture
{
    // Samples per pixel side when a shape is filled, so its edges are smooth.
    private const int Subsamples = 4;

    public RgbaPicture(int width, int height)
        : this(width, height, new byte[checked(width * height * 4)])
    {
    }

    /// <summary>A picture over <paramref name="pixels"/>, which it then owns.</summary>
    public RgbaPicture(int width, int height, byte[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"A {width}x{height} picture needs {width * height * 4} RGBA bytes, got {pixels.Length}.", nameof(pixels));
        }

        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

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

    /// <summary>Lays <paramref name="colour"/> over every pixel by how much of it the shape covers.
    /// <paramref name="covers"/> takes a point in pixels from the top-left corner.</summary>
    public void Fill(Func<double, double, bool> covers, Rgba colour)
    {
        ArgumentNullException.ThrowIfNull(covers);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var inside = 0;
                for (var sy = 0; sy < Subsamples; sy++)
                    for (var sx = 0; sx < Subsamples; sx++)
                        if (covers(x + (sx + 0.5) / Subsamples, y + (sy + 0.5) / Subsamples)) inside++;
                if (inside > 0) Set(x, y, colour.Onto(Get(x, y), inside / (double)(Subsamples * Subsamples)));
            }
        }
    }

    /// <summary>Copies <paramref name="source"/> into the box (scaled to fit by nearest pixel and centred, or
    /// stretched to fill it), blended by its alpha.</summary>
    public void Draw(RgbaPicture source, int x0, int y0, int width, int height, bool stretch = false)
    {
        ArgumentNullException.ThrowIfNull(source);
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
                var alpha = source.Pixels[s + 3] / 255.0;
                var under = Get(left + x, top + y);
                Set(left + x, top + y, new Rgba(source.Pixels[s], source.Pixels[s + 1], source.Pixels[s + 2],
                    Math.Max(under.A, source.Pixels[s + 3])).Over(under, alpha));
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

    /// <summary>This colour laid over <paramref name="under"/> at <paramref name="coverage"/>, as paint over a
    /// possibly see-through ground: the result's alpha grows, and a clear ground takes this colour's hue.</summary>
    public Rgba Onto(Rgba under, double coverage)
    {
        var top = A / 255.0 * coverage;
        var bottom = under.A / 255.0 * (1 - top);
        var alpha = top + bottom;
        if (alpha <= 0) return default;
        byte Channel(byte mine, byte theirs) => (byte)Math.Round((mine * top + theirs * bottom) / alpha);
        return new Rgba(Channel(R, under.R), Channel(G, under.G), Channel(B, under.B), (byte)Math.Round(alpha * 255));
    }
}
