using System.Numerics;
using Melvorik.Art.Sound;
using Melvorik.Platform;
using Melvorik.Platform.Physics;
using Melvorik.Run;
using Melvorik.State;

namespace Melvorik.Gameplay;

/// <summary>The mushroom: the monkey swells to fifty times its size, shakes the ground where it lands, then shrinks back.</summary>
public sealed class MushroomPowerUp : PowerUpBehaviour
{
    /// <summary>The growth: every <see cref="StepSeconds"/> the scale grows by <see cref="Growth"/> until it passes <see cref="Largest"/> (1, 6, … 51 in 3 s).</summary>
    public const int Largest = 50;
    public const int Growth = 5;
    public const float StepSeconds = 0.3f;

    /// <summary>The giant keeps its size this long, s, before it is its own size again.</summary>
    public const float HoldSeconds = 2.3f;

    /// <summary>The spin brake while it grows, so the swelling monkey stays upright.</summary>
    public const float AngularDrag = 5f;

    /// <summary>Of the forward speed at every ground contact, this much is kept (the plain landing's share, without its sound).</summary>
    public const float LandingKept = 0.5f;

    /// <summary>A landing shakes the camera only while the monkey is wider than this scale.</summary>
    public const float ShakingScale = 5f;

    /// <summary>The shake: its reach, m, how often the camera moves, s, and how long it lasts, s.</summary>
    public const float ShakeAmount = 0.25f;
    public const float ShakeEvery = 0.01f;
    public const float ShakeSeconds = 1f;

    /// <summary>The end of a mushroom run waits this long, s, instead of the plain two, for the monkey to shrink back.</summary>
    public const float StoreDelay = 4f;

    /// <summary>Heard as the growth starts, softly, and as a giant lands.</summary>
    public static readonly PowerUpSound Swell = new(SoundNames.Enlarge, 0.3f);
    public static readonly PowerUpSound Rumble = new(SoundNames.Rumble, 1f);

    public static PowerUpKind Kind { get; } = new(PowerUpNames.Mushroom, new MushroomPowerUp())
    {
        SoldIn = GameModes.FLY_BY,
        Price = new("potionPrice", 300),
        OnBar = true,
        Sounds = [Swell, Rumble],
    };

    public override void Pick(Player monkey) => Expand(monkey);

    /// <summary>The monkey leaves the rope in its plain let-go picture and starts to grow.</summary>
    public override bool LetGo(Player monkey, Handle grip, Handle.LetGoVariant variant)
    {
        monkey.SetSprite(Player.PoseSprite(MonkeyRig.LetGoPose));
        Expand(monkey);
        return true;
    }

    public override bool GroundContact(Player monkey, Collision2D collision)
    {
        Vector2 velocity = monkey.Body.velocity;
        monkey.Body.velocity = new Vector2(LandingKept * velocity.X, velocity.Y);
        return true;
    }

    /// <summary>A giant landing shakes the camera.</summary>
    public override void Landed(Player monkey)
    {
        if (monkey.transform.localScale.X <= ShakingScale || monkey.isShaking)
        {
            return;
        }

        monkey.isShaking = true;
        monkey.shakeAmt = ShakeAmount;
        monkey.PlayPowerUpSound(Rumble);
        monkey.InvokeRepeating(nameof(Player.CameraShake), 0f, ShakeEvery);
        monkey.Invoke(nameof(Player.StopShaking), ShakeSeconds);
    }

    /// <summary>At rest the monkey is its own size again and the run ends a little later than usual.</summary>
    public override bool AtRest(Player monkey)
    {
        monkey.Body.freezeRotation = false;
        monkey.transform.localScale = Vector3.One;
        monkey.StopShaking();
        if (!monkey.didShowStore && MainController.Instance?.storeView is not { isShowing: true })
        {
            monkey.didShowStore = true;
            monkey.Invoke(nameof(Player.showStore), StoreDelay);
        }

        return true;
    }

    /// <summary>Starts the growth, unless it is under way already; the aura of a boosted run goes.</summary>
    public static void Expand(Player monkey)
    {
        if (monkey.theAuror is not null)
        {
            EngineObject.Destroy(monkey.theAuror);
            monkey.theAuror = null;
        }

        monkey.showAuror = false;
        if (monkey.scaleSize > 1)
        {
            return;
        }

        monkey.PlayPowerUpSound(Swell);
        monkey.Body.angularDrag = AngularDrag;
        monkey.Body.MoveRotation(0f);
        monkey.Body.freezeRotation = true;
        monkey.Invoke(nameof(Player.increaseSize), StepSeconds);
    }

    /// <summary>One step of the growth; once it is done, or the run is over, the shrink is scheduled.</summary>
    public static void Grow(Player monkey)
    {
        if (monkey.scaleSize >= Largest || monkey.didShowStore)
        {
            monkey.Invoke(nameof(Player.decreaseSize), HoldSeconds);
            return;
        }

        monkey.scaleSize += Growth;
        monkey.transform.localScale = new Vector3(monkey.scaleSize, monkey.scaleSize, 1f);
        monkey.Invoke(nameof(Player.increaseSize), StepSeconds);
    }

    public static void Shrink(Player monkey)
    {
        monkey.transform.localScale = Vector3.One;
    }
}
