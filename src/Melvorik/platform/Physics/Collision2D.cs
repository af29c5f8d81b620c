using System.Numerics;

namespace Melvorik.Platform.Physics;

/// <summary>
/// A contact as the receiving object sees it: the other object, its collider and tag, and how fast the two
/// met (<see cref="relativeVelocity"/> is the other body's velocity relative to this one at first touch).
/// </summary>
public sealed class Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 relativeVelocity, IReadOnlyList<Vector2> contacts)
{
    /// <summary>The other object's collider.</summary>
    public Collider2D collider { get; } = collider;

    /// <summary>This object's collider.</summary>
    public Collider2D otherCollider { get; } = otherCollider;

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    public string tag => collider.tag;

    public Vector2 relativeVelocity { get; } = relativeVelocity;

    /// <summary>Length of <see cref="relativeVelocity"/>, in world units per second.</summary>
    public float relativeSpeed => relativeVelocity.Length();

    /// <summary>World points where the two touch (empty for the exit of a contact).</summary>
    public IReadOnlyList<Vector2> contacts { get; } = contacts;

    public bool CompareTag(string value) => collider.CompareTag(value);
}
