using System.Numerics;
using Melvorik.Platform.Rendering;

namespace Melvorik.Tests.Gameplay;

/// <summary>
/// Paints a headless frame's world sprites into a picture (nearest-pixel sampling, rotation and mirroring honoured),
/// so a run can be looked at without a window.
/// </summary>
internal static class FramePicture
{
    public static PixelImage Paint(DrawList frame, int width = 1024, int height = 600)
    {
        var image = new PixelImage(width, height);
        var view = frame.View ?? throw new InvalidOperationException("The frame has no camera view.");
        var bg = frame.Background;
        for (int i = 0; i < width * height; i++)
        {
            image.Rgba[i * 4] = (byte)(bg.r * 255);
            image.Rgba[(i * 4) + 1] = (byte)(bg.g * 255);
            image.Rgba[(i * 4) + 2] = (byte)(bg.b * 255);
            image.Rgba[(i * 4) + 3] = 255;
        }

        float scale = height / view.height;
        foreach (var item in frame.World)
        {
            if (item.Sprite is { } sprite)
            {
                PaintSprite(image, view, scale, item, sprite);
            }
        }

        return image;
    }

    private static void PaintSprite(PixelImage image, Rect view, float scale, WorldDraw item, Sprite sprite)
    {
        var b = item.Bounds;
        int x0 = Math.Max(0, (int)((b.x - view.x) * scale));
        int x1 = Math.Min(image.Width - 1, (int)((b.x + b.width - view.x) * scale) + 1);
        int y0 = Math.Max(0, (int)((view.y + view.height - (b.y + b.height)) * scale));
        int y1 = Math.Min(image.Height - 1, (int)((view.y + view.height - b.y) * scale) + 1);
        float radians = -item.Rotation * MathF.PI / 180f;
        float cos = MathF.Cos(radians);
        float sin = MathF.Sin(radians);
        var src = sprite.Image;
        for (int py = y0; py <= y1; py++)
        {
            for (int px = x0; px <= x1; px++)
            {
                var world = new Vector2(view.x + ((px + 0.5f) / scale), view.y + view.height - ((py + 0.5f) / scale));
                var d = world - item.Position;
                var local = new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
                float u = (local.X / item.Size.X) + item.Pivot.X;
                float v = (local.Y / item.Size.Y) + item.Pivot.Y;
                if (item.FlipX)
                {
                    u = 1f - u;
                }

                if (u < 0f || u >= 1f || v < 0f || v >= 1f)
                {
                    continue;
                }

                int sx = (int)(u * src.Width);
                int sy = src.Height - 1 - (int)(v * src.Height);
                int si = ((sy * src.Width) + sx) * 4;
                float a = src.Rgba[si + 3] / 255f * item.Color.a;
                if (a <= 0f)
                {
                    continue;
                }

                int di = ((py * image.Width) + px) * 4;
                image.Rgba[di] = Blend(image.Rgba[di], src.Rgba[si] * item.Color.r, a);
                image.Rgba[di + 1] = Blend(image.Rgba[di + 1], src.Rgba[si + 1] * item.Color.g, a);
                image.Rgba[di + 2] = Blend(image.Rgba[di + 2], src.Rgba[si + 2] * item.Color.b, a);
            }
        }
    }

    private static byte Blend(byte under, float over, float alpha) => (byte)Math.Clamp((under * (1f - alpha)) + (over * alpha), 0f, 255f);
}
