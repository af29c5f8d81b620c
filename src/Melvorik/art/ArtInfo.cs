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
    float PlantScale,
    float? ClassicPlantScale = null)
{
    /// <summary>
    /// The classic look plants some kinds at another scale (pickups: 0.4 instead of 5); its pictures then get a matching
    /// pixels-per-unit so both looks come out the same size in the world.
    /// </summary>
    public float PlantScaleFor(ArtLook look) => look == ArtLook.Classic ? ClassicPlantScale ?? PlantScale : PlantScale;

    public float PixelsPerUnitFor(ArtLook look) => PixelsPerUnit * PlantScaleFor(look) / PlantScale;

    /// <summary>Size in world units at scale 1 (new look; see <see cref="PixelsPerUnitFor"/>).</summary>
    public Vector2 WorldSize => new(PixelWidth / PixelsPerUnit, PixelHeight / PixelsPerUnit);

    /// <summary>Size in world units at <see cref="PlantScale"/>, the size the player sees.</summary>
    public Vector2 PlantedSize => WorldSize * PlantScale;
}
