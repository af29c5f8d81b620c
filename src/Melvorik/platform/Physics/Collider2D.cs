using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Melvorik.Platform.Physics;

/// <summary>
/// The shape of an object for contacts. It belongs to the nearest <see cref="Rigidbody2D"/> on the object or
/// its parents; without one it is a static shape that follows its transform. A trigger (sensor) reports
/// overlaps through OnTriggerEnter2D/Exit2D without pushing anything. Sizes are local units, scaled by the
/// object's world scale when the shape is built (on enable and when a size, offset or trigger flag changes).
/// </summary>
public abstract class Collider2D : Component
{
    // The body's mass is set from Rigidbody2D.mass; density only shares it out between shapes.
    private const float Density = 1f;

    private readonly List<Fixture> fixtures = [];
    private bool trigger;
    private Vector2 offsetValue;
    private float frictionValue = 0.4f;
    private float bouncinessValue;

    public bool isTrigger
    {
        get => trigger;
        set
        {
            trigger = value;
            fixtures.ForEach(f => f.IsSensor = value);
        }
    }

    /// <summary>Centre of the shape relative to the object, in local units.</summary>
    public Vector2 offset
    {
        get => offsetValue;
        set
        {
            offsetValue = value;
            Reshape();
        }
    }

    /// <summary>Sliding friction (0: ice).</summary>
    public float friction
    {
        get => frictionValue;
        set
        {
            frictionValue = value;
            fixtures.ForEach(f => f.Friction = value);
        }
    }

    /// <summary>Restitution (0: no bounce, 1: full bounce).</summary>
    public float bounciness
    {
        get => bouncinessValue;
        set
        {
            bouncinessValue = value;
            fixtures.ForEach(f => f.Restitution = value);
        }
    }

    /// <summary>The body this shape moves with, or null for a static shape.</summary>
    public Rigidbody2D? attachedRigidbody => fixtures.Count > 0 && fixtures[0].Body?.Tag is Rigidbody2D owner ? owner : null;

    /// <summary>The world box around the shape as last simulated.</summary>
    public Rendering.Rect bounds
    {
        get
        {
            if (fixtures.Count == 0)
            {
                var at = transform.position;
                return new Rendering.Rect(at.X, at.Y, 0f, 0f);
            }

            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var fixture in fixtures)
            {
                for (var child = 0; child < fixture.Shape.ChildCount; child++)
                {
                    fixture.GetAABB(out var box, child);
                    min = Vector2.Min(min, box.LowerBound.ToNumerics());
                    max = Vector2.Max(max, box.UpperBound.ToNumerics());
                }
            }

            return Rendering.Rect.FromMinMax(min, max);
        }
    }

    /// <summary>A static body of this collider's own, when no rigidbody carries it.</summary>
    internal Body? ownBody { get; private set; }

    internal long serial { get; set; }

    internal bool HasShape => fixtures.Count > 0;

    internal IReadOnlyList<Fixture> Fixtures => fixtures;

    /// <summary>True when <paramref name="point"/> (world) lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        var at = point.ToAether();
        return fixtures.Exists(f => f.TestPoint(ref at));
    }

    /// <summary>Builds the shape on <paramref name="body"/>, or on a new static body of its own when null.</summary>
    internal void Build(World world, Rigidbody2D? carrier)
    {
        Body target;
        if (carrier?.body is { } carried)
        {
            target = carried;
        }
        else
        {
            var pose = transform.position;
            target = world.CreateBody(new Vector2(pose.X, pose.Y).ToAether(), transform.rotation * AetherVectors.RadiansPerDegree, BodyType.Static);
            target.Tag = this;
            ownBody = target;
        }

        var bodyPosition = target.Position.ToNumerics();
        var bodyRotation = target.Rotation;
        Vector2 ToBody(Vector2 local)
        {
            var world3 = transform.TransformPoint(new Vector3(local + offsetValue, 0f));
            var relative = new Vector2(world3.X, world3.Y) - bodyPosition;
            return Vector2.Transform(relative, Matrix3x2.CreateRotation(-bodyRotation));
        }

        foreach (var shape in CreateShapes(ToBody, WorldScale(), Density))
        {
            var fixture = target.CreateFixture(shape);
            fixture.Tag = this;
            fixture.IsSensor = trigger;
            fixture.Friction = frictionValue;
            fixture.Restitution = bouncinessValue;
            fixtures.Add(fixture);
        }

        if (target.Tag is Rigidbody2D owner)
        {
            owner.ApplyMass();
        }
    }

    /// <summary>Removes the shape from its body (and the own static body from the world).</summary>
    internal void Unbuild(World world)
    {
        var owner = attachedRigidbody;
        if (ownBody is not null)
        {
            world.Remove(ownBody);
        }
        else
        {
            foreach (var fixture in fixtures)
            {
                fixture.Body?.Remove(fixture);
            }
        }

        ForgetShape();
        owner?.ApplyMass();
    }

    /// <summary>Drops references to fixtures whose world or body is already gone.</summary>
    internal void ForgetShape()
    {
        fixtures.Clear();
        ownBody = null;
    }

    /// <summary>
    /// The shapes in body coordinates. <paramref name="toBody"/> maps a local point (before the offset) to
    /// the body's frame; <paramref name="scale"/> is the object's world scale.
    /// </summary>
    private protected abstract IEnumerable<Shape> CreateShapes(Func<Vector2, Vector2> toBody, Vector2 scale, float density);

    /// <summary>Rebuilds the shape after a change of size or offset.</summary>
    private protected void Reshape()
    {
        if (HasShape && GameLoop.Current is { } loop)
        {
            loop.Physics.Rebuild(this);
        }
    }

    private protected static Shape Polygon(IEnumerable<Vector2> corners, float density) =>
        new PolygonShape(new Vertices(corners.Select(c => c.ToAether())), density);

    private Vector2 WorldScale()
    {
        var scale = transform.lossyScale;
        return new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
    }

    protected override void OnEnable() => GameLoop.Require().Physics.Attach(this);

    protected override void OnDisable() => GameLoop.Require().Physics.Detach(this);
}
