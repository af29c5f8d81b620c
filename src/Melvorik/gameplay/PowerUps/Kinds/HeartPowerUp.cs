using Melvorik.Run;
using Melvorik.State;

namespace Melvorik.Gameplay;

/// <summary>The heart (Dadod Iveza): spare lives for the run after its purchase, each a respawn on the last rope after a fall.</summary>
public sealed class HeartPowerUp : PowerUpBehaviour
{
    /// <summary>The run's lives with a heart: the one being played and three to respawn with, so three falls are survived.</summary>
    public const int Lives = 4;

    public static PowerUpKind Kind { get; } = new(PowerUpNames.Heart, new HeartPowerUp())
    {
        SoldIn = GameModes.SWING_THING,
        Price = new("heartPrice", 100),
    };

    /// <summary>A held heart is used up by the run that starts next.</summary>
    public override void SetUpRun(MainController main, MasterController master)
    {
        if (master.powerUps.Remove(PowerUpNames.Heart))
        {
            main.heartCount = Lives;
        }
    }
}
