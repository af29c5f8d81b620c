using System.Runtime.CompilerServices;
using Melvorik.Platform.Rendering;
using Raylib_cs;

namespace Melvorik.Desktop.Rendering;

/// <summary>
/// World pictures packed side by side into a few large textures, so that a frame of scenery (a couple of hundred
/// sprites of some eighty pictures, interleaved by depth) is a handful of draw calls rather than one per picture:
/// Raylib starts a new draw call at every change of texture. Each picture is framed by a one-pixel border copied
/// from its own edge pixels, which is what a bilinear sample at the picture's edge reads from a texture of its own
/// that clamps; so a picture looks the same packed as alone. A picture that is too large, or that no longer fits
/// once every page is full, is not placed and is drawn from a texture of its own.
/// </summary>
internal sealed class TextureAtlas : IDisposable
{
    public const int PageSize = 2048;

    /// <summary>Pictures larger than this on a side would leave too little room for the others.</summary>
    public const int LargestPicture = 1024;

    /// <summary>Four pages are 64 MB of texture memory, room for several times the game's whole art library.</summary>
    private const int MostPages = 4;

    private readonly List<AtlasPage> pages = [];

    // Weak keys: the atlas must not keep the pixels of pictures whose objects are gone alive.
    private readonly ConditionalWeakTable<PixelImage, Placement> placements = [];

    public int PageCount => pages.Count;

    /// <summary>Where <paramref name="image"/> is packed, placing or refreshing it first; false when it is not packed.</summary>
    public bool TryGet(PixelImage image, out AtlasSpot spot)
    {
        if (placements.TryGetValue(image, out var placement))
        {
            if (placement.Version != image.Version)
            {
                placement.Page.Upload(image, placement.Spot.X, placement.Spot.Y);
                placement.Version = image.Version;
            }

            spot = placement.Spot;
            return true;
        }

        spot = default;
        if (image.Width > LargestPicture || image.Height > LargestPicture || !TryPlace(image, out placement))
        {
            return false;
        }

        placements.Add(image, placement);
        spot = placement.Spot;
        return true;
    }

    public void Dispose()
    {
        foreach (var page in pages)
        {
            page.Dispose();
        }

        pages.Clear();
        placements.Clear();
    }

    private bool TryPlace(PixelImage image, out Placement placement)
    {
        foreach (var candidate in pages)
        {
            if (TryPlaceOn(candidate, image, out placement))
            {
                return true;
            }
        }

        placement = null!;
        if (pages.Count == MostPages)
        {
            return false;
        }

        var page = new AtlasPage(PageSize);
        pages.Add(page);
        return TryPlaceOn(page, image, out placement);
    }

    private static bool TryPlaceOn(AtlasPage page, PixelImage image, out Placement placement)
    {
        if (!page.TryReserve(image.Width + (2 * AtlasPage.Border), image.Height + (2 * AtlasPage.Border), out var x, out var y))
        {
            placement = null!;
            return false;
        }

        var spot = new AtlasSpot(page.Texture, x + AtlasPage.Border, y + AtlasPage.Border);
        page.Upload(image, spot.X, spot.Y);
        placement = new Placement(page, spot, image.Version);
        return true;
    }

    private sealed class Placement(AtlasPage page, AtlasSpot spot, int version)
    {
        public AtlasPage Page { get; } = page;

        public AtlasSpot Spot { get; } = spot;

        public int Version { get; set; } = version;
    }
}

/// <summary>A packed picture: the page texture and the top-left pixel of the picture on it.</summary>
internal readonly record struct AtlasSpot(Texture2D Texture, int X, int Y);
