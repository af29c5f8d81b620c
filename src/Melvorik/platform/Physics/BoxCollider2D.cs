/*
 * Supplies the base collider with one four-cornered polygon, and asks it to remake the shape when
 * the size changes.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using Vector2 = System.Numerics.Vector2;

namespace Melvorik.Platform.Physics;

/// <summary>A rectangle of <see cref="size"/> local units around the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 sizeValue = Vector2.One;

    public Vector2 size
    {
        get => sizeValue;
        set
        {
            // Checked before storing, so a rejected size leaves the old one in place.
            if (value.X <= 0f || value.Y <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box needs a width and height above zero.");
            }

            sizeValue = value;
            Resized();
        }
    }

    private protected override IEnumerable<Shape> CreateShapes(Func<Vector2, Vector2> toBody, Vector2 scale, float density)
    {
        // Size (2, 1) gives corners from (-1, -0.5) to (1, 0.5). The toBody call adds offset and
        // world scale, so scale is not applied again here.
        var half = sizeValue / 2f;
        yield return Polygon(
            [toBody(new Vector2(-half.X, -half.Y)), toBody(new Vector2(half.X, -half.Y)), toBody(new Vector2(half.X, half.Y)), toBody(new Vector2(-half.X, half.Y))],
            density);
    }
}
