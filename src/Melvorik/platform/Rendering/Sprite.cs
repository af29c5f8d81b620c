using System.Numerics;

namespace Melvorik.Platform.Rendering;

/// <summary>
/// A picture placed in the world: its pixels, how many pixels make one world unit, and the pivot as a
/// fraction of the picture (0,0 bottom-left, 0.5,0.5 centre). World size is known without a window,
/// so layout code can ask for a rendered width in tests.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, PixelImage image, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        Name = name;
        Image = image;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public string Name { get; }

    public PixelImage Image { get; }

    public float PixelsPerUnit { get; }

    public Vector2 Pivot { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Image.Width / PixelsPerUnit, Image.Height / PixelsPerUnit);
}
