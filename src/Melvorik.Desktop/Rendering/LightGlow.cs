using System.Numerics;
using Melvorik.Platform.Rendering;
using Raylib_cs;

namespace Melvorik.Desktop.Rendering;

/// <summary>
/// Point lights drawn as additive glows: full strength up to the inner radius, fading linearly to nothing at the
/// outer radius. The fade is a picture made once per ratio of the radii and stretched over each light, drawn as the
/// blocks of it that can show (its round shape, not the square around it), so a glow costs the rasteriser a few
/// rectangles instead of a fan of thin triangles. Adding light does not depend
/// on the order the glows are drawn in, so all of a frame's glows share one switch to additive blending (each
/// switch costs Raylib a flush of everything batched so far).
/// </summary>
internal sealed class LightGlow(WorldPictures pictures)
{
    /// <summary>Pixels across a fade picture: the fade is a straight ramp, which bilinear filtering stretches smoothly.</summary>
    private const int PictureSize = 256;

    /// <summary>Inner-to-outer ratios are told apart to this many steps; a step moves the inner edge by at most 1/512 of the glow.</summary>
    private const int RatioSteps = 256;

    private readonly Dictionary<int, PixelImage> fades = [];

    public void DrawAll(IReadOnlyList<LightDraw> lights, WorldView world)
    {
        if (lights.Count == 0)
        {
            return;
        }

        Raylib.BeginBlendMode(BlendMode.Additive);
        foreach (var light in lights)
        {
            Draw(light, world);
        }

        Raylib.EndBlendMode();
    }

    private void Draw(in LightDraw light, WorldView world)
    {
        var centre = world.ToWindow(light.Position);
        var inner = Math.Max(0f, light.InnerRadius) * world.PixelsPerUnit;
        var outer = Math.Max(inner, light.OuterRadius * world.PixelsPerUnit);
        if (outer <= 0f)
        {
            return;
        }

        var strength = Math.Clamp(light.Intensity, 0f, 1f) * light.Color.a;
        var tint = FrameRenderer.ToRaylib(light.Color with { a = strength });
        var (spot, cover) = pictures.Get(Fade((int)MathF.Round(inner / outer * RatioSteps)));
        var box = new Rectangle(centre.X - outer, centre.Y - outer, 2f * outer, 2f * outer);
        PictureParts.Draw(spot, (PictureSize, PictureSize), cover.Parts, box, false, false, tint);
    }

    /// <summary>White, with the glow's strength in the alpha: 1 inside the inner ratio, falling linearly to 0 at the rim.</summary>
    private PixelImage Fade(int ratioStep)
    {
        if (fades.TryGetValue(ratioStep, out var known))
        {
            return known;
        }

        var ratio = (float)ratioStep / RatioSteps;
        var picture = new PixelImage(PictureSize, PictureSize);
        const float half = PictureSize / 2f;
        for (var y = 0; y < PictureSize; y++)
        {
            for (var x = 0; x < PictureSize; x++)
            {
                var distance = new Vector2(x + 0.5f - half, y + 0.5f - half).Length() / half;
                var alpha = distance <= ratio ? 1f : ratio >= 1f ? 0f : Math.Clamp((1f - distance) / (1f - ratio), 0f, 1f);
                var at = ((y * PictureSize) + x) * 4;
                picture.Rgba[at] = picture.Rgba[at + 1] = picture.Rgba[at + 2] = 255;
                picture.Rgba[at + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }

        fades.Add(ratioStep, picture);
        return picture;
    }
}
