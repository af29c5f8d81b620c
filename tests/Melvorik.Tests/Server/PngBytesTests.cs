using System.Security.Cryptography;
using Melvorik.Protocol.CheckSums;
using Melvorik.Protocol.Imaging;

namespace Melvorik.Tests.Server;

/// <summary>
/// The exact bytes the PNG writer gives. The stored form keys the request checksum on both ends, so its bytes
/// are a contract; the compressed form is pinned so a change of the writer shows up as a change of its output.
/// The compressed bytes are the runtime's zlib at its optimal level: a new runtime may move them on its own.
/// </summary>
public class PngBytesTests
{
    public static TheoryData<int, int, PngCompression, string> Pictures => new()
    {
        { 5, 3, PngCompression.Stored, "ea19acb8d8ae981512b3541fe6c9756401ea65946c84306c3e516684d58cd1d5" },
        { 300, 200, PngCompression.Stored, "728cd22807c79cb25a328a1ddbb234a9bf70b655a3b852fd1f70103c64f8fd91" },
        { 5, 3, PngCompression.Compressed, "051bdae420de492807fd81e7d0bba763daa41a789703584b7b973b3f5761ce1a" },
        { 300, 200, PngCompression.Compressed, "58d8968dc34cefafe4d1202391f30fd3d89d194c2fa2a979d4c1d4173e8485e7" },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void APictureEncodesToThePinnedBytes(int width, int height, PngCompression compression, string sha256)
    {
        var png = PngWriter.Encode(width, height, Pattern(width, height), compression);

        Assert.Equal(sha256, Convert.ToHexStringLower(SHA256.HashData(png)));
    }

    [Fact]
    public void TheChecksumKeyTextIsPinned() =>
        Assert.Equal("ce4869f7bca8b84e00efaf068d9c434cd3f84887d96c5f1aaac7f9e779173546", Convert.ToHexStringLower(SHA256.HashData(System.Text.Encoding.ASCII.GetBytes(CheckSumKey.Text))));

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
