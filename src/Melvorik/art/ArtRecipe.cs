namespace Melvorik.Art;

/// <summary>One entry of the art library: what it is and how to draw it.</summary>
internal sealed record ArtRecipe(ArtInfo Info, Action<Ink> Draw);

/// <summary>Short-hand for the painters' recipe tables.</summary>
internal static class Recipe
{
    public static ArtRecipe Of(string name, string kind, int variant, int pixelWidth, int pixelHeight, float pixelsPerUnit,
        float pivotX, float pivotY, Action<Ink> draw, float plantScale = 1f, float? classicPlantScale = null) =>
        new(new ArtInfo(name, kind, variant, pixelWidth, pixelHeight, pixelsPerUnit, new System.Numerics.Vector2(pivotX, pivotY), plantScale, classicPlantScale), draw);

    /// <summary>The numbered variants "kind_0" to "kind_{count-1}" of one planting template.</summary>
    public static IEnumerable<ArtRecipe> Variants(string kind, int count, int pixelWidth, int pixelHeight, float pixelsPerUnit,
        float pivotX, float pivotY, Action<Ink, int> draw, float plantScale = 1f)
    {
        for (int i = 0; i < count; i++)
        {
            int v = i;
            yield return Of(ArtNames.Variant(kind, v), kind, v, pixelWidth, pixelHeight, pixelsPerUnit, pivotX, pivotY, ink => draw(ink, v), plantScale);
        }
    }
}
