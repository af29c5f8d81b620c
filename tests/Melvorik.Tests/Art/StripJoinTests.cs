using Melvorik.Art;
using Melvorik.Platform.Rendering;

namespace Melvorik.Tests.Art;

/// <summary>Ground and middle-ground strips are planted end to end, so a strip must run on into the next copy.</summary>
public class StripJoinTests
{
    public static TheoryData<string, ArtLook> Strips()
    {
        var data = new TheoryData<string, ArtLook>();
        foreach (var look in new[] { ArtLook.New, ArtLook.Classic })
        {
            foreach (var kind in new[] { ArtNames.Ground, ArtNames.MiddleGround })
            {
                for (int i = 0; i < ArtNames.VariantCounts[kind]; i++)
                {
                    data.Add(ArtNames.Variant(kind, i), look);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Strips))]
    public void WhereTwoCopiesMeetTheColourStepsNoMoreThanBetweenNeighbouringColumnsInside(string name, ArtLook look)
    {
        var image = GameArt.Get(name, look).Image;
        int last = image.Width - 1;

        double join = Enumerable.Range(0, image.Height).Average(y => Step(image, last, 0, y));
        double inside = Enumerable.Range(0, image.Height).Average(y => Enumerable.Range(0, last).Average(x => Step(image, x, x + 1, y)));

        Assert.True(join <= 2.5 * inside, $"\"{name}\" ({look}) steps {join:0.0} across its join, {inside:0.0} between columns inside");
    }

    /// <summary>The colour step between two pixels of a row, weighing each channel by how opaque the pixels are.</summary>
    private static double Step(PixelImage image, int x1, int x2, int y)
    {
        int a = ((y * image.Width) + x1) * 4;
        int b = ((y * image.Width) + x2) * 4;
        double sum = 0;
        for (int c = 0; c < 3; c++)
        {
            sum += Math.Abs((image.Rgba[a + c] * image.Rgba[a + 3]) - (image.Rgba[b + c] * image.Rgba[b + 3])) / 255.0;
        }

        return sum + Math.Abs(image.Rgba[a + 3] - image.Rgba[b + 3]);
    }
}
