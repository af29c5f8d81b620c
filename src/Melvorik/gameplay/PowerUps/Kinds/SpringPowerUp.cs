using System.Numerics;
using Melvorik.Art;
using Melvorik.Art.Sound;
using Melvorik.Platform.Physics;
using Melvorik.State;

namespace Melvorik.Gameplay;

/// <summary>The spring: the monkey bounces on a spring, free to tumble, and is pushed on at its first ground contacts.</summary>
public sealed class SpringPowerUp : PowerUpBehaviour
{
    /// <summary>The monkey's own gravity scale on the spring: the plain fall.</summary>
    public const float Gravity = 1f;

    /// <summary>The spring's collider, a circle of this radius, m: it rolls and rebounds where the flight shape would slide.</summary>
    public const float BallRadius = 0.5f;

    /// <summary>The spring's surface: little friction and a lively rebound (0 none, 1 all the speed back).</summary>
    public const float BallFriction = 0.2f;
    public const float BallBounciness = 0.8f;

    /// <summary>The spring pushes on at most this many ground contacts; later ones only rebound.</summary>
    public const int Bounces = 3;

    /// <summary>The push of a counted bounce, N·s: about 0.6 m/s more forward speed for the 350 kg monkey.</summary>
    public static readonly Vector2 BounceImpulse = new(200f, 0f);

    /// <summary>The spin brake from the first counted bounce on, so the tumbling monkey does not roll away.</summary>
    public const float BounceAngularDrag = 5f;

    /// <summary>Heard at every counted bounce.</summary>
    public static readonly PowerUpSound Boing = new(SoundNames.Boing, 1f);

    private const string FlightPose = PowerUpNames.Spring;

    public static PowerUpKind Kind { get; } = new(PowerUpNames.Spring, new SpringPowerUp())
    {
        SoldIn = GameModes.FLY_BY,
        Price = new("springPrice", 60),
        OnBar = true,
        Poses = new(Flight: FlightPose, Launch: ArtNames.LaunchPose(PowerUpNames.Spring)),
        Sounds = [Boing],
    };

    public override void StartLook(Player monkey) => monkey.SetSprite(Player.PoseSprite(FlightPose));

    public override void Pick(Player monkey)
    {
        monkey.SetSprite(Player.PoseSprite(FlightPose));
        monkey.FlightBody(Gravity, lockRotation: false);
        monkey.DestroyShapes();
        var ball = monkey.gameObject.AddComponent<CircleCollider2D>();
        ball.radius = BallRadius;
        ball.friction = BallFriction;
        ball.bounciness = BallBounciness;
        monkey.gravityPowerUpUsed = false;
    }

    /// <summary>Only the flight shape goes: the head's circle stays, so the monkey rolls on the ground like a ball.</summary>
    public override bool LetGo(Player monkey, Handle grip, Handle.LetGoVariant variant)
    {
        monkey.DestroyFlightShape();
        monkey.SetSprite(Player.LaunchSprite(grip, Kind));
        return true;
    }

    public override bool GroundContact(Player monkey, Collision2D collision)
    {
        monkey.bounceCount++;
        if (monkey.bounceCount <= Bounces)
        {
            monkey.PlayPowerUpSound(Boing);
            monkey.Body.angularDrag = BounceAngularDrag;
            monkey.Body.AddForce(BounceImpulse, ForceMode2D.Impulse);
        }

        return true;
    }

    public override bool KeepsWeightLight => true;
}
