using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Physics;
using Melvorik.State;

namespace Melvorik.Gameplay;

/// <summary>The glider: the monkey hangs level under a glider at a third of its weight and skims along the ground when it lands.</summary>
public sealed class GliderPowerUp : LevelRidePowerUp
{
    /// <summary>The monkey's own gravity scale under the glider: it sinks at less than a third of the plain fall.</summary>
    public const float Gravity = 0.3f;

    /// <summary>The push of a let-go with the glider held, N·s: about 0.6 m/s more forward speed for the 350 kg monkey.</summary>
    public static readonly Vector2 LaunchPush = new(200f, 0f);

    /// <summary>Of the vertical speed at the let-go, this much is kept: the glider catches the air at once.</summary>
    public const float FallKept = 0.5f;

    /// <summary>Of the vertical speed at every ground contact, this much is kept: a soft touch-down.</summary>
    public const float TouchDownFallKept = 0.5f;

    /// <summary>Of the speed after the landing, this much is kept each physics step (0.02 s): it halves about every 1.4 s, a glide along the ground.</summary>
    public const float GroundDamping = 0.99f;

    private const string Pose = PowerUpNames.Glider;

    public static PowerUpKind Kind { get; } = new(PowerUpNames.Glider, new GliderPowerUp())
    {
        SoldIn = GameModes.FLY_BY,
        Price = new("gliderPrice", 120),
        OnBar = true,
        Poses = new(Flight: Pose),
    };

    protected override string FlightPose => Pose;

    protected override float RideGravity => Gravity;

    /// <summary>The glider takes over gravity, so the monkey's weight is not reset when it comes to rest.</summary>
    protected override bool? TakesOverGravity => true;

    public override bool LetGo(Player monkey, Handle grip, Handle.LetGoVariant variant)
    {
        EngineObject.Destroy(monkey.circleCollider);
        monkey.Body.gravityScale = Gravity;
        monkey.Glide(LaunchPush, FallKept);
        return true;
    }

    public override bool GroundContact(Player monkey, Collision2D collision)
    {
        monkey.LandSound(collision);
        Vector2 velocity = monkey.Body.velocity;
        monkey.Body.velocity = new Vector2(velocity.X, TouchDownFallKept * velocity.Y);
        return true;
    }

    public override void AfterLanding(Player monkey) => monkey.Body.velocity *= GroundDamping;

    /// <summary>The cave never opens under a glider.</summary>
    public override bool KeepsOutOfCave => true;
}
