using System.Numerics;
using Melvorik.Art.Sound;
using Melvorik.Platform;
using Melvorik.Platform.Physics;
using Melvorik.State;

namespace Melvorik.Gameplay;

/// <summary>The jet: the monkey flies level with a jet pack and fires it once, by a tap or the fire button, for a burst of speed.</summary>
public sealed class JetPowerUp : LevelRidePowerUp
{
    /// <summary>The monkey's own gravity scale with the jet: the plain fall, only the rotation is held.</summary>
    public const float Gravity = 1f;

    /// <summary>The burst, N·s: about 14 m/s more forward speed for the 350 kg monkey, in one step.</summary>
    public static readonly Vector2 Burst = new(5000f, 0f);

    /// <summary>A flame lit before this many seconds after the let-go goes out then; a later one burns until the landing.</summary>
    public const float FlameSeconds = 3f;

    /// <summary>Where the flame sits from the monkey's centre, m: behind and a little below, at the nozzle of the pack.</summary>
    public static readonly Vector2 FlameOffset = new(-0.7f, -0.2f);

    /// <summary>The flame's picture points down; turned by this many degrees it points back, away from the flight.</summary>
    public const float FlameTurn = -90f;

    /// <summary>Of the speed after the landing, this much is kept each physics step (0.02 s): it halves about every 1.4 s.</summary>
    public const float GroundDamping = 0.99f;

    /// <summary>Heard with the burst.</summary>
    public static readonly PowerUpSound Roar = new(SoundNames.Jet, 1f);

    private const string Pose = PowerUpNames.Jet;

    public static PowerUpKind Kind { get; } = new(PowerUpNames.Jet, new JetPowerUp())
    {
        SoldIn = GameModes.FLY_BY,
        Price = new("rocketPrice", 200),
        OnBar = true,
        Poses = new(Flight: Pose),
        Sounds = [Roar],
        Trigger = new("FireButton", "fire", "fire"),
    };

    protected override string FlightPose => Pose;

    protected override float RideGravity => Gravity;

    /// <summary>A jet picked in flight may fire, and the monkey counts as in the air again.</summary>
    public override void Pick(Player monkey)
    {
        monkey.didFire = false;
        monkey.didLand = false;
        base.Pick(monkey);
    }

    public override bool LetGo(Player monkey, Handle grip, Handle.LetGoVariant variant)
    {
        EngineObject.Destroy(monkey.circleCollider);
        monkey.invokeCancelJet();
        return true;
    }

    public override bool TriggerSpent(Player monkey) => monkey.didFire;

    /// <summary>The tap and the fire button burst alike.</summary>
    public override void Trigger(Player monkey, bool byTap)
    {
        monkey.didFire = true;
        monkey.Body.AddForce(Burst, ForceMode2D.Impulse);
        if (monkey.jet is not null)
        {
            Vector3 at = monkey.transform.position;
            monkey.theJet = EngineObject.Instantiate(monkey.jet, monkey.transform, new Vector3(at.X + FlameOffset.X, at.Y + FlameOffset.Y, at.Z));
            monkey.theJet.transform.rotation += FlameTurn;
        }

        monkey.PlayPowerUpSound(Roar);
    }

    public override void AfterLanding(Player monkey) => monkey.Body.velocity *= GroundDamping;
}
