using System.Collections.Concurrent;
using Melvorik.Platform.Rendering;
using Melvorik.Art.Raster;

namespace Melvorik.Art;

/// <summary>
/// The art library. <see cref="Get"/> draws a picture the first time it is asked for, per look, and hands out the
/// same <see cref="Sprite"/> afterwards. Drawing is deterministic: the same name and look give the same bytes on
/// every machine.
/// </summary>
public static class GameArt
{
    private static readonly ConcurrentDictionary<(string Name, ArtLook Look), Lazy<Sprite>> Cache = new();

    /// <summary>The sprite of that name in that look; throws with the list's whereabouts for an unknown name.</summary>
    public static Sprite Get(string name, ArtLook look = ArtLook.New)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!ArtCatalogue.TryGet(name, out var recipe))
        {
            throw new KeyNotFoundException($"No picture is named \"{name}\"; the names are listed in {nameof(ArtNames)}.{nameof(ArtNames.All)}.");
        }

        return Cache.GetOrAdd((name, look), key => new Lazy<Sprite>(() => Draw(recipe, key.Look))).Value;
    }

    public static bool Contains(string name) => ArtCatalogue.TryGet(name, out _);

    /// <summary>Sizes, pivot and planting scale of a picture without drawing it.</summary>
    public static ArtInfo Info(string name) =>
        ArtCatalogue.TryGet(name, out var recipe)
            ? recipe.Info
            : throw new KeyNotFoundException($"No picture is named \"{name}\"; the names are listed in {nameof(ArtNames)}.{nameof(ArtNames.All)}.");

    /// <summary>Draws every picture of a look up front (hosts call this behind the loading screen).</summary>
    public static void Preload(ArtLook look)
    {
        Parallel.ForEach(ArtNames.All, name => Get(name, look));
        Raster.FloatPool.Trim();
    }

    /// <summary>Draws a fresh copy without the cache: for tests that compare two drawings.</summary>
    internal static PixelImage DrawUncached(string name, ArtLook look) =>
        ArtCatalogue.TryGet(name, out var recipe) ? Draw(recipe, look).Image : throw new KeyNotFoundException(name);

    private static Sprite Draw(ArtRecipe recipe, ArtLook look)
    {
        var info = recipe.Info;
        using var canvas = new Canvas(info.PixelWidth, info.PixelHeight);
        recipe.Draw(new Ink(canvas, look, SeedOf(info.Name, look)));
        return new Sprite(info.Name, canvas.ToImage(), info.PixelsPerUnitFor(look), info.Pivot);
    }

    // FNV-1a of the name, so each picture has its own noise and scatter, stable across runs and machines.
    private static uint SeedOf(string name, ArtLook look)
    {
        uint h = 2166136261u;
        foreach (char c in name)
        {
            h = (h ^ c) * 16777619u;
        }

        return h ^ ((uint)look * 0x9E3779B9u);
    }
}
