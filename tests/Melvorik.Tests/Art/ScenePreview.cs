using System.Numerics;
using Melvorik.Art;
using Melvorik.Platform.Rendering;

namespace Melvorik.Tests.Art;

/// <summary>
/// A rough stand-in for the game's renderer: places sprites in world units under an orthographic camera the way the
/// planting rules do, so the art can be judged together, at the game's own scale.
/// </summary>
internal sealed class ScenePreview
{
    private readonly PixelImage frame;
    private readonly float pixelsPerUnit;
    private readonly Vector2 camera;
    private readonly ArtLook look;
    private readonly bool night;

    public ScenePreview(ArtLook look, bool night, int width = 1280, int height = 720, float orthographicSize = 7, Vector2? camera = null)
    {
        frame = new PixelImage(width, height);
        pixelsPerUnit = height / (2 * orthographicSize);
        this.camera = camera ?? new Vector2(0, -1);
        this.look = look;
        this.night = night;
    }

    public PixelImage Image => frame;

    /// <summary>Stretches a picture over the whole frame (the sky).</summary>
    public void Backdrop(string name)
    {
        var img = Tinted(GameArt.Get(name, look).Image, false);
        for (int y = 0; y < frame.Height; y++)
        {
            for (int x = 0; x < frame.Width; x++)
            {
                var c = Sample(img, (x + 0.5f) / frame.Width * img.Width, (y + 0.5f) / frame.Height * img.Height);
                Over(x, y, c);
            }
        }
    }

    /// <summary>Places a sprite with its pivot at a world point; <paramref name="bottomAnchored"/> lifts it by half its height as the planter does.</summary>
    public void Place(string name, float x, float y, float scale = 1, bool flip = false, bool bottomAnchored = false, float parallax = 0, bool cloud = false, bool tint = true)
    {
        var sprite = GameArt.Get(name, look);
        var img = tint ? Tinted(sprite.Image, cloud) : sprite.Image;
        var size = sprite.WorldSize * scale;
        if (bottomAnchored)
        {
            y += size.Y / 2;
        }

        // Parallax layers follow the camera by their factor.
        float cx = camera.X * (1 - parallax);
        float left = x - (size.X * sprite.Pivot.X) - cx;
        float top = y + (size.Y * (1 - sprite.Pivot.Y)) - camera.Y;
        int px0 = (int)MathF.Floor((left * pixelsPerUnit) + (frame.Width / 2f));
        int py0 = (int)MathF.Floor((frame.Height / 2f) - (top * pixelsPerUnit));
        int pw = (int)MathF.Ceiling(size.X * pixelsPerUnit);
        int ph = (int)MathF.Ceiling(size.Y * pixelsPerUnit);
        for (int j = Math.Max(0, -py0); j < ph && py0 + j < frame.Height; j++)
        {
            for (int i = Math.Max(0, -px0); i < pw && px0 + i < frame.Width; i++)
            {
                float u = (i + 0.5f) / pw * img.Width;
                float v = (j + 0.5f) / ph * img.Height;
                if (flip)
                {
                    u = img.Width - u;
                }

                Over(px0 + i, py0 + j, Sample(img, u, v));
            }
        }
    }

    /// <summary>
    /// Places a sprite turned by <paramref name="rotation"/> (radians, counter-clockwise) about its pivot and stretched
    /// along its own y by <paramref name="stretchY"/>: enough to put the animated monkey's parts together.
    /// </summary>
    public void PlaceTurned(string name, Vector2 at, float rotation, float stretchY = 1)
    {
        var sprite = GameArt.Get(name, look);
        var img = sprite.Image;
        var size = sprite.WorldSize;
        float cos = MathF.Cos(rotation);
        float sin = MathF.Sin(rotation);
        float reach = size.Length() * Math.Max(1, stretchY);
        var centre = at - camera;
        int cxp = (int)((centre.X * pixelsPerUnit) + (frame.Width / 2f));
        int cyp = (int)((frame.Height / 2f) - (centre.Y * pixelsPerUnit));
        int r = (int)MathF.Ceiling(reach * pixelsPerUnit) + 1;
        for (int py = Math.Max(0, cyp - r); py < Math.Min(frame.Height, cyp + r); py++)
        {
            for (int px = Math.Max(0, cxp - r); px < Math.Min(frame.Width, cxp + r); px++)
            {
                // World offset from the pivot, turned back into the sprite's own axes.
                float wx = ((px + 0.5f - (frame.Width / 2f)) / pixelsPerUnit) - centre.X;
                float wy = (((frame.Height / 2f) - (py + 0.5f)) / pixelsPerUnit) - centre.Y;
                float lx = (wx * cos) + (wy * sin);
                float ly = ((-wx * sin) + (wy * cos)) / stretchY;
                float u = ((lx / size.X) + sprite.Pivot.X) * img.Width;
                float v = (1 - ((ly / size.Y) + sprite.Pivot.Y)) * img.Height;
                if (u < 0 || v < 0 || u >= img.Width || v >= img.Height)
                {
                    continue;
                }

                Over(px, py, Sample(img, u, v));
            }
        }
    }

