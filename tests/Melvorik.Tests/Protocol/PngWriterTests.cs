using System.Security.Cryptography;
using Melvorik.Protocol.Imaging;
using StbImageSharp;

namespace Melvorik.Tests.Protocol;

public class PngWriterTests
{
    // Stored bytes are a contract: the checksum key is the stored PNG of a picture on both ends. The compressed
    // ones are pinned so that a change of the writer shows; they are the runtime's zlib at its optimal level, so
    // a new runtime may move them on its own (then check the stored ones still hold, and pin the new bytes).
    public static TheoryData<int, int, PngCompression, string> Pictures => new()
    {
        { 5, 3, PngCompression.Stored, "ea19acb8d8ae981512b3541fe6c9756401ea65946c84306c3e516684d58cd1d5" },
        { 300, 200, PngCompression.Stored, "728cd22807c79cb25a328a1ddbb234a9bf70b655a3b852fd1f70103c64f8fd91" },
        { 5, 3, PngCompression.Compressed, "051bdae420de492807fd81e7d0bba763daa41a789703584b7b973b3f5761ce1a" },
        { 300, 200, PngCompression.Compressed, "58d8968dc34cefafe4d1202391f30fd3d89d194c2fa2a979d4c1d4173e8485e7" },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void APictureEncodesToThePinnedBytesThatAStandardDecoderReadsBack(int width, int height, PngCompression compression, string sha256)
    {
        var pixels = Pattern(width, height);

        var png = PngWriter.Encode(width, height, pixels, compression);

        Assert.Equal(sha256, Convert.ToHexStringLower(SHA256.HashData(png)));
        var decoded = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((width, height), (decoded.Width, decoded.Height));
        Assert.Equal(pixels, decoded.Data);
    }

    [Fact]
    public void PixelsThatDoNotFillThePictureAreRefused() =>
        Assert.Throws<ArgumentException>(() => PngWriter.Encode(2, 2, new byte[15], PngCompression.Stored));

    // Smooth runs with a ripple, so the compressor finds both repeats and literals.
    private static byte[] Pattern(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i++)
        {
            rgba[i] = (byte)((i / 4 % width) + (i / 4 / width * 3) ^ (i % 4 * 60) ^ ((i * 7919) >> 11 & 0x0F));
        }

        return rgba;
    }
}
