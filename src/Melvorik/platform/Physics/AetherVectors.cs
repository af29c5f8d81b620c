/*
 * Copies vectors component by component between System.Numerics and the physics library, and holds
 * the angle factors: 180 degrees times RadiansPerDegree is about 3.14159 radians.
 */
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Melvorik.Platform.Physics;

/// <summary>Conversions between the game's vectors and the physics library's own.</summary>
internal static class AetherVectors
{
    public static AetherVector2 ToAether(this System.Numerics.Vector2 value) => new(value.X, value.Y);

    public static System.Numerics.Vector2 ToNumerics(this AetherVector2 value) => new(value.X, value.Y);

    public const float DegreesPerRadian = 180f / MathF.PI;

    public const float RadiansPerDegree = MathF.PI / 180f;
}