    private PixelImage Tinted(PixelImage img, bool cloud) => night ? NightTint.Apply(img, cloud) : img;

    private static Vector4 Sample(PixelImage img, float u, float v)
    {
        u -= 0.5f;
        v -= 0.5f;
        int x0 = (int)MathF.Floor(u);
        int y0 = (int)MathF.Floor(v);
        float fx = u - x0;
        float fy = v - y0;
        Vector4 Texel(int x, int y)
        {
            x = Math.Clamp(x, 0, img.Width - 1);
            y = Math.Clamp(y, 0, img.Height - 1);
            int k = ((y * img.Width) + x) * 4;
            float a = img.Rgba[k + 3] / 255f;
            return new Vector4(img.Rgba[k] / 255f * a, img.Rgba[k + 1] / 255f * a, img.Rgba[k + 2] / 255f * a, a);
        }

        return Vector4.Lerp(Vector4.Lerp(Texel(x0, y0), Texel(x0 + 1, y0), fx), Vector4.Lerp(Texel(x0, y0 + 1), Texel(x0 + 1, y0 + 1), fx), fy);
    }

    private void Over(int x, int y, Vector4 premultiplied)
    {
        if (premultiplied.W <= 0)
        {
            return;
        }

        int k = ((y * frame.Width) + x) * 4;
        var px = frame.Rgba;
        float keep = 1 - premultiplied.W;
        px[k] = (byte)Math.Clamp((premultiplied.X * 255) + (px[k] * keep), 0, 255);
        px[k + 1] = (byte)Math.Clamp((premultiplied.Y * 255) + (px[k + 1] * keep), 0, 255);
        px[k + 2] = (byte)Math.Clamp((premultiplied.Z * 255) + (px[k + 2] * keep), 0, 255);
        px[k + 3] = 255;
    }

