using Melvorik.Art;

namespace Melvorik.Tests.Art;

public class NightTintTests
{
    [Theory]
    [InlineData(false, 1.0)]
    [InlineData(true, 0.5)]
    public void NightTintDarkensEveryColourAndScalesAlphaOnlyForClouds(bool cloud, double alphaFactor)
    {
        var day = GameArt.Get(cloud ? "cloud_0" : "tree_0", ArtLook.New).Image;
        var night = NightTint.Apply(day, cloud);

        Assert.Equal(day.Width, night.Width);
        long dayLight = 0;
        long nightLight = 0;
        for (int i = 0; i < day.Rgba.Length; i += 4)
        {
            for (int c = 0; c < 3; c++)
            {
                Assert.Equal(Math.Round(day.Rgba[i + c] * NightTint.Dark), night.Rgba[i + c]);
                dayLight += day.Rgba[i + c];
                nightLight += night.Rgba[i + c];
            }

            Assert.Equal(Math.Round(day.Rgba[i + 3] * alphaFactor), night.Rgba[i + 3]);
        }

        Assert.InRange(nightLight / (double)dayLight, 0.47, 0.5);
        Assert.NotSame(day.Rgba, night.Rgba);
    }

    [Fact]
    public void TintedColourMatchesTheDarkGrey()
    {
        var (r, g, b, a) = NightTint.Color(1, 0.5f, 0, 1, cloud: true);
        Assert.Equal(0.4862745f, r, 5);
        Assert.Equal(0.24313725f, g, 5);
        Assert.Equal(0f, b);
        Assert.Equal(0.5f, a);
    }
}
