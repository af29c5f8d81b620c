using Melvorik.Platform.Rendering;

namespace Melvorik.Tests;

public class PixelImageTests
{
    [Theory]
    [InlineData(0, 4)]
    [InlineData(4, 0)]
    [InlineData(-1, 4)]
    public void RefusesEmptySizes(int width, int height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new PixelImage(width, height));
    }

    [Fact]
    public void RefusesABufferOfTheWrongLength()
    {
        var error = Assert.Throws<ArgumentException>(() => new PixelImage(2, 2, new byte[15]));
        Assert.Contains("16", error.Message, StringComparison.Ordinal);
    }
}
