using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Melvorik.Platform.Physics;

/// <summary>
/// Puts an object under the physics simulation. The colliders on the object and its children become
/// the body's shape. The simulation writes the body's pose to the transform after each step; moving the
/// transform by hand teleports the body at the next step. Gravity is applied per body, times
/// <see cref="gravityScale"/>. Angles are degrees; velocities are world units (metres) per second.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D type = RigidbodyType2D.Dynamic;
    private float massValue = 1f;
    private Vector2 velocityValue;
    private float angularVelocityValue;
    private float linearDrag;
    private float angularDragValue = 0.05f;
    private bool freezeRotationValue;
    private bool simulatedValue = true;
    private Vector2? moveTarget;
    private float? rotationTarget;
    private bool pendingStop;
    private CollisionDetectionMode2D detection;

    internal Body? body { get; private set; }

    /// <summary>The world pose last written to or read from the transform, to notice hand moves.</summary>
    internal (Vector2 Position, float Rotation) syncedPose { get; set; }

    public RigidbodyType2D bodyType
    {
        get => type;
        set
        {
            type = value;
            if (body is not null)
            {
                body.BodyType = ToAether(value);
                ApplyMass();
            }
        }
    }

    public bool isKinematic
    {
        get => type == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Kilograms; the body's mass whatever the size of its colliders.</summary>
    public float mass
    {
        get => massValue;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            massValue = value;
            ApplyMass();
        }
    }

    /// <summary>Multiplies the world's gravity for this body (0: floats, 1: falls normally).</summary>
    public float gravityScale { get; set; } = 1f;

    public Vector2 velocity
    {
        get => body?.LinearVelocity.ToNumerics() ?? velocityValue;
        set
        {
            velocityValue = value;
            if (body is not null)
            {
                body.LinearVelocity = value.ToAether();
                body.Awake = true;
            }
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float angularVelocity
    {
        get => body is null ? angularVelocityValue : body.AngularVelocity * AetherVectors.DegreesPerRadian;
        set
        {
            angularVelocityValue = value;
            if (body is not null)
            {
                body.AngularVelocity = value * AetherVectors.RadiansPerDegree;
                body.Awake = true;
            }
        }
    }

    /// <summary>Linear damping per second (0: none).</summary>
    public float drag
    {
        get => linearDrag;
        set
        {
            linearDrag = value;
            body?.LinearDamping = value;
        }
    }

    /// <summary>Angular damping per second.</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            angularDragValue = value;
            body?.AngularDamping = value;
        }
    }

    /// <summary>Continuous checks stop a fast body from passing through thin shapes between two steps.</summary>
    public CollisionDetectionMode2D collisionDetectionMode
    {
        get => detection;
        set
        {
            detection = value;
            body?.IsBullet = value == CollisionDetectionMode2D.Continuous;
        }
    }

    public bool freezeRotation
    {
        get => freezeRotationValue;
        set
        {
            freezeRotationValue = value;
            body?.FixedRotation = value;
        }
    }

    /// <summary>When false the body takes no part in the simulation (no motion, no contacts) but keeps its settings.</summary>
    public bool simulated
    {
        get => simulatedValue;
        set
        {
            simulatedValue = value;
            body?.Enabled = value && isActiveAndEnabled;
        }
    }

    /// <summary>The body's world position (the transform's until the body exists).</summary>
    public Vector2 position => body?.Position.ToNumerics() ?? new Vector2(transform.position.X, transform.position.Y);

    /// <summary>The body's world rotation in degrees.</summary>
    public float rotation => body is null ? transform.rotation : body.Rotation * AetherVectors.DegreesPerRadian;

    public bool IsAwake() => body?.Awake ?? false;

    public void WakeUp() => body?.Awake = true;

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (body is null || type != RigidbodyType2D.Dynamic)
        {
            return;
        }

        if (mode == ForceMode2D.Impulse)
        {
            body.ApplyLinearImpulse(force.ToAether());
        }
        else
        {
            body.ApplyForce(force.ToAether());
        }
    }

    /// <summary>Torque in newton-metres (Force) or an angular impulse (Impulse), counter-clockwise.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (body is null || type != RigidbodyType2D.Dynamic)
        {
            return;
        }

        if (mode == ForceMode2D.Impulse)
        {
            body.ApplyAngularImpulse(torque);
        }
        else
        {
            body.ApplyTorque(torque);
        }
    }

    /// <summary>Moves the body to <paramref name="target"/> during the next physics step (sweeping, so contacts happen on the way).</summary>
    public void MovePosition(Vector2 target) => moveTarget = target;

    /// <summary>Turns the body to <paramref name="degrees"/> during the next physics step.</summary>
    public void MoveRotation(float degrees) => rotationTarget = degrees;

    internal void CreateBody(World world)
    {
        var pose = transform.position;
        var created = world.CreateBody(new Vector2(pose.X, pose.Y).ToAether(), transform.rotation * AetherVectors.RadiansPerDegree, ToAether(type));
        created.Tag = this;
        created.IgnoreGravity = true;
        created.LinearVelocity = velocityValue.ToAether();
        created.AngularVelocity = angularVelocityValue * AetherVectors.RadiansPerDegree;
        created.LinearDamping = linearDrag;
        created.AngularDamping = angularDragValue;
        created.FixedRotation = freezeRotationValue;
        created.Enabled = simulatedValue;
        created.IsBullet = detection == CollisionDetectionMode2D.Continuous;
        body = created;
        syncedPose = (new Vector2(pose.X, pose.Y), transform.rotation);
    }

    /// <summary>Keeps the body's settings (velocity included) and forgets the body (its world is gone or it is removed).</summary>
    internal void ForgetBody()
    {
        if (body is not null)
        {
            velocityValue = body.LinearVelocity.ToNumerics();
            angularVelocityValue = body.AngularVelocity * AetherVectors.DegreesPerRadian;
        }

        body = null;
    }

    /// <summary>Called by the world before each step: gravity, MovePosition and MoveRotation.</summary>
    internal void PrepareStep(Vector2 worldGravity, float step)
    {
        if (body is null || !body.Enabled)
        {
            return;
        }

        if (type == RigidbodyType2D.Dynamic && gravityScale != 0f)
        {
            body.LinearVelocity += (worldGravity * gravityScale * step).ToAether();
        }

        if (moveTarget is { } target)
        {
            moveTarget = null;
            if (type == RigidbodyType2D.Kinematic)
            {
                body.LinearVelocity = ((target - body.Position.ToNumerics()) / step).ToAether();
                pendingStop = true;
            }
            else
            {
                body.SetTransform(target.ToAether(), body.Rotation);
            }
        }

        if (rotationTarget is { } degrees)
        {
            rotationTarget = null;
            body.SetTransform(body.Position, degrees * AetherVectors.RadiansPerDegree);
        }
    }

    /// <summary>Called after each step: a kinematic MovePosition lasts one step only.</summary>
    internal void FinishStep()
    {
        if (pendingStop && body is not null)
        {
            pendingStop = false;
            body.LinearVelocity = velocityValue.ToAether();
        }
    }

    /// <summary>Sets mass after the colliders changed (the library recomputes mass from shape areas).</summary>
    internal void ApplyMass()
    {
        if (body is null || type != RigidbodyType2D.Dynamic || body.FixtureList.Count == 0)
        {
            return;
        }

        body.ResetMassData();
        var computed = body.Mass;
        var inertia = body.Inertia;
        body.Mass = massValue;
        if (computed > 0f && !freezeRotationValue)
        {
            body.Inertia = inertia * massValue / computed;
        }
    }

    protected override void OnEnable() => GameLoop.Require().Physics.Attach(this);

    protected override void OnDisable() => GameLoop.Require().Physics.Detach(this);

    protected override void OnDestroy() => GameLoop.Require().Physics.Remove(this);

    private static BodyType ToAether(RigidbodyType2D value) => value switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };
}
