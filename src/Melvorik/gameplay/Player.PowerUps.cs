using Melvorik.Run;

namespace Melvorik.Gameplay;

/// <summary>
/// Where the bought power-ups and the pickups step into the monkey's run. Without a power-up in force each of these
/// leaves the plain run as it is, which is what they do until the power-ups are built in.
/// </summary>
public sealed partial class Player
{
    /// <summary>The look of the power-up in force at the start of a run; the plain monkey needs none.</summary>
    private void ApplyPowerUpStartLook()
    {
    }

    /// <summary>Letter pickups already collected leave the world.</summary>
    private static void RemoveHeldLetters() => MainController.Instance?.RemoveHeldLetterPickups();

    /// <summary>The power-up in force acting at the moment of let-go; nothing happens without one.</summary>
    public void applyPowers()
    {
    }

    /// <summary>A power-up's own let-go (its sprite and colliders); false when none takes over, so the plain let-go runs.</summary>
    internal bool LetGoWithPowerUp() => false;

    /// <summary>The speed rules of a power-up in flight; the plain flight has none.</summary>
    private void PowerUpSpeedRules()
    {
    }

    /// <summary>A power-up's answer to touching the ground; false when none takes over, so the plain landing runs.</summary>
    private static bool PowerUpGroundContact() => false;

    /// <summary>The mushroom's shake at landing; the plain landing does not shake.</summary>
    private void MushroomShake()
    {
    }

    /// <summary>The mushroom's own end at rest; only reached with the mushroom in force.</summary>
    private void MushroomRest()
    {
    }

    /// <summary>The jet's flame goes out at landing; without a jet there is none.</summary>
    private void RemoveJetFlame()
    {
    }
}
