namespace Melvorik.Gameplay;

/// <summary>
/// The power-ups the monkey rides level (banana, glider, jet): its rotation held, its own gravity set by the kind,
/// a fresh flight shape, and the weight at its feet light to the end of the run.
/// </summary>
public abstract class LevelRidePowerUp : PowerUpBehaviour
{
    /// <summary>The monkey's pose on the ride.</summary>
    protected abstract string FlightPose { get; }

    /// <summary>The monkey's own gravity scale on the ride.</summary>
    protected abstract float RideGravity { get; }

    /// <summary>
    /// Picking the ride takes gravity over (true: the weight is not reset when the monkey comes to rest), hands it
    /// back (false), or leaves it as it was (null).
    /// </summary>
    protected virtual bool? TakesOverGravity => null;

    public override void StartLook(Player monkey)
    {
        monkey.Body.freezeRotation = true;
        monkey.SetSprite(Player.PoseSprite(FlightPose));
    }

    public override void Pick(Player monkey)
    {
        monkey.Body.MoveRotation(0f);
        monkey.SetSprite(Player.PoseSprite(FlightPose));
        monkey.FlightBody(RideGravity, lockRotation: true);
        if (TakesOverGravity is { } takesOver)
        {
            monkey.gravityPowerUpUsed = takesOver;
        }

        monkey.SwapColliders();
    }

    public override bool KeepsWeightLight => true;
}
