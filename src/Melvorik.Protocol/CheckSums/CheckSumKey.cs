using Melvorik.Protocol.Imaging;

namespace Melvorik.Protocol.CheckSums;

/// <summary>
/// The picture whose PNG (in Base64) keys the checksum scramble. It is drawn by code and written in stored PNG
/// blocks, so the game and the development server hold the same key text without shipping a binary picture.
/// </summary>
public static class CheckSumKey
{
    /// <summary>Width and height of the key picture.</summary>
    public const int Size = 16;

    private static readonly Lazy<string> KeyText = new(() =>
        Convert.ToBase64String(PngWriter.Encode(Size, Size, Pixels(), PngCompression.Stored)));

    /// <summary>The scramble key text: Base64 of the key picture's PNG.</summary>
    public static string Text => KeyText.Value;

    /// <summary>The key picture's RGBA pixels, rows from the top: a small banana-yellow diamond on a leaf-green
    /// ground, shaded by distance from the centre.</summary>
    public static byte[] Pixels()
    {
        var rgba = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var distance = Math.Abs(x - (Size / 2)) + Math.Abs(y - (Size / 2));
                var inside = distance < Size / 2;
                var at = ((y * Size) + x) * 4;
                rgba[at] = (byte)(inside ? 250 - (distance * 6) : 40 + (x * 3));
                rgba[at + 1] = (byte)(inside ? 210 - (distance * 4) : 120 + (y * 4));
                rgba[at + 2] = (byte)(inside ? 60 : 50);
                rgba[at + 3] = 255;
            }
        }

        return rgba;
    }
}
