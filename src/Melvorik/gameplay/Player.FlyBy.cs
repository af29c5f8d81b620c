using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Physics;
using Melvorik.Protocol.Wire;
using Melvorik.Run;
using Melvorik.State;

namespace Melvorik.Gameplay;

/// <summary>Zov Ad: swinging on the start rope, the flight, the landing and coming to rest.</summary>
public sealed partial class Player
{
    /// <summary>Pushing at the top of the arc brakes a little instead of throwing the monkey over.</summary>
    public static readonly Vector2 BackPush = new(-200f, 0f);

    /// <summary>The aura of a boosted run sits this far from the hanging monkey's centre, and in front of it at this depth.</summary>
    public static readonly Vector2 AuraHangingOffset = new(-0.3f, -0.7f);
    public const float AuraDepth = -2f;

    /// <summary>Where the cave's hole sits on the playfield, below the ground line.</summary>
    private const float GroundHoleHeight = -4.930775f;

    /// <summary>
    /// Two tests look at the same tap: the first (only with the on-screen buttons off and the menu closed) always
    /// plays the push sound, and each pushes while the monkey is slower than the push limit.
    /// </summary>
    private void SwingStep(MasterController master, MainController main)
    {
        if (showAuror && theAuror is not null)
        {
            theAuror.transform.position = new Vector3(body.position + AuraHangingOffset, AuraDepth);
        }

        if (!master.showButtons && !IsShowing(main.mainMenu) && didTapInput())
        {
            if (effects is not null && pushSound is not null)
            {
                effects.clip = pushSound;
                effects.Play();
            }

            if (Speed < MaxPushSpeed)
            {
                body.AddForce(PushImpulse(), ForceMode2D.Impulse);
            }
        }

        if (didTapInput() && main.canPlay && Speed < MaxPushSpeed)
        {
            playPush();
            body.AddForce(PushImpulse(), ForceMode2D.Impulse);
        }

        for (int test = 0; test < 2; test++)
        {
            if (main.showTap && didTapInput() && PlayerPosition.Y > -2f && PlayerPosition.Y < 5f)
            {
                main.showHint = true;
            }
        }
    }

    /// <summary>Forward low on the arc; a small push back once the monkey is high.</summary>
    public Vector2 PushImpulse() => PlayerPosition.Y < PushFlipHeight ? jumpForce : BackPush;

    /// <summary>The flight: power-ups have their say, then very fast forward or downward speed is damped.</summary>
    private void FlightStep()
    {
        if (showAuror && theAuror is not null)
        {
            theAuror.transform.position = new Vector3(body.position.X, body.position.Y + AuraHangingOffset.Y, AuraDepth);
        }

        PowerUpSpeedRules();
        Vector2 velocity = body.velocity;
        Vector2 damped = velocity;
        if (damped.X > 250f)
        {
            damped.X *= 0.9f;
        }

        if (damped.Y < -50f)
        {
            damped.Y *= 0.9f;
        }

        if (damped != velocity)
        {
            body.velocity = damped;
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!collision.CompareTag("Ground") || !didCutRope || MasterController.Instance is not { } master)
        {
            return;
        }

        if (!PowerUpGroundContact(collision))
        {
            if (collision.relativeSpeed > 2f && SoundOn())
            {
                effects?.PlayOneShot(landSound!, 1f);
            }

            Vector2 velocity = body.velocity;
            body.velocity = new Vector2(0.5f * velocity.X, velocity.Y);
        }

        didLand = true;
        master.checkSum += "lnd:";
        PowerUp.Behaviour.Landed(this);
        if (master.LNDLinked())
        {
            Services.Log.Info("Landed with an own Lightning node linked: the bonus cave is not offered.");
        }
        else if (CaveIsDue(master, MainController.Instance))
        {
            EnterCave(master, collision.gameObject);
        }

        RemoveJetFlame();
    }

    /// <summary>A player with a gamer tag, on a day run with a power-up that lets the cave open, whose flight was long and high enough.</summary>
    public static bool CaveIsDue(MasterController master, MainController? main)
    {
        ArgumentNullException.ThrowIfNull(master);
        var config = master.configData;
        return master.gamerTag.Length > 0
            && main is not { sunsetMode: true }
            && !CatalogueOf(main).Get(master.powerUpType).Behaviour.KeepsOutOfCave
            && config.Int("caveDistanceMin") < master.currentFlyByDistance
            && master.currentFlyByDistance < config.Int("caveDistanceMax")
            && master.currentCaveHeight > config.Int("caveHeightMin");
    }

    /// <summary>The ground opens under the monkey, which stops there; the cave scene follows.</summary>
    private void EnterCave(MasterController master, GameObject piece)
    {
        master.currentCaveHeight = 0;
        master.didGoToCave = true;
        if (groundHole is not null && GameObject.Find(WorldLayers.VeryNear) is { } veryNear)
        {
            var hole = Instantiate(groundHole, veryNear.transform);
            hole.transform.position = new Vector3(piece.transform.position.X, 0f, hole.transform.position.Z);
            Vector3 local = hole.transform.localPosition;
            hole.transform.localPosition = new Vector3(local.X, GroundHoleHeight, local.Z);
        }

        // The ground stops being ground, but stays drawn: the soil the hole opens in is part of the same object.
        body.bodyType = RigidbodyType2D.Static;
        foreach (var ground in GameObject.FindGameObjectsWithTag("Ground").Append(piece))
        {
            foreach (var shape in ground.GetComponents<Collider2D>())
            {
                shape.enabled = false;
            }
        }

        goingToCave = true;
        StartStep(async () =>
        {
            await Wait.Seconds(0.1f);
            newMonkey?.SetActive(false);
            await Wait.Seconds(3f);
            Scenes.Load(CaveSceneName);
        });
    }

    /// <summary>The bonus cave's scene.</summary>
    public const string CaveSceneName = "Cave";

    /// <summary>After the landing: the weight settles a slow monkey, and a monkey at rest ends the run (once).</summary>
    private void RestStep(MasterController master, MainController main)
    {
        var powerUp = main.powerUpCatalogue.Get(master.powerUpType).Behaviour;
        if (Speed < 3f && !powerUp.KeepsWeightLight && !gravityPowerUpUsed && weight is not null)
        {
            weight.mass = 10f;
            weight.gravityScale = 1f;
        }

        powerUp.AfterLanding(this);

        // At rest a power-up may end the run its own way.
        if (Speed < 0.1f && !powerUp.AtRest(this) && main.storeView is not { isShowing: true } && !didShowStore)
        {
            didShowStore = true;
            Invoke(nameof(showStore), 2f);
        }

        if (master.showMenu)
        {
            body.velocity = Vector2.Zero;
        }
    }

    /// <summary>The end of the run: the end-of-run screen opens (it paces the advert itself); the cave takes over instead when the monkey went down.</summary>
    public void showStore()
    {
        if (goingToCave || MainController.Instance is not { } main)
        {
            return;
        }

        if (main.storeView is { } store)
        {
            addBanana(bananasToAdd);
            store.showStore();
        }
        else
        {
            Services.Log.Error("The run ended but no end-of-run screen is installed in this scene.");
        }
    }

    private static bool SoundOn() => Services.Preferences.GetString(PreferenceKeys.SOUND) != "off";
}
