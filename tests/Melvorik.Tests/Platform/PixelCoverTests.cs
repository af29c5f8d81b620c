using Melvorik.Platform;
using Melvorik.Platform.Rendering;

namespace Melvorik.Tests.Platform;

public class PixelCoverTests
{
    [Fact]
    public void AFullyTransparentPictureHasNothingToDraw()
    {
        var cover = PixelCover.Of(new PixelImage(64, 40));

        Assert.Empty(cover.Parts);
        Assert.Empty(cover.BoundsAsParts);
        Assert.Equal(0, cover.Bounds.Width * cover.Bounds.Height);
    }

    [Fact]
    public void APictureWithoutTransparentBlocksIsDrawnWholeInOneRectangle()
    {
        var image = new PixelImage(50, 30);
        Fill(image, 0, 0, 50, 30);

        var cover = PixelCover.Of(image);

        Assert.Equal(new PixelRect(0, 0, 50, 30), Assert.Single(cover.Parts));
    }

    // 256 pixels across in 16 blocks: 16-pixel blocks. A sample blends a pixel into its neighbours one pixel away, so
    // a pixel on a block's edge also keeps the block beside it. Samples clamp at the picture's edges, so a pixel on
    // an edge or in a corner keeps nothing on the opposite side.
    [Theory]
    [InlineData(100, 37, 96, 32, 16, 16)]
    [InlineData(111, 40, 96, 32, 32, 16)]
    [InlineData(100, 32, 96, 16, 16, 32)]
    [InlineData(255, 100, 240, 96, 16, 16)]
    [InlineData(128, 255, 112, 240, 32, 16)]
    [InlineData(0, 0, 0, 0, 16, 16)]
    [InlineData(255, 255, 240, 240, 16, 16)]
    public void ALonePixelKeepsOnlyTheBlocksItsSamplesReach(int x, int y, int left, int top, int width, int height)
    {
        var image = new PixelImage(256, 256);
        Fill(image, x, y, 1, 1);

        var cover = PixelCover.Of(image);

        Assert.Equal(new PixelRect(left, top, width, height), Assert.Single(cover.Parts));
    }

    [Theory]
    [InlineData(300, 170, 1u)]
    [InlineData(37, 500, 2u)]
    [InlineData(512, 512, 3u)]
    [InlineData(9, 9, 4u)]
    [InlineData(1, 120, 5u)]
    public void EveryPixelASampleCanReachIsInExactlyOnePartAndThePartsStayInThePicture(int width, int height, ulong seed)
    {
        var image = new PixelImage(width, height);
        var random = new SeededRandom(seed);
        for (var blob = 0; blob < 6; blob++)
        {
            var (x, y) = (random.Range(0, width - 1), random.Range(0, height - 1));
            Fill(image, x, y, Math.Min(width - x, random.Range(1, 20)), Math.Min(height - y, random.Range(1, 20)));
        }

        var cover = PixelCover.Of(image);

        var times = new int[width * height];
        foreach (var part in cover.Parts)
        {
            Assert.True(part.X >= 0 && part.Y >= 0 && part.Width > 0 && part.Height > 0, $"{part} is empty or outside.");
            Assert.True(part.X + part.Width <= width && part.Y + part.Height <= height, $"{part} reaches past {width}x{height}.");
            for (var y = part.Y; y < part.Y + part.Height; y++)
            {
                for (var x = part.X; x < part.X + part.Width; x++)
                {
                    times[(y * width) + x]++;
                }
            }
        }

        Assert.All(times, count => Assert.True(count <= 1, "Two parts overlap, so their pixels would be drawn twice."));
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (Reachable(image, x, y))
                {
                    Assert.True(times[(y * width) + x] == 1, $"Pixel ({x}, {y}) can show but no part holds it.");
                }
            }
        }

        var expectedBounds = cover.Parts.Count == 0
            ? default
            : PixelRectAround(cover.Parts);
        Assert.Equal(expectedBounds, cover.Bounds);
        Assert.Equal(cover.Parts.Count == 0 ? [] : [expectedBounds], cover.BoundsAsParts);
    }

    private static PixelRect PixelRectAround(IReadOnlyList<PixelRect> parts)
    {
        var (left, top) = (parts.Min(p => p.X), parts.Min(p => p.Y));
        return new PixelRect(left, top, parts.Max(p => p.X + p.Width) - left, parts.Max(p => p.Y + p.Height) - top);
    }

    /// <summary>Whether a bilinear sample at pixel (x, y) can see a visible pixel: it or a neighbour inside the picture.</summary>
    private static bool Reachable(PixelImage image, int x, int y)
    {
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var (nx, ny) = (x + dx, y + dy);
                if (nx >= 0 && ny >= 0 && nx < image.Width && ny < image.Height && image.Rgba[(((ny * image.Width) + nx) * 4) + 3] != 0)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static void Fill(PixelImage image, int left, int top, int width, int height)
    {
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                var at = ((y * image.Width) + x) * 4;
                image.Rgba[at] = 200;
                image.Rgba[at + 3] = 128;
            }
        }
    }
}
