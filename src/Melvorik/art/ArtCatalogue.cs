using System.Collections.Frozen;
using Melvorik.Art.Painters;

namespace Melvorik.Art;

/// <summary>The table of every recipe, gathered once from the painters.</summary>
internal static class ArtCatalogue
{
    private static readonly Lazy<FrozenDictionary<string, ArtRecipe>> Table = new(Build);

    /// <summary>Kinds whose pictures are numbered variants of one planting template.</summary>
    private static readonly string[] VariantKinds =
    [
        ArtNames.Tree, ArtNames.Palm, ArtNames.BackgroundTree, ArtNames.BackgroundTreeTall, ArtNames.Hill, ArtNames.MiddleGround,
        ArtNames.Ground, ArtNames.Plant, ArtNames.Bush, ArtNames.SmallPlant, ArtNames.Cloud, ArtNames.TreeCluster,
        ArtNames.TreeClusterFar, ArtNames.TreeClusterNear, ArtNames.SunSpot, ArtNames.SunRay, ArtNames.GlowLight,
    ];

    public static IReadOnlyList<string> Names { get; } = [.. Recipes().Select(r => r.Info.Name)];

    public static FrozenDictionary<string, int> VariantCounts { get; } = VariantKinds.ToFrozenDictionary(
        k => k, k => Recipes().Count(r => r.Info.Kind == k));

    public static bool TryGet(string name, out ArtRecipe recipe) => Table.Value.TryGetValue(name, out recipe!);

    private static FrozenDictionary<string, ArtRecipe> Build()
    {
        var map = new Dictionary<string, ArtRecipe>(StringComparer.Ordinal);
        foreach (var r in Recipes())
        {
            if (!map.TryAdd(r.Info.Name, r))
            {
                throw new InvalidOperationException($"Two pictures are both named \"{r.Info.Name}\"; every art name must be unique.");
            }
        }

        return map.ToFrozenDictionary(StringComparer.Ordinal);
    }

    private static IEnumerable<ArtRecipe> Recipes() =>
        TreePainter.Recipes()
            .Concat(LandPainter.Recipes())
            .Concat(PlantPainter.Recipes())
            .Concat(SkyPainter.Recipes())
            .Concat(RopePainter.Recipes())
            .Concat(PickupPainter.Recipes())
            .Concat(PowerUpPainter.Recipes())
            .Concat(MonkeyPainter.Recipes())
            .Concat(UiPainter.Recipes())
            .Concat(SwingButtonPainter.Recipes())
            .Concat(HudPainter.Recipes())
            .Concat(NightPainter.Recipes())
            .Concat(GraveyardPainter.Recipes())
            .Concat(NightUiPainter.Recipes())
            .Concat(CavePainter.Recipes())
            .Concat(AdvertPainter.Recipes())
            .Concat(GlowFlyPainter.Recipes());
}
