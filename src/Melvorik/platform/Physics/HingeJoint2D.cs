using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Melvorik.Platform.Physics;

/// <summary>Angle limits of a hinge in degrees, relative to the angle between the bodies when the hinge was made.</summary>
public readonly record struct JointAngleLimits2D(float min, float max);

/// <summary>
/// Pins this object's <see cref="Rigidbody2D"/> to <see cref="connectedBody"/> (or to a fixed point of the
/// world when that is null) at <see cref="anchor"/>, letting it turn around the pin. Angles count
/// counter-clockwise from the bodies' relative angle when the hinge was made.
/// </summary>
public sealed class HingeJoint2D : Component
{
    private bool limited;
    private JointAngleLimits2D limitsValue = new(-45f, 45f);
    private Rigidbody2D? connected;
    private Vector2 anchorValue;
    private Vector2 connectedAnchorValue;

    /// <summary>The body at the other end; null pins to the world. Changing it re-makes the hinge at the next physics step.</summary>
    public Rigidbody2D? connectedBody
    {
        get => connected;
        set
        {
            connected = value;
            Remake();
        }
    }

    /// <summary>The pin on this object, in its local units.</summary>
    public Vector2 anchor
    {
        get => anchorValue;
        set
        {
            anchorValue = value;
            Remake();
        }
    }

    /// <summary>The pin on the connected body (its local units), or a world point without a connected body. Set from the anchor when <see cref="autoConfigureConnectedAnchor"/>.</summary>
    public Vector2 connectedAnchor
    {
        get => connectedAnchorValue;
        set
        {
            connectedAnchorValue = value;
            Remake();
        }
    }

    public bool autoConfigureConnectedAnchor { get; set; } = true;

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool enableCollision { get; set; }

    public bool useLimits
    {
        get => limited;
        set
        {
            limited = value;
            ApplyLimits();
        }
    }

    public JointAngleLimits2D limits
    {
        get => limitsValue;
        set
        {
            if (value.min > value.max)
            {
                throw new ArgumentException($"The lower limit {value.min}° is above the upper limit {value.max}°.", nameof(value));
            }

            limitsValue = value;
            ApplyLimits();
        }
    }

    /// <summary>Degrees the hinge is turned from its reference angle (0 before the hinge exists).</summary>
    public float jointAngle => joint is null ? 0f : joint.JointAngle * AetherVectors.DegreesPerRadian;

    /// <summary>Degrees per second the hinge is turning.</summary>
    public float jointSpeed => joint is null ? 0f : joint.JointSpeed * AetherVectors.DegreesPerRadian;

    internal RevoluteJoint? joint { get; private set; }

    /// <summary>Makes the joint once both bodies exist; false means not yet.</summary>
    internal bool TryCreate(World world, Body ground)
    {
        var own = GetComponent<Rigidbody2D>()?.body;
        var other = connectedBody is null ? ground : connectedBody.body;
        if (own is null || other is null || connectedBody is { destroying: true })
        {
            return false;
        }

        var pin = transform.TransformPoint(new Vector3(anchor, 0f));
        var pinOnThis = new Vector2(pin.X, pin.Y);
        Vector2 pinOnOther;
        if (autoConfigureConnectedAnchor)
        {
            pinOnOther = pinOnThis;
            connectedAnchorValue = connectedBody is null ? pinOnThis : ToVector2(connectedBody.transform.InverseTransformPoint(pin));
        }
        else
        {
            pinOnOther = connectedBody is null ? connectedAnchor : ToVector2(connectedBody.transform.TransformPoint(new Vector3(connectedAnchor, 0f)));
        }

        joint = new RevoluteJoint(other, own, pinOnOther.ToAether(), pinOnThis.ToAether(), useWorldCoordinates: true)
        {
            CollideConnected = enableCollision,
        };
        world.Add(joint);
        ApplyLimits();
        joint.Enabled = isActiveAndEnabled;
        return true;
    }

    internal void ForgetJoint() => joint = null;

    protected override void OnEnable() => GameLoop.Require().Physics.Attach(this);

    protected override void OnDisable() => GameLoop.Require().Physics.Detach(this);

    protected override void OnDestroy() => GameLoop.Require().Physics.Remove(this);

    private static Vector2 ToVector2(Vector3 value) => new(value.X, value.Y);

    /// <summary>A hinge that exists is taken down and made again with the new ends at the next step.</summary>
    private void Remake()
    {
        if (joint is null || GameLoop.Current is not { } loop)
        {
            return;
        }

        loop.Physics.Remove(this);
        if (isActiveAndEnabled)
        {
            loop.Physics.Attach(this);
        }
    }

    private void ApplyLimits()
    {
        if (joint is null)
        {
            return;
        }

        joint.LimitEnabled = limited;
        joint.SetLimits(limitsValue.min * AetherVectors.RadiansPerDegree, limitsValue.max * AetherVectors.RadiansPerDegree);
    }
}
