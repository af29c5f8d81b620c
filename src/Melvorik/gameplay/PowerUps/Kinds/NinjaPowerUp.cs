using Melvorik.Platform;
using Melvorik.Run;
using Melvorik.State;

namespace Melvorik.Gameplay;

/// <summary>The ninja (Dadod Iveza): for the run after its purchase, one jump in mid-air per release, its mark on the display and the ninja's rescue bird.</summary>
public sealed class NinjaPowerUp : PowerUpBehaviour
{
    public static PowerUpKind Kind { get; } = new(PowerUpNames.Ninja, new NinjaPowerUp())
    {
        SoldIn = GameModes.SWING_THING,
        Price = new("ninjaPrice", 100),
    };

    /// <summary>A held ninja is used up by the run that starts next.</summary>
    public override void SetUpRun(MainController main, MasterController master)
    {
        if (master.powerUps.Remove(PowerUpNames.Ninja))
        {
            main.isNinja = true;
        }
    }

    /// <summary>The first ninja bought explains itself, once.</summary>
    public override void Bought(MainController? main)
    {
        var prefs = Services.Preferences;
        if (prefs.GetInt(PreferenceKeys.DID_SHOW_NINJA_POWER_UP_INSTRUCTIONS_V1, 0) == 0)
        {
            main?.showNinjaPowerUpsInstructions();
            prefs.SetInt(PreferenceKeys.DID_SHOW_NINJA_POWER_UP_INSTRUCTIONS_V1, 1);
        }
    }
}
