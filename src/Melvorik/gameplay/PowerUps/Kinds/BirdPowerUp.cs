using Melvorik.Run;
using Melvorik.State;

namespace Melvorik.Gameplay;

/// <summary>The rescue bird (Dadod Iveza): in force at the start of a run, it carries the monkey back up from one fall with no heart left.</summary>
public sealed class BirdPowerUp : PowerUpBehaviour
{
    public static PowerUpKind Kind { get; } = new(PowerUpNames.Bird, new BirdPowerUp())
    {
        Price = new("birdPrice", 200),
    };

    /// <summary>The bird is a card for the run rather than a power-up in force: it leaves the plain monkey behind.</summary>
    public override void SetUpRun(MainController main, MasterController master)
    {
        if (master.powerUpType == PowerUpNames.Bird)
        {
            master.powerUpType = "";
            main.hasDAXUCARD = true;
        }
    }
}
