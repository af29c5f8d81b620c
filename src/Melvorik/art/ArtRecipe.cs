namespace Melvorik.Art;

/// <summary>One entry of the art library: what it is and how to draw it.</summary>
internal sealed record ArtRecipe(ArtInfo Info, Action<Ink> Draw);

/// <summary>Short-hand for the painters' recipe tables.</summary>
internal static class Recipe
{
    public static ArtRecipe Of(string name, string kind, int variant, int pixelWidth, int pixelHeight, float pixelsPerUnit,
        float pivotX, float pivotY, Action<Ink> draw, float plantScale = 1f) =>
        new(new ArtInfo(name, kind, variant, pixelWidth, pixelHeight, pixelsPerUnit, new System.Numerics.Vector2(pivotX, pivotY), plantScale), draw);
}
