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
/// object's world scale: the shape is remade when a size or offset changes and, before a physics step, when the
/// world scale has changed (the object's own scale or a parent's). An object scaled to nothing has no shape
/// until it grows again.
/// </summary>
public abstract class Collider2D : Component
{
    // The body's mass is set from Rigidbody2D.mass; density only shares it out between shapes.
    private const float Density = 1f;

    // Below this world scale a shape would be degenerate for the library (no area), so none is made.
    private const float SmallestScale = 1e-4f;

    private readonly List<Fixture> fixtures = [];
    private bool trigger;
    private Vector2 offsetValue;
    private float frictionValue = 0.4f;
    private float bouncinessValue;
    private Body? body;
    private Vector2 builtScale;
    private int builtScaleVersion;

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
            Resized();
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
    public Rigidbody2D? attachedRigidbody => body?.Tag as Rigidbody2D;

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

    /// <summary>True while the collider is part of a world (its shape may still be empty at a zero scale).</summary>
    internal bool IsBuilt => body is not null;

    internal IReadOnlyList<Fixture> Fixtures => fixtures;

    /// <summary>True when <paramref name="point"/> (world) lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        var at = point.ToAether();
        return fixtures.Exists(f => f.TestPoint(ref at));
    }

    /// <summary>Builds the shape on <paramref name="carrier"/>'s body, or on a new static body of its own when null.</summary>
    internal void Build(World world, Rigidbody2D? carrier)
    {
        if (carrier?.body is { } carried)
        {
            body = carried;
        }
        else
        {
            var pose = transform.position;
            body = world.CreateBody(new Vector2(pose.X, pose.Y).ToAether(), transform.rotation * AetherVectors.RadiansPerDegree, BodyType.Static);
            body.Tag = this;
            ownBody = body;
        }

        AddFixtures(body);
    }

    /// <summary>True once per change of the world scale that leaves the shape built for another scale.</summary>
    internal bool ScaleChanged()
    {
        var version = transform.scaleVersion;
        if (version == builtScaleVersion)
        {
            return false;
        }

        builtScaleVersion = version;
        return WorldScale() != builtScale;
    }

    /// <summary>
    /// Remakes the shape on the same body with the current size, offset and scale. Material, trigger flag and
    /// the collider's identity (which filters and contacts go by) stay. Every body the new shape overlaps, its own
    /// included, is woken: the library only looks at the contacts of awake bodies in its next step.
    /// </summary>
    internal void Reshape(World world)
    {
        if (body is null)
        {
            return;
        }

        RemoveFixtures();
        AddFixtures(body);
        foreach (var fixture in fixtures)
        {
            for (var child = 0; child < fixture.Shape.ChildCount; child++)
            {
                fixture.GetAABB(out var box, child);
                world.QueryAABB(
                    other =>
                    {
                        if (other.Body.BodyType != BodyType.Static)
                        {
                            other.Body.Awake = true;
                        }

                        return true;
                    },
                    ref box);
            }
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
            RemoveFixtures();
        }

        ForgetShape();
        owner?.ApplyMass();
    }

    /// <summary>Drops references to fixtures whose world or body is already gone.</summary>
    internal void ForgetShape()
    {
        fixtures.Clear();
        ownBody = null;
        body = null;
    }

    /// <summary>
    /// The shapes in body coordinates. <paramref name="toBody"/> maps a local point (before the offset) to
    /// the body's frame; <paramref name="scale"/> is the object's world scale.
    /// </summary>
    private protected abstract IEnumerable<Shape> CreateShapes(Func<Vector2, Vector2> toBody, Vector2 scale, float density);

    /// <summary>Remakes the shape after a change of size or offset.</summary>
    private protected void Resized()
    {
        if (IsBuilt && GameLoop.Current is { } loop)
        {
            loop.Physics.Reshape(this);
        }
    }

    private protected static Shape Polygon(IEnumerable<Vector2> corners, float density) =>
        new PolygonShape(new Vertices(corners.Select(c => c.ToAether())), density);

    private void AddFixtures(Body target)
    {
        builtScaleVersion = transform.scaleVersion;
        var signed = WorldScale();
        builtScale = signed;
        var scale = Vector2.Abs(signed);
        if (scale.X >= SmallestScale && scale.Y >= SmallestScale)
        {
            var bodyPosition = target.Position.ToNumerics();
            var bodyRotation = target.Rotation;
            Vector2 ToBody(Vector2 local)
            {
                var world3 = transform.TransformPoint(new Vector3(local + offsetValue, 0f));
                var relative = new Vector2(world3.X, world3.Y) - bodyPosition;
                return Vector2.Transform(relative, Matrix3x2.CreateRotation(-bodyRotation));
            }

            foreach (var shape in CreateShapes(ToBody, scale, Density))
            {
                var fixture = target.CreateFixture(shape);
                fixture.Tag = this;
                fixture.IsSensor = trigger;
                fixture.Friction = frictionValue;
                fixture.Restitution = bouncinessValue;
                fixtures.Add(fixture);
            }
        }

        if (target.Tag is Rigidbody2D owner)
        {
            owner.ApplyMass();
        }
    }

    private void RemoveFixtures()
    {
        foreach (var fixture in fixtures)
        {
            fixture.Body?.Remove(fixture);
        }

        fixtures.Clear();
    }

    private Vector2 WorldScale()
    {
        var scale = transform.lossyScale;
        return new Vector2(scale.X, scale.Y);
    }

    protected override void OnEnable() => GameLoop.Require().Physics.Attach(this);

    protected override void OnDisable() => GameLoop.Require().Physics.Detach(this);
}
