using System.Numerics;
using Melvorik.Art;
using Melvorik.Art.Sound;
using Melvorik.Platform;
using Melvorik.Platform.Physics;
using Melvorik.State;

namespace Melvorik.Gameplay;

/// <summary>The banana: the monkey rides a banana, level and under full gravity, and slips on along the ground when it lands.</summary>
public sealed class BananaPowerUp : LevelRidePowerUp
{
    /// <summary>The monkey's own gravity scale on the banana: the plain fall, only the rotation is held.</summary>
    public const float Gravity = 1f;

    /// <summary>
    /// The slip at every ground contact, N·s: the speed is first zeroed, then this puts the 350 kg monkey back at
    /// about 1.1 m/s forward, so the ride slides on along the ground instead of bouncing.
    /// </summary>
    public static readonly Vector2 SlipImpulse = new(400f, 0f);

    /// <summary>Heard at every ground contact.</summary>
    public static readonly PowerUpSound Slip = new(SoundNames.Slip, 1f);

    private const string Pose = PowerUpNames.Banana;

    public static PowerUpKind Kind { get; } = new(PowerUpNames.Banana, new BananaPowerUp())
    {
        SoldIn = GameModes.FLY_BY,
        Price = new("bananaPrice", 50),
        OnBar = true,
        Poses = new(Flight: Pose, Launch: ArtNames.LaunchPose(PowerUpNames.Banana)),
        Sounds = [Slip],
    };

    protected override string FlightPose => Pose;

    protected override float RideGravity => Gravity;

    /// <summary>The banana rides under the monkey's own gravity.</summary>
    protected override bool? TakesOverGravity => false;

    /// <summary>The rider shows its launch picture only when the on-screen button let go, else it sits on the banana at once.</summary>
    public override bool LetGo(Player monkey, Handle grip, Handle.LetGoVariant variant)
    {
        EngineObject.Destroy(monkey.circleCollider);
        monkey.SetSprite(variant == Handle.LetGoVariant.Button ? Player.LaunchSprite(grip, Kind) : Player.PoseSprite(Pose));
        return true;
    }

    public override bool GroundContact(Player monkey, Collision2D collision)
    {
        monkey.PlayPowerUpSound(Slip);
        monkey.Body.velocity = Vector2.Zero;
        monkey.Body.AddForce(SlipImpulse, ForceMode2D.Impulse);
        return true;
    }

    /// <summary>The cave never opens under a banana ride.</summary>
    public override bool KeepsOutOfCave => true;
}
