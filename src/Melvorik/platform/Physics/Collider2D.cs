using System.Numerics;

namespace Melvorik.Platform.Physics;

/// <summary>The shape of an object for contacts. A trigger (sensor) reports overlaps without pushing anything.</summary>
public abstract class Collider2D : Component
{
    public bool isTrigger { get; set; }

    /// <summary>Centre of the shape relative to the object, in local units.</summary>
    public Vector2 offset { get; set; }
}
