using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Physics;
using Melvorik.Run;
using Melvorik.State;

namespace Melvorik.Gameplay;

/// <summary>
/// The cloud rides (nimbus and satoshi): the monkey leaves the rope onto a cloud, floats without gravity and is steered
/// up and down by the arrow keys within a band of heights, until the ride ends and gravity returns.
/// </summary>
public abstract class CloudRidePowerUp : PowerUpBehaviour
{
    /// <summary>The push onto the cloud at the let-go, N·s: about 0.6 m/s more forward speed for the 350 kg monkey.</summary>
    public static readonly Vector2 LaunchPush = new(200f, 0f);

    /// <summary>Of the vertical speed at the let-go, this much is kept: the cloud catches the monkey.</summary>
    public const float FallKept = 0.5f;

    /// <summary>A puff of smoke hides the monkey this long, s, as it gets on or blinks out.</summary>
    public const float PoofSeconds = 0.6f;

    /// <summary>The monkey's own gravity scale once the ride is over: the plain fall.</summary>
    public const float GravityAfter = 1f;

    /// <summary>The band of heights the rider stays in, m.</summary>
    public const float Lowest = -3f;
    public const float Highest = 20f;

    /// <summary>A held arrow key's push each physics step, N·s: the 350 kg rider drifts about 0.14 m/s faster each second.</summary>
    public static readonly Vector2 SteerUp = new(0f, 1f);
    public static readonly Vector2 SteerDown = new(0f, -1f);

    /// <summary>The ride of the power-up in force; a ride whose power-up was replaced in flight ends as a nimbus ride.</summary>
    internal static CloudRidePowerUp InForce() => Player.PowerUp.Behaviour as CloudRidePowerUp ?? (CloudRidePowerUp)NimbusPowerUp.Kind.Behaviour;

    /// <summary>This ride's record, for its pictures.</summary>
    protected abstract PowerUpKind Ride { get; }

    public override bool LetGo(Player monkey, Handle grip, Handle.LetGoVariant variant)
    {
        EngineObject.Destroy(monkey.circleCollider);
        monkey.SetSprite(Player.LaunchSprite(grip, Ride));
        Board(monkey);
        monkey.Body.gravityScale = 0f;
        monkey.Glide(LaunchPush, FallKept);
        monkey.Body.MoveRotation(0f);
        monkey.Body.freezeRotation = true;
        monkey.invokeCancelNimbus();
        return true;
    }

    /// <summary>Until the ride ends the rider steers, unless a menu or the instructions are open.</summary>
    public override void Flight(Player monkey)
    {
        if (!monkey.nimbusOff && MasterController.Instance is { showMenu: false } && !Player.IsShowing(MainController.Instance?.instructionsView))
        {
            Steer(monkey);
        }

        KeepCourse(monkey);
    }

    /// <summary>The ride begins, at the let-go: its end is scheduled.</summary>
    public abstract void StartRide(Player monkey);

    /// <summary>The ride ends and gravity returns.</summary>
    public abstract void EndRide(Player monkey);

    /// <summary>The monkey as it gets on the cloud, after its launch picture.</summary>
    protected virtual void Board(Player monkey)
    {
    }

    /// <summary>Each physics step of the flight, steered or not.</summary>
    protected virtual void KeepCourse(Player monkey)
    {
    }

    /// <summary>The puff clears: the monkey shows again and stops rising or sinking.</summary>
    public static void ClearPuff(Player monkey)
    {
        if (monkey.thePoof is not null)
        {
            EngineObject.Destroy(monkey.thePoof);
            monkey.thePoof = null;
        }

        monkey.TintMonkey(monkey.originalColor);
        monkey.Body.velocity = new Vector2(monkey.Body.velocity.X, 0f);
    }

    /// <summary>The ride is over: the head's circle, kept for the ride, goes, the plain fall returns and steering ends.</summary>
    protected static void DropOff(Player monkey)
    {
        EngineObject.Destroy(monkey.circleCollider);
        monkey.circleCollider = null;
        monkey.Body.gravityScale = GravityAfter;
        monkey.nimbusOff = true;
    }

    private static void Steer(Player monkey)
    {
        var body = monkey.Body;
        if (Input.GetKey("up"))
        {
            body.AddForce(SteerUp, ForceMode2D.Impulse);
        }
        else if (Input.GetKey("down"))
        {
            body.AddForce(SteerDown, ForceMode2D.Impulse);
        }

        Vector2 at = body.position;
        if (at.Y < Lowest || at.Y > Highest)
        {
            body.MovePosition(new Vector2(at.X, Math.Clamp(at.Y, Lowest, Highest)));
            body.velocity = new Vector2(body.velocity.X, 0f);
        }
    }
}
