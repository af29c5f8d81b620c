using Melvorik.Art;
using Melvorik.Platform.Rendering;

namespace Melvorik.Gameplay;

/// <summary>The scenery's tints: dark at night, half-see-through dark for night clouds, and a light day tint for the start tree.</summary>
public static class WorldTints
{
    public static readonly Color Dark = new(NightTint.Dark, NightTint.Dark, NightTint.Dark, 1f);
    public static readonly Color VeryDark = new(NightTint.Dark, NightTint.Dark, NightTint.Dark, NightTint.CloudAlpha);
    public static readonly Color Light = new(0.9f, 0.9f, 0.9f, 1f);
}
