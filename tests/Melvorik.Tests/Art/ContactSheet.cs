using Melvorik.Art;
using Melvorik.Platform.Rendering;

namespace Melvorik.Tests.Art;

/// <summary>
/// Lays pictures out in a grid on a sky-to-grass backdrop so the art can be looked at as a whole. Each picture is
/// scaled to fit its cell (box filtered), keeping its proportions.
/// </summary>
internal static class ContactSheet
{
    public static PixelImage Build(IReadOnlyList<Sprite> sprites, int cell = 150, int columns = 12)
    {
        int rows = (sprites.Count + columns - 1) / columns;
        var sheet = new PixelImage(columns * cell, Math.Max(1, rows) * cell);
        var px = sheet.Rgba;
        for (int y = 0; y < sheet.Height; y++)
        {
            for (int x = 0; x < sheet.Width; x++)
            {
                int i = ((y * sheet.Width) + x) * 4;
                bool check = ((x / 12) + (y / 12)) % 2 == 0;
                byte v = (byte)(check ? 150 : 170);
                px[i] = (byte)(v - 30);
                px[i + 1] = (byte)(v - 10);
                px[i + 2] = v;
                px[i + 3] = 255;
            }
        }

        for (int n = 0; n < sprites.Count; n++)
        {
            Blit(sprites[n].Image, sheet, (n % columns) * cell, (n / columns) * cell, cell);
        }

        return sheet;
    }

    private static void Blit(PixelImage src, PixelImage dst, int ox, int oy, int cell)
    {
        float scale = Math.Min((cell - 6f) / src.Width, (cell - 6f) / src.Height);
        int w = Math.Max(1, (int)(src.Width * scale));
        int h = Math.Max(1, (int)(src.Height * scale));
        int x0 = ox + ((cell - w) / 2);
        int y0 = oy + ((cell - h) / 2);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int sx0 = (int)(x / scale);
                int sy0 = (int)(y / scale);
                int sx1 = Math.Min(src.Width, Math.Max(sx0 + 1, (int)((x + 1) / scale)));
                int sy1 = Math.Min(src.Height, Math.Max(sy0 + 1, (int)((y + 1) / scale)));
                float r = 0, g = 0, b = 0, a = 0;
                int count = 0;
                for (int sy = sy0; sy < sy1; sy++)
                {
                    for (int sx = sx0; sx < sx1; sx++)
                    {
                        int si = ((sy * src.Width) + sx) * 4;
                        float sa = src.Rgba[si + 3] / 255f;
                        r += src.Rgba[si] * sa;
                        g += src.Rgba[si + 1] * sa;
                        b += src.Rgba[si + 2] * sa;
                        a += sa;
                        count++;
                    }
                }

                if (a <= 0)
                {
                    continue;
                }

                float alpha = a / count;
                int di = (((y0 + y) * dst.Width) + x0 + x) * 4;
                for (int ch = 0; ch < 3; ch++)
                {
                    float s = (ch == 0 ? r : ch == 1 ? g : b) / a;
                    dst.Rgba[di + ch] = (byte)Math.Clamp((s * alpha) + (dst.Rgba[di + ch] * (1 - alpha)), 0, 255);
                }
            }
        }
    }
}
