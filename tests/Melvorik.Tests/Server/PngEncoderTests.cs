using Melvorik.Platform.Rendering;
using Melvorik.Protocol.CheckSums;
using Melvorik.Protocol.Imaging;
using StbImageSharp;

namespace Melvorik.Tests.Server;

public class PngEncoderTests
{
    [Fact]
    public void AStandardDecoderReadsBackTheSamePixels()
    {
        var picture = new PixelImage(5, 3);
        for (var i = 0; i < picture.Rgba.Length; i++)
        {
            picture.Rgba[i] = (byte)(i * 37);
        }

        var decoded = ImageResult.FromMemory(picture.ToPng(PngCompression.Stored), ColorComponents.RedGreenBlueAlpha);

        Assert.Equal((5, 3), (decoded.Width, decoded.Height));
        Assert.Equal(picture.Rgba, decoded.Data);
    }

    [Fact]
    public void TheChecksumKeyIsThePngOfTheKeyPicture()
    {
        var decoded = ImageResult.FromMemory(Convert.FromBase64String(CheckSumKey.Text), ColorComponents.RedGreenBlueAlpha);

        Assert.Equal(CheckSumKey.Pixels(), decoded.Data);
        Assert.Equal(CheckSumKey.Text, Convert.ToBase64String(PngWriter.Encode(CheckSumKey.Size, CheckSumKey.Size, CheckSumKey.Pixels(), PngCompression.Stored)));
    }
}
