using System.Numerics;

namespace Melvorik.Art;

/// <summary>
/// What the catalogue says about one picture before it is drawn: its size in pixels and in world units, its pivot
/// (0..1, 0,0 bottom-left) and the scale the planting rules place it at (<see cref="PlantScale"/>; 1 when placed
/// as is), so a planter can reason about sizes without drawing anything.
/// </summary>
public sealed record ArtInfo(
    string Name,
    string Kind,
    int Variant,
    int PixelWidth,
    int PixelHeight,
    float PixelsPerUnit,
    Vector2 Pivot,
    float PlantScale)
{
    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(PixelWidth / PixelsPerUnit, PixelHeight / PixelsPerUnit);

    /// <summary>Size in world units at <see cref="PlantScale"/>, the size the player sees.</summary>
    public Vector2 PlantedSize => WorldSize * PlantScale;
}
