using System.Numerics;

namespace Melvorik.Platform.Physics;

/// <summary>Settings and queries of the running loop's physics world.</summary>
public static class Physics2D
{
    /// <summary>World units per second squared; Earth's pull, with one world unit taken as one metre.</summary>
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    /// <summary>Acceleration applied to every dynamic body (times its gravity scale). Kept across scene loads.</summary>
    public static Vector2 gravity
    {
        get => GameLoop.Require().Physics.Gravity;
        set => GameLoop.Require().Physics.Gravity = value;
    }

    /// <summary>Keeps the two colliders from touching (or lets them again); triggers included.</summary>
    public static void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true) => GameLoop.Require().Physics.IgnorePair(a, b, ignore);

    /// <summary>Keeps objects on the two layers from touching (or lets them again). Kept across scene loads.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => GameLoop.Require().Physics.Filter.IgnoreLayers(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => GameLoop.Require().Physics.Filter.LayersIgnored(layerA, layerB);

    /// <summary>The first collider hit by a ray from <paramref name="origin"/> along <paramref name="direction"/> within <paramref name="distance"/>, triggers ignored.</summary>
    public static RaycastHit2D? Raycast(Vector2 origin, Vector2 direction, float distance) =>
        GameLoop.Require().Physics.Raycast(origin, direction, distance);

    /// <summary>Colliders (triggers included) whose shape contains <paramref name="point"/>.</summary>
    public static List<Collider2D> OverlapPoint(Vector2 point) => GameLoop.Require().Physics.OverlapPoint(point);
}

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance);
