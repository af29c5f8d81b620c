using Melvorik.Platform.Rendering;
using Melvorik.Protocol.Imaging;

namespace Melvorik.Server;

/// <summary>
/// The picture whose PNG (in Base64) keys the checksum scramble. It is drawn by code, so the game and the
/// development server hold the same key text without shipping a binary picture.
/// </summary>
public static class CheckSumKey
{
    private const int Size = 16;

    private static readonly Lazy<string> KeyText = new(() => Convert.ToBase64String(PngWriter.Encode(Size, Size, Picture().Rgba, PngCompression.Stored)));

    /// <summary>The scramble key text: Base64 of the key picture's PNG.</summary>
    public static string Text => KeyText.Value;

    /// <summary>A small banana-yellow diamond on a leaf-green ground, shaded by distance from the centre.</summary>
    public static PixelImage Picture()
    {
        var picture = new PixelImage(Size, Size);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var distance = Math.Abs(x - (Size / 2)) + Math.Abs(y - (Size / 2));
                var inside = distance < Size / 2;
                var at = ((y * Size) + x) * 4;
                picture.Rgba[at] = (byte)(inside ? 250 - (distance * 6) : 40 + (x * 3));
                picture.Rgba[at + 1] = (byte)(inside ? 210 - (distance * 4) : 120 + (y * 4));
                picture.Rgba[at + 2] = (byte)(inside ? 60 : 50);
                picture.Rgba[at + 3] = 255;
            }
        }

        return picture;
    }
}
