using Melvorik.Platform.Rendering;
using QRCoder;

namespace Melvorik.Server;

/// <summary>Draws a text as a QR code: dark modules in opaque black on a transparent ground.</summary>
public static class QrCodePicture
{
    public const int Size = 256;

    public static PixelImage Render(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        using var code = QRCodeGenerator.GenerateQrCode(text, QRCodeGenerator.ECCLevel.Default);
        var modules = code.ModuleMatrix;
        var count = modules.Count;

        // Whole pixels per module, centred, as a barcode writer sizes a code to a fixed picture; a code with
        // more modules than pixels falls back to sampling so it is never cut off.
        var scale = Size / count;
        var offset = scale > 0 ? (Size - (count * scale)) / 2 : 0;
        var picture = new PixelImage(Size, Size);
        var rgba = picture.Rgba;
        for (var y = 0; y < Size; y++)
        {
            var row = ModuleAt(y, scale, offset, count);
            for (var x = 0; x < Size; x++)
            {
                var column = ModuleAt(x, scale, offset, count);
                if (row < 0 || column < 0 || !modules[row][column])
                {
                    continue;
                }

                var at = ((y * Size) + x) * 4;
                rgba[at + 3] = 255;
            }
        }

        picture.MarkChanged();
        return picture;
    }

    private static int ModuleAt(int pixel, int scale, int offset, int count)
    {
        if (scale == 0)
        {
            return pixel * count / Size;
        }

        var module = (pixel - offset) / scale;
        return pixel < offset || module >= count ? -1 : module;
    }
}
