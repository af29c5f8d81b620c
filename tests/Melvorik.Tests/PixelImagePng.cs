using Melvorik.Platform.Rendering;
using Melvorik.Protocol.Imaging;

namespace Melvorik.Tests;

/// <summary>The engine's pictures through the shared PNG writer: pictures the tests decode or keep to look at.</summary>
internal static class PixelImagePng
{
    public static byte[] ToPng(this PixelImage image, PngCompression compression = PngCompression.Compressed) =>
        PngWriter.Encode(image.Width, image.Height, image.Rgba, compression);

    public static void SavePng(this PixelImage image, string path) => File.WriteAllBytes(path, image.ToPng());
}
