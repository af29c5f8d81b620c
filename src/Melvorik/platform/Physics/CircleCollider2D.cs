using nkast.Aether.Physics2D.Collision.Shapes;
using Vector2 = System.Numerics.Vector2;

namespace Melvorik.Platform.Physics;

/// <summary>A circle of <see cref="radius"/> local units around the offset (scaled by the larger world scale axis).</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radiusValue = 0.5f;

    public float radius
    {
        get => radiusValue;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            radiusValue = value;
            Resized();
        }
    }

    private protected override IEnumerable<Shape> CreateShapes(Func<Vector2, Vector2> toBody, Vector2 scale, float density)
    {
        yield return new CircleShape(radiusValue * MathF.Max(scale.X, scale.Y), density) { Position = toBody(Vector2.Zero).ToAether() };
    }
}
