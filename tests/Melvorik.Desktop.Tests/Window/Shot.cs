using StbImageSharp;

namespace Melvorik.Desktop.Tests.Window;

/// <summary>A rectangle of a screenshot in pixels, top-left origin, as an image viewer shows it.</summary>
public readonly record struct PixelArea(int X, int Y, int Width, int Height)
{
    public static PixelArea Whole(Shot shot) => new(0, 0, shot.Width, shot.Height);
}

/// <summary>One colour of a screenshot.</summary>
public readonly record struct Rgb(byte R, byte G, byte B)
{
    public int Brightest => Math.Max(R, Math.Max(G, B));

    public int Darkest => Math.Min(R, Math.Min(G, B));
}

/// <summary>A screenshot the game wrote, read back for colour statistics and comparisons of regions.</summary>
public sealed class Shot
{
    private readonly byte[] rgb;

    private Shot(string path, ImageResult image)
    {
        Path = path;
        Width = image.Width;
        Height = image.Height;
        rgb = image.Data;
    }

    public string Path { get; }

    public int Width { get; }

    public int Height { get; }

    public static Shot Load(string path)
    {
        Assert.True(File.Exists(path), $"The game did not write the screenshot {path}.");
        return new Shot(path, ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue));
    }

    public Rgb At(int x, int y)
    {
        var i = ((y * Width) + x) * 3;
        return new Rgb(rgb[i], rgb[i + 1], rgb[i + 2]);
    }

    public int DistinctColours(PixelArea area) => Pixels(area).Select(c => (c.R << 16) | (c.G << 8) | c.B).Distinct().Count();

    /// <summary>The share of the area's pixels for which <paramref name="test"/> holds, from 0 to 1.</summary>
    public double Share(PixelArea area, Func<Rgb, bool> test) => Pixels(area).Count(test) / (double)(area.Width * area.Height);

    /// <summary>The share of the area's pixels whose colour differs between two shots by more than <paramref name="tolerance"/> in some channel.</summary>
    public static double ChangedShare(Shot first, Shot second, PixelArea area, int tolerance = 24)
    {
        Assert.Equal((first.Width, first.Height), (second.Width, second.Height));
        var changed = first.Pixels(area).Zip(second.Pixels(area))
            .Count(pair => Math.Abs(pair.First.R - pair.Second.R) > tolerance
                || Math.Abs(pair.First.G - pair.Second.G) > tolerance
                || Math.Abs(pair.First.B - pair.Second.B) > tolerance);
        return changed / (double)(area.Width * area.Height);
    }

    private IEnumerable<Rgb> Pixels(PixelArea area)
    {
        Assert.True(area.X >= 0 && area.Y >= 0 && area.X + area.Width <= Width && area.Y + area.Height <= Height, $"{area} is outside the {Width}x{Height} shot.");
        for (var y = area.Y; y < area.Y + area.Height; y++)
        {
            for (var x = area.X; x < area.X + area.Width; x++)
            {
                yield return At(x, y);
            }
        }
    }
}
