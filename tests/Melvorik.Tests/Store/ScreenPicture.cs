using Melvorik.Platform.Rendering;
using Melvorik.Tests.Gameplay;

namespace Melvorik.Tests.Store;

/// <summary>
/// Paints a headless frame with its interface over the world: pictures stretched over their rectangles, and each
/// text as a bar of its colour as wide as the text would run (the headless host has no font), so a screen's layout
/// can be judged by eye.
/// </summary>
internal static class ScreenPicture
{
    /// <summary>How wide a character runs, as a share of the font size: a rough mean for capitals and digits.</summary>
    private const float CharacterWidth = 0.58f;

    public static PixelImage Paint(DrawList frame, int width = 1024, int height = 600)
    {
        var image = frame.View is null ? new PixelImage(width, height) : FramePicture.Paint(frame, width, height);
        foreach (var item in frame.Ui)
        {
            if (item.Kind == UiDrawKind.Text)
            {
                PaintText(image, item);
            }
            else
            {
                PaintBox(image, item);
            }
        }

        return image;
    }

    private static void PaintBox(PixelImage image, in UiDraw item)
    {
        var r = item.ScreenRect;
        int x0 = Math.Max(0, (int)r.xMin);
        int x1 = Math.Min(image.Width, (int)MathF.Ceiling(r.xMax));
        int y0 = Math.Max(0, (int)(image.Height - r.yMax));
        int y1 = Math.Min(image.Height, (int)MathF.Ceiling(image.Height - r.yMin));
        for (int py = y0; py < y1; py++)
        {
            for (int px = x0; px < x1; px++)
            {
                var colour = item.Color;
                float a = colour.a;
                float red = colour.r;
                float green = colour.g;
                float blue = colour.b;
                if (item.Sprite is { } sprite)
                {
                    var src = sprite.Image;
                    int sx = Math.Clamp((int)((px + 0.5f - r.xMin) / r.width * src.Width), 0, src.Width - 1);
                    int sy = Math.Clamp((int)((py + 0.5f - (image.Height - r.yMax)) / r.height * src.Height), 0, src.Height - 1);
                    int si = ((sy * src.Width) + sx) * 4;
                    a *= src.Rgba[si + 3] / 255f;
                    red *= src.Rgba[si] / 255f;
                    green *= src.Rgba[si + 1] / 255f;
                    blue *= src.Rgba[si + 2] / 255f;
                }

                Blend(image, px, py, red, green, blue, a);
            }
        }
    }

    private static void PaintText(PixelImage image, in UiDraw item)
    {
        if (string.IsNullOrEmpty(item.Text) || item.FontSize <= 0f)
        {
            return;
        }

        var lines = item.Text.Split('\n');
        float lineHeight = item.FontSize;
        float blockHeight = lines.Length * lineHeight;
        var r = item.ScreenRect;
        var (alignX, alignY) = Alignment(item.Alignment);
        float top = r.yMax - ((r.height - blockHeight) * alignY);
        for (int i = 0; i < lines.Length; i++)
        {
            float run = lines[i].Length * item.FontSize * CharacterWidth;
            float left = r.xMin + ((r.width - run) * alignX);

            // A bar of the letters' body height, centred in its line, stands in for the line.
            float lineTop = top - (i * lineHeight) - (lineHeight * 0.2f);
            var bar = new UiDraw(UiDrawKind.Image, new Rect(left, lineTop - (lineHeight * 0.6f), run, lineHeight * 0.6f), null, null, 0f, item.Color.WithAlpha(item.Color.a * 0.8f), item.Alignment);
            PaintBox(image, bar);
        }
    }

    /// <summary>Where the text sits in its box, from the left and from the top, each 0 to 1.</summary>
    private static (float X, float Y) Alignment(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (0f, 0f),
        TextAnchor.UpperCenter => (0.5f, 0f),
        TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f),
        TextAnchor.LowerCenter => (0.5f, 1f),
        TextAnchor.LowerRight => (1f, 1f),
        _ => (0.5f, 0.5f),
    };

    private static void Blend(PixelImage image, int px, int py, float r, float g, float b, float a)
    {
        if (a <= 0f)
        {
            return;
        }

        int di = ((py * image.Width) + px) * 4;
        image.Rgba[di] = Mix(image.Rgba[di], r, a);
        image.Rgba[di + 1] = Mix(image.Rgba[di + 1], g, a);
        image.Rgba[di + 2] = Mix(image.Rgba[di + 2], b, a);
        image.Rgba[di + 3] = 255;
    }

    private static byte Mix(byte under, float over, float alpha) => (byte)Math.Clamp((under * (1f - alpha)) + (over * 255f * alpha), 0f, 255f);
}
