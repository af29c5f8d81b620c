using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using Vector2 = System.Numerics.Vector2;

namespace Melvorik.Platform.Physics;

/// <summary>
/// A polygon through <see cref="points"/> (local units, around the offset). A concave outline or one with
/// more corners than the physics library takes in one shape is split into convex parts.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] pointsValue = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0f, 0.5f)];

    public Vector2[] points
    {
        get => [.. pointsValue];
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length < 3)
            {
                throw new ArgumentException($"A polygon needs at least 3 points, got {value.Length}.", nameof(value));
            }

            pointsValue = [.. value];
            Resized();
        }
    }

    private protected override IEnumerable<Shape> CreateShapes(Func<Vector2, Vector2> toBody, Vector2 scale, float density)
    {
        var outline = new Vertices(pointsValue.Select(p => toBody(p).ToAether()));
        outline.ForceCounterClockWise();
        if (outline.IsConvex() && outline.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices)
        {
            yield return new PolygonShape(outline, density);
            yield break;
        }

        foreach (var part in Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Bayazit))
        {
            yield return new PolygonShape(part, density);
        }
    }
}
