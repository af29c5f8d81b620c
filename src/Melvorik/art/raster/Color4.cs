namespace Melvorik.Art.Raster;

/// <summary>A straight (not premultiplied) colour with channels in 0..1, the unit all painters mix in.</summary>
internal readonly record struct Color4(float R, float G, float B, float A = 1f)
{
    public static readonly Color4 Transparent = new(0, 0, 0, 0);
    public static readonly Color4 White = new(1, 1, 1);
    public static readonly Color4 Black = new(0, 0, 0);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa"; painters keep their colours as readable hex.</summary>
    public static Color4 Hex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8)
        {
            throw new ArgumentException($"Colour \"{hex}\" must be #rrggbb or #rrggbbaa.", nameof(hex));
        }

        float Channel(int i) => Convert.ToInt32(s.Substring(i * 2, 2), 16) / 255f;
        return new Color4(Channel(0), Channel(1), Channel(2), s.Length == 8 ? Channel(3) : 1f);
    }

    public Color4 WithAlpha(float a) => this with { A = a };

    public Color4 Times(float k) => new(R * k, G * k, B * k, A);

    /// <summary>Towards white by t (0..1), keeping alpha.</summary>
    public Color4 Lighter(float t) => Lerp(this, White.WithAlpha(A), t);

    /// <summary>Towards black by t (0..1), keeping alpha.</summary>
    public Color4 Darker(float t) => Lerp(this, Black.WithAlpha(A), t);

    public static Color4 Lerp(Color4 a, Color4 b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
}
