using System.Numerics;
using Melvorik.Art;
using Melvorik.Art.Sound;
using Melvorik.Platform;
using Melvorik.Platform.Physics;
using Melvorik.State;

namespace Melvorik.Gameplay;

/// <summary>The bomb: the monkey flies holding a bomb, free to tumble, and blows it once, by a tap or the detonate button.</summary>
public sealed class BombPowerUp : PowerUpBehaviour
{
    /// <summary>The monkey's own gravity scale with the bomb: the plain fall.</summary>
    public const float Gravity = 1f;

    /// <summary>The weight at the feet, kg and gravity scale, counts at once as it does at rest: the bomb flies heavy, feet down.</summary>
    public const float WeightMass = 10f;
    public const float WeightGravity = 1f;

    /// <summary>
    /// The blast of a tap, N·s: about 2.3 m/s more forward and upward speed for the 350 kg monkey. The detonate button
    /// blasts flatter, about 0.6 m/s upward.
    /// </summary>
    public static readonly Vector2 TapBlast = new(800f, 800f);
    public static readonly Vector2 ButtonBlast = new(800f, 200f);

    /// <summary>The explosion shows this long, s.</summary>
    public const float ExplosionSeconds = 0.1f;

    /// <summary>Of the speed at every ground contact, this much is kept: the heavy monkey thumps down.</summary>
    public const float LandingKept = 0.5f;

    /// <summary>Heard with the blast.</summary>
    public static readonly PowerUpSound Bang = new(SoundNames.Bomb, 1f);

    private const string FlightPose = PowerUpNames.Bomb;
    private const string SpentPose = "exploded";

    public static PowerUpKind Kind { get; } = new(PowerUpNames.Bomb, new BombPowerUp())
    {
        SoldIn = GameModes.FLY_BY,
        Price = new("bombPrice", 200),
        OnBar = true,
        Poses = new(Flight: FlightPose, Launch: ArtNames.LaunchPose(PowerUpNames.Bomb), Spent: SpentPose),
        Sounds = [Bang],
        Trigger = new("DetonateButton", "detonate", "explode"),
    };

    public override void StartLook(Player monkey) => monkey.SetSprite(Player.PoseSprite(FlightPose));

    /// <summary>A bomb picked in flight counts the monkey as in the air again.</summary>
    public override void Pick(Player monkey)
    {
        monkey.didFire = false;
        monkey.didLand = false;
        monkey.Body.gravityScale = Gravity;
        if (monkey.weight is not null)
        {
            monkey.weight.mass = WeightMass;
            monkey.weight.gravityScale = WeightGravity;
        }

        monkey.Body.freezeRotation = false;
        monkey.SetSprite(Player.PoseSprite(FlightPose));
        monkey.SwapColliders();
    }

    public override bool LetGo(Player monkey, Handle grip, Handle.LetGoVariant variant)
    {
        EngineObject.Destroy(monkey.circleCollider);
        monkey.SetSprite(Player.LaunchSprite(grip, Kind));
        return true;
    }

    public override bool TriggerSpent(Player monkey) => monkey.didExplode;

    public override void Trigger(Player monkey, bool byTap)
    {
        monkey.didExplode = true;
        monkey.Body.AddForce(byTap ? TapBlast : ButtonBlast, ForceMode2D.Impulse);
        monkey.SetSprite(Player.PoseSprite(SpentPose));
        if (monkey.explosion is not null)
        {
            monkey.theExplosion = EngineObject.Instantiate(monkey.explosion, monkey.transform, monkey.transform.position);
            monkey.Invoke(nameof(Player.removeExplosion), ExplosionSeconds);
        }

        monkey.PlayPowerUpSound(Bang);
    }

    public override bool GroundContact(Player monkey, Collision2D collision)
    {
        monkey.LandSound(collision);
        monkey.Body.velocity = LandingKept * monkey.Body.velocity;
        return true;
    }
}
