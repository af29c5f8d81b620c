using System.Runtime.CompilerServices;
using Melvorik.Platform.Rendering;
using Raylib_cs;

namespace Melvorik.Desktop.Rendering;

/// <summary>
/// Where a world sprite's picture is on the graphics card and which parts of it can show: packed in the atlas
/// when it fits, else in a texture of its own from the texture cache.
/// </summary>
internal sealed class WorldPictures(TextureCache textures) : IDisposable
{
    private readonly TextureAtlas atlas = new();

    // Weak keys, as in the atlas: a cover must not keep a gone object's pixels alive.
    private readonly ConditionalWeakTable<PixelImage, FoundCover> covers = [];

    public WorldPicture Get(PixelImage image)
    {
        // Sprites carry no filter choice; the game's art is smooth procedural drawing, which bilinear suits.
        var spot = atlas.TryGet(image, out var packed) ? packed : new AtlasSpot(textures.Get(image, TextureFilter.Bilinear), 0, 0);
        return new WorldPicture(spot, CoverOf(image));
    }

    public void Dispose() => atlas.Dispose();

    private PixelCover CoverOf(PixelImage image)
    {
        if (covers.TryGetValue(image, out var found) && found.Version == image.Version)
        {
            return found.Cover;
        }

        var cover = PixelCover.Of(image);
        covers.AddOrUpdate(image, new FoundCover(image.Version, cover));
        return cover;
    }

    private sealed record FoundCover(int Version, PixelCover Cover);
}

/// <summary>A world picture ready to draw: its texture and place on it, and its parts that can show.</summary>
internal readonly record struct WorldPicture(AtlasSpot Spot, PixelCover Cover);
