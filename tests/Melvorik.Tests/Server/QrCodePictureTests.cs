using Melvorik.Server;

namespace Melvorik.Tests.Server;

public class QrCodePictureTests
{
    [Fact]
    public void DrawsDarkModulesOnATransparentGround()
    {
        var picture = QrCodePicture.Render("lnbcrt10u1pjexample");

        Assert.Equal((256, 256), (picture.Width, picture.Height));
        var opaque = 0;
        for (var i = 0; i < picture.Rgba.Length; i += 4)
        {
            Assert.Equal((0, 0, 0), (picture.Rgba[i], picture.Rgba[i + 1], picture.Rgba[i + 2]));
            Assert.True(picture.Rgba[i + 3] is 0 or 255);
            opaque += picture.Rgba[i + 3] == 255 ? 1 : 0;
        }

        Assert.InRange(opaque, 256 * 256 / 5, 256 * 256 * 3 / 5);
        Assert.Equal(0, Alpha(picture, 0, 0));
    }

    [Fact]
    public void TheFinderPatternsSitInThreeCorners()
    {
        var picture = QrCodePicture.Render("LNURL1DP68GURN8GHJ7UM9WFMXJCM99E3K7MF0V9CXJ0M385EKVCENXC6R2C35XVUKXEFCV5MKVV34X5EKZD3EV56NYD3H");
        var (first, last) = DarkExtent(picture);
        var module = (last - first + 1) / ModulesAcross(picture, first, last);

        // A finder is a 7-module dark ring, a light ring and a 3-module dark core.
        foreach (var (x, y) in new[] { (first, first), (last - (7 * module) + 1, first), (first, last - (7 * module) + 1) })
        {
            Assert.Equal(255, Alpha(picture, x + (module / 2), y + (module / 2)));
            Assert.Equal(0, Alpha(picture, x + (module * 3 / 2), y + (module * 3 / 2)));
            Assert.Equal(255, Alpha(picture, x + (module * 7 / 2), y + (module * 7 / 2)));
        }
    }

    [Fact]
    public void LongerTextNeedsSmallerModules()
    {
        var shortCode = QrCodePicture.Render("a");
        var longCode = QrCodePicture.Render(new string('x', 400));

        var (s0, s1) = DarkExtent(shortCode);
        var (l0, l1) = DarkExtent(longCode);
        Assert.True(ModulesAcross(longCode, l0, l1) > ModulesAcross(shortCode, s0, s1));
    }

    private static int Alpha(Melvorik.Platform.Rendering.PixelImage picture, int x, int y) => picture.Rgba[(((y * picture.Width) + x) * 4) + 3];

    private static (int First, int Last) DarkExtent(Melvorik.Platform.Rendering.PixelImage picture)
    {
        var row = Enumerable.Range(0, picture.Height).First(y => Enumerable.Range(0, picture.Width).Any(x => Alpha(picture, x, y) == 255));
        var first = Enumerable.Range(0, picture.Width).First(x => Alpha(picture, x, row) == 255);
        var last = Enumerable.Range(0, picture.Width).Last(x => Alpha(picture, x, row) == 255);
        return (first, last);
    }

    /// <summary>The top row of a code starts with a finder (7 dark modules), so its first run gives the module size.</summary>
    private static int ModulesAcross(Melvorik.Platform.Rendering.PixelImage picture, int first, int last)
    {
        var run = 0;
        while (Alpha(picture, first + run, first) == 255)
        {
            run++;
        }

        return (last - first + 1) / (run / 7);
    }
}
