using System.Numerics;
using Melvorik.Art;

namespace Melvorik.Gameplay;

/// <summary>
/// The satoshi: a night of thunderstorms and a large monkey on an orange cloud. After twenty seconds gravity returns
/// and the steering ends, but the monkey keeps its cloud and level seat, and blinks out in a puff every ten seconds
/// for the rest of the run.
/// </summary>
public sealed class SatoshiPowerUp : CloudRidePowerUp
{
    /// <summary>The steered ride lasts this long, s; then the monkey blinks out every <see cref="BlinkSeconds"/>.</summary>
    public const float RideSeconds = 20f;
    public const float BlinkSeconds = 10f;

    /// <summary>The rider's scale on the cloud.</summary>
    public const float RiderScale = 1.5f;

    /// <summary>The cloud's top forward speed, m/s.</summary>
    public const float TopSpeed = 25f;

    public static PowerUpKind Kind { get; } = new(PowerUpNames.Satoshi, new SatoshiPowerUp())
    {
        Price = new("satoshiPrice", 2),
        Poses = new(Flight: PowerUpNames.Satoshi, Launch: ArtNames.LaunchPose(PowerUpNames.Satoshi)),
    };

    protected override PowerUpKind Ride => Kind;

    public override bool BringsThunderstorm => true;

    protected override void Board(Player monkey) => monkey.transform.localScale = new Vector3(RiderScale, RiderScale, 1f);

    /// <summary>The cloud flies level and never faster than its top speed.</summary>
    protected override void KeepCourse(Player monkey)
    {
        var body = monkey.Body;
        Vector2 velocity = body.velocity;
        if (velocity.X > TopSpeed)
        {
            body.velocity = new Vector2(TopSpeed, velocity.Y);
        }

        body.MoveRotation(0f);
    }

    public override void StartRide(Player monkey)
    {
        monkey.Invoke(nameof(Player.CancelNimbus), RideSeconds);
    }

    /// <summary>The monkey keeps its cloud and its level seat, and blinks out in a puff until the next blink.</summary>
    public override void EndRide(Player monkey)
    {
        DropOff(monkey);
        monkey.thePoof = monkey.Puff(monkey.poof);
        monkey.HideMonkey();
        monkey.Invoke(nameof(Player.CancelNimbus), BlinkSeconds);
        monkey.Invoke(nameof(Player.CancelPoof), PoofSeconds);
    }
}