    /// <summary>The opening of a run: the planting rows of the new look (or the classic clusters), the start tree and the monkey.</summary>
    public static PixelImage RunStart(ArtLook look, bool night)
    {
        var s = new ScenePreview(look, night);
        s.Backdrop(night ? ArtNames.SkyNight : ArtNames.SkyDay);
        if (night)
        {
            s.Place(ArtNames.StarField, 0, 4, 1.3f, parallax: 1, tint: false);
            s.Place(ArtNames.Moon, 8, 5, 1, parallax: 1, tint: false);
        }
        else
        {
            s.Place(ArtNames.Sun, 8, 5, 1, parallax: 1, tint: false);
        }

        s.Place("cloud_0", -8, 3, 3, parallax: 1, cloud: true, bottomAnchored: true);
        s.Place("cloud_2", 6, 2.5f, 2.5f, parallax: 1, cloud: true, bottomAnchored: true);
        if (look == ArtLook.New)
        {
            for (int i = -2; i <= 2; i++)
            {
                s.Place($"hill_{(i + 3) % 3}", i * 22, -3.8f, 4, flip: i % 2 != 0, bottomAnchored: true, parallax: 0.94f);
            }

            for (int i = -2; i <= 2; i++)
            {
                s.Place($"middle_ground_{(i + 2) % 2}", i * 24, -4.7f, 3, bottomAnchored: true, parallax: 0.94f);
            }

            for (int i = -8; i <= 8; i++)
            {
                s.Place($"bg_tree_{(i + 9) % 3}", i * 3.6f, -4, 1.2f * (1 + ((i * 37 % 50) / 100f)), flip: i % 3 == 0, bottomAnchored: true, parallax: 0.94f);
            }

            for (int i = -5; i <= 5; i++)
            {
                s.Place($"bg_tree_{(i + 7) % 3}", i * 6.5f, -5, 2 * (1 + ((i * 23 % 50) / 100f)), flip: i % 2 == 0, bottomAnchored: true, parallax: 0.89f);
            }

            for (int i = -3; i <= 3; i++)
            {
                s.Place(i % 2 == 0 ? $"tree_{(i + 4) % 4}" : $"palm_{(i + 3) % 3}", i * 9 + 3, -5, 5.5f * 1.2f, flip: i % 3 == 0, parallax: 0.6f);
            }

            for (int i = -3; i <= 3; i++)
            {
                s.Place(i % 2 != 0 ? $"tree_{(i + 5) % 4}" : $"palm_{(i + 4) % 3}", i * 11 - 2, -5, 5 * 1.3f, flip: i % 2 == 0, parallax: 0.5f);
            }
        }
        else
        {
            s.Place("tree_cluster_far_0", -10, -5 + 3.5f, 0.2f, parallax: 0.89f);
            s.Place("tree_cluster_far_1", 2, -5 + 3.5f, 0.22f, parallax: 0.89f);
            s.Place("hill_0", -12, -5, 4, bottomAnchored: true, parallax: 0.94f);
            s.Place("hill_1", 12, -5, 4, bottomAnchored: true, parallax: 0.94f);
            for (int i = -4; i <= 4; i++)
            {
                s.Place($"tree_cluster_{(i + 6) % 3}", i * 6, -5 + (0.45f * 14 / 2), 0.45f, flip: i % 2 == 0, parallax: 0.7f);
            }

            for (int i = -3; i <= 3; i++)
            {
                s.Place($"tree_cluster_{(i + 5) % 3}", i * 9, -5 + (0.9f * 14 / 2), 0.9f, flip: i % 2 != 0, parallax: 0.5f);
            }
        }

        s.Place(ArtNames.StartTreeTrunk, -3.5f, -5.2f, 1);
        s.Place(ArtNames.StartTreeCrown, -1.5f, 7.5f, 1);
        for (int i = 0; i < 8; i++)
        {
            s.Place(ArtNames.RopeSegment, 0.5f, 8 - (i * 0.8f), 1);
        }

        s.Place(ArtNames.Handle, 0.5f, 1.6f, 1);
        s.Place(ArtNames.Monkey(0, "hold"), 0.5f, 0.3f, 1, tint: false);
        for (int i = -6; i <= 6; i++)
        {
            s.Place(ArtNames.GroundFill, i * 4, -7.8f, 1);
            s.Place(ArtNames.GroundFill, i * 4, -11.8f, 1);
        }

        for (int i = -3; i <= 3; i++)
        {
            s.Place($"ground_{(i + 4) % 2}", i * 16, -5.8f, 2, bottomAnchored: true);
        }

        s.Place("plant_0", -8, -4.75f, 0.5f * 1.6f, bottomAnchored: true);
        s.Place("plant_small_0", -5, -4.7f, 0.5f * 1.5f, bottomAnchored: true);
        s.Place("bush_1", 5, -4.7f, 1.3f, bottomAnchored: true);
        s.Place("plant_small_2", 8, -4.7f, 0.9f, bottomAnchored: true);
        s.Place("plant_3", 11, -4.75f, 0.8f, bottomAnchored: true);
        for (int i = 0; i < 6; i++)
        {
            s.Place(ArtNames.Banana, 3 + (i * 1.2f), 1 + (MathF.Sin(i) * 1.5f), look == ArtLook.New ? 5 : 0.4f, tint: false);
        }

        s.Place(ArtNames.CoinGold, 11, 3, look == ArtLook.New ? 5 : 1.2f, tint: false);
        s.Place(ArtNames.TitleLetter('M'), 7, 4, 1, tint: false);
        s.Place("plant_1", -11, -4.75f, 2.5f, bottomAnchored: true);
        s.Place("bush_0", 13, -4.7f, 3, bottomAnchored: true);
        return s.Image;
    }
}
