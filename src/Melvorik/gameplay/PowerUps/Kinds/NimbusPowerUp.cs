using Melvorik.Art;
using Melvorik.Art.Sound;
using Melvorik.Platform;

namespace Melvorik.Gameplay;

/// <summary>The nimbus: a magic cloud appears in a puff under the monkey, carries it for ten seconds, then the monkey drops off as half a monkey.</summary>
public sealed class NimbusPowerUp : CloudRidePowerUp
{
    /// <summary>The ride lasts this long, s.</summary>
    public const float RideSeconds = 10f;

    /// <summary>The magic sounds as the cloud appears and once more this long after, s.</summary>
    public const float MagicAgainSeconds = 5f;

    public static readonly PowerUpSound Magic = new(SoundNames.Magic, 0.5f);

    /// <summary>The monkey once it has dropped off the cloud.</summary>
    public const string SpentPose = "half";

    public static PowerUpKind Kind { get; } = new(PowerUpNames.Nimbus, new NimbusPowerUp())
    {
        Price = new("nimbusPrice", 300),
        Poses = new(Flight: PowerUpNames.Nimbus, Launch: ArtNames.LaunchPose(PowerUpNames.Nimbus), Spent: SpentPose),
        Sounds = [Magic],
    };

    protected override PowerUpKind Ride => Kind;

    /// <summary>The cloud comes in a puff of dust and smoke that hides the monkey for a moment, to the sound of magic.</summary>
    public override void StartRide(Player monkey)
    {
        monkey.theDust = monkey.Puff(monkey.dust);
        monkey.thePoof = monkey.Puff(monkey.poof);
        monkey.HideMonkey();
        monkey.Invoke(nameof(Player.CancelPoof), PoofSeconds);
        if (monkey.PlayPowerUpSound(Magic))
        {
            monkey.Invoke(nameof(Player.replayMagic), MagicAgainSeconds);
        }

        monkey.Invoke(nameof(Player.CancelNimbus), RideSeconds);
    }

    /// <summary>The cloud's dust goes and the monkey, free to tumble again, drops off it.</summary>
    public override void EndRide(Player monkey)
    {
        if (monkey.theDust is not null)
        {
            EngineObject.Destroy(monkey.theDust);
            monkey.theDust = null;
        }

        DropOff(monkey);
        monkey.Body.freezeRotation = false;
        if (monkey.halfMonkey is not null)
        {
            monkey.SetSprite(monkey.halfMonkey);
        }
    }

    public static void PlayMagic(Player monkey)
    {
        monkey.PlayPowerUpSound(Magic);
    }
}
