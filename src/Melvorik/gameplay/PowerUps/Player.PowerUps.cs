using System.Globalization;
using Melvorik.Platform;
using Melvorik.Platform.Physics;
using Melvorik.Run;
using Melvorik.State;

namespace Melvorik.Gameplay;

/// <summary>
/// The power-up in force on the monkey, and the moments of a run at which its kind's behaviour has its say: the run's
/// start, the pick from the bar, the let-go, the flight and its trigger, the ground contact and the rest after it.
/// </summary>
public sealed partial class Player
{
    /// <summary>The on-screen trigger of each power-up that has one, by the power-up's name; the scene builds them.</summary>
    public Dictionary<string, GameObject> triggerButtons = new(StringComparer.Ordinal);

    /// <summary>The power-ups of this monkey's scene.</summary>
    private static PowerUpCatalogue Catalogue => CatalogueOf(MainController.Instance);

    /// <summary>The power-up in force.</summary>
    public static PowerUpKind PowerUp => Catalogue.Get(MasterController.Instance?.powerUpType);

    /// <summary>A scene without a run controller still knows the game's own power-ups.</summary>
    private static PowerUpCatalogue CatalogueOf(MainController? main) => main?.powerUpCatalogue ?? PowerUpCatalogue.Game;

    /// <summary>The look of the power-up in force at the start of a run.</summary>
    private void ApplyPowerUpStartLook() => PowerUp.Behaviour.StartLook(this);

    /// <summary>Letter pickups already collected leave the world.</summary>
    private static void RemoveHeldLetters() => MainController.Instance?.RemoveHeldLetterPickups();

    /// <summary>Picks a held power-up from the bar; the pick goes into the run's evidence even when nothing is held.</summary>
    public void selectPowerUp(string name)
    {
        if (MasterController.Instance is not { } master || MainController.Instance is not { } main)
        {
            return;
        }

        main.currentEvidence += ":" + master.GetTimeSinceLetGo().ToString(CultureInfo.InvariantCulture) + ":" + name;
        master.SetLetGoTime();
        if (!master.powerUps.Remove(name))
        {
            return;
        }

        if (master.powerUps.Count == 0)
        {
            main.powerUpsView?.SetActive(false);
        }

        main.powerUpsViewText?.SetActive(false);
        master.powerUpType = name;
        CancelJet();
        main.powerUpCatalogue.Get(name).Behaviour.Pick(this);
        MainController.setImageButtonActive(main.PowerUpIcon(name), false);
    }

    /// <summary>The power-up in force acting at the moment of let-go: every monkey takes its size boost.</summary>
    public void applyPowers()
    {
        transform.localScale = new System.Numerics.Vector3(sizeBonus, sizeBonus, 1f);
        PowerUp.Behaviour.ApplyPowers(this);
    }

    /// <summary>
    /// The power-up's own let-go (its picture and colliders) from the start rope <paramref name="grip"/>; false when
    /// none takes over, so the plain let-go runs.
    /// </summary>
    internal bool LetGoWithPowerUp(Handle grip, Handle.LetGoVariant variant) => PowerUp.Behaviour.LetGo(this, grip, variant);

    /// <summary>The power-up's rules of the flight.</summary>
    private void PowerUpSpeedRules() => PowerUp.Behaviour.Flight(this);

    /// <summary>The power-up's answer to touching the ground; false when none takes over, so the plain landing runs.</summary>
    private bool PowerUpGroundContact(Collision2D collision) => PowerUp.Behaviour.GroundContact(this, collision);

    /// <summary>
    /// Each frame of the flight, the trigger of the power-up in force shows while it is unused, and every other
    /// trigger hides; a tap anywhere then sets it off and enters it into the run's evidence.
    /// </summary>
    protected override void Update()
    {
        var kind = PowerUp;
        bool ready = didCutRope && !didShowStore && MasterController.Instance is not null
            && kind.Trigger is not null && !kind.Behaviour.TriggerSpent(this);
        foreach (var (name, button) in triggerButtons)
        {
            SetShown(button, ready && name == kind.Name);
        }

        if (ready && didTapInput())
        {
            var master = MasterController.Instance!;
            if (MainController.Instance is { } main)
            {
                main.currentEvidence += ":" + master.GetTimeSinceLetGo().ToString(CultureInfo.InvariantCulture) + ":" + kind.Trigger!.Evidence;
            }

            master.SetLetGoTime();
            kind.Behaviour.Trigger(this, byTap: true);
        }
    }

    /// <summary>A trigger's own button: the one-shot without an evidence entry, once per run.</summary>
    public void PressTrigger(PowerUpKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        if (!kind.Behaviour.TriggerSpent(this))
        {
            kind.Behaviour.Trigger(this, byTap: false);
        }
    }

    /// <summary>The fire button: the jet's burst.</summary>
    public void FireRocket() => PressTrigger(JetPowerUp.Kind);

    /// <summary>The detonate button: the bomb's blast, flatter than a tap's.</summary>
    public void DetonateBomb() => PressTrigger(BombPowerUp.Kind);

    private static void SetShown(GameObject button, bool shown)
    {
        if (button.activeSelf != shown)
        {
            button.SetActive(shown);
        }
    }
}
