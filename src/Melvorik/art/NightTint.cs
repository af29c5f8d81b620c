using Melvorik.Platform.Rendering;

namespace Melvorik.Art;

/// <summary>
/// The night look of planted objects: every colour channel multiplied by the dark colour 0.4862745 (a mid grey), alpha
/// kept; clouds are tinted with the same grey at half alpha.
/// </summary>
public static class NightTint
{
    /// <summary>The grey (red = green = blue) of the dark tint.</summary>
    public const float Dark = 0.4862745f;

    /// <summary>Alpha factor of the cloud tint.</summary>
    public const float CloudAlpha = 0.5f;

    /// <summary>A new picture with the night tint applied; the original stays as it is.</summary>
    public static PixelImage Apply(PixelImage image, bool cloud = false)
    {
        ArgumentNullException.ThrowIfNull(image);
        var src = image.Rgba;
        var dst = new byte[src.Length];
        float alpha = cloud ? CloudAlpha : 1f;
        for (int i = 0; i < src.Length; i += 4)
        {
            dst[i] = (byte)MathF.Round(src[i] * Dark);
            dst[i + 1] = (byte)MathF.Round(src[i + 1] * Dark);
            dst[i + 2] = (byte)MathF.Round(src[i + 2] * Dark);
            dst[i + 3] = (byte)MathF.Round(src[i + 3] * alpha);
        }

        return new PixelImage(image.Width, image.Height, dst);
    }

    /// <summary>The tinted version of one straight RGBA colour (0..1 channels), as a host's material colour would give.</summary>
    public static (float R, float G, float B, float A) Color(float r, float g, float b, float a, bool cloud = false) =>
        (r * Dark, g * Dark, b * Dark, a * (cloud ? CloudAlpha : 1f));
}
