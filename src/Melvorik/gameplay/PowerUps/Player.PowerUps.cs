using System.Globalization;
using System.Numerics;
using Melvorik.Art;
using Melvorik.Platform;
using Melvorik.Platform.Physics;
using Melvorik.Platform.Rendering;
using Melvorik.Run;
using Melvorik.State;

namespace Melvorik.Gameplay;

/// <summary>
/// The bought power-ups on the monkey: picking one in flight from the bar, and what each does at the pick, at the
/// let-go, in flight and on touching the ground.
/// </summary>
public sealed partial class Player
{
    /// <summary>The spring's bouncy collider: little friction, a lively rebound.</summary>
    public float sprinyFriction = 0.2f;
    public float sprinyBounciness = 0.8f;

    /// <summary>The spring pushes on at most this many ground contacts.</summary>
    public const int SpringBounces = 3;

    private static string PowerUpType => MasterController.Instance?.powerUpType ?? PowerUpNames.None;

    /// <summary>The look of the power-up in force at the start of a run.</summary>
    private void ApplyPowerUpStartLook()
    {
        switch (PowerUpType)
        {
            case PowerUpNames.Jet or PowerUpNames.Banana or PowerUpNames.Glider:
                body.freezeRotation = true;
                SetSprite(PoseSprite(PowerUpType));
                break;
            case PowerUpNames.Spring or PowerUpNames.Bomb:
                SetSprite(PoseSprite(PowerUpType));
                break;
        }
    }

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
        Pick(name);
        MainController.setImageButtonActive(main.PowerUpIcon(name), false);
    }

    private void Pick(string name)
    {
        switch (name)
        {
            case PowerUpNames.Banana:
                body.MoveRotation(0f);
                SetSprite(PoseSprite(name));
                FlightBody(gravity: 1f, lockRotation: true);
                gravityPowerUpUsed = false;
                SwapColliders();
                break;
            case PowerUpNames.Spring:
                SetSprite(PoseSprite(name));
                FlightBody(gravity: 1f, lockRotation: false);
                DestroyShapes();
                var bouncy = gameObject.AddComponent<CircleCollider2D>();
                bouncy.radius = 0.5f;
                bouncy.friction = sprinyFriction;
                bouncy.bounciness = sprinyBounciness;
                gravityPowerUpUsed = false;
                break;
            case PowerUpNames.Glider:
                body.MoveRotation(0f);
                SetSprite(PoseSprite(name));
                FlightBody(gravity: 0.3f, lockRotation: true);
                gravityPowerUpUsed = true;
                SwapColliders();
                break;
            case PowerUpNames.Jet:
                didFire = false;
                didLand = false;
                body.MoveRotation(0f);
                FlightBody(gravity: 1f, lockRotation: true);
                SetSprite(PoseSprite(name));
                SwapColliders();
                break;
            case PowerUpNames.Bomb:
                didFire = false;
                didLand = false;
                body.gravityScale = 1f;
                if (weight is not null)
                {
                    weight.mass = 10f;
                    weight.gravityScale = 1f;
                }

                body.freezeRotation = false;
                SetSprite(PoseSprite(name));
                SwapColliders();
                break;
            case PowerUpNames.Mushroom:
                expandMonkey();
                break;
        }
    }

    /// <summary>The power-up in force acting at the moment of let-go: every monkey takes its size boost.</summary>
    public void applyPowers()
    {
        transform.localScale = new Vector3(sizeBonus, sizeBonus, 1f);
        if (PowerUpType == PowerUpNames.Melvorik)
        {
            playEnergyBlast();
            body.AddForce(new Vector2(400f, 100f), ForceMode2D.Impulse);
        }
    }

    /// <summary>
    /// A power-up's own let-go (its sprite and colliders) from the start rope <paramref name="grip"/>; false when none
    /// takes over, so the plain let-go runs. The rope keeps the launch pictures: the banana rider shows its launch
    /// only when the on-screen button let go, the others whichever way the monkey let go.
    /// </summary>
    internal bool LetGoWithPowerUp(Handle grip, Handle.LetGoVariant variant)
    {
        string type = PowerUpType;
        switch (type)
        {
            case PowerUpNames.Banana:
                Destroy(circleCollider);
                SetSprite(variant == Handle.LetGoVariant.Button ? LaunchSprite(grip.bananaMonkey2, type) : PoseSprite(type));
                return true;
            case PowerUpNames.Bomb:
                Destroy(circleCollider);
                SetSprite(LaunchSprite(grip.bombMonkey2, type));
                return true;
            case PowerUpNames.Spring:
                DestroyFlightShape();
                SetSprite(LaunchSprite(grip.springMonkey2, type));
                return true;
            case PowerUpNames.Glider:
                Destroy(circleCollider);
                body.gravityScale = 0.3f;
                Glide();
                return true;
            case PowerUpNames.Jet:
                Destroy(circleCollider);
                invokeCancelJet();
                return true;
            case PowerUpNames.Mushroom:
                SetSprite(PoseSprite("letgo"));
                expandMonkey();
                return true;
            case PowerUpNames.Nimbus or PowerUpNames.Satoshi:
                Destroy(circleCollider);
                SetSprite(LaunchSprite(type == PowerUpNames.Satoshi ? grip.satoshiMonkey2 : grip.nimbusMonkey2, type));
                if (type == PowerUpNames.Satoshi)
                {
                    transform.localScale = new Vector3(1.5f, 1.5f, 1f);
                }

                body.gravityScale = 0f;
                Glide();
                body.MoveRotation(0f);
                body.freezeRotation = true;
                invokeCancelNimbus();
                return true;
            default:
                return false;
        }
    }

    /// <summary>The speed rules of a power-up in flight: the clouds steer and a satoshi monkey keeps level and under 25.</summary>
    private void PowerUpSpeedRules()
    {
        string type = PowerUpType;
        if (type is not (PowerUpNames.Nimbus or PowerUpNames.Satoshi))
        {
            return;
        }

        if (!nimbusOff && MasterController.Instance is { showMenu: false } && !IsShowing(MainController.Instance?.instructionsView))
        {
            Steer();
        }

        if (type == PowerUpNames.Satoshi)
        {
            Vector2 velocity = body.velocity;
            if (velocity.X > 25f)
            {
                body.velocity = new Vector2(25f, velocity.Y);
            }

            body.MoveRotation(0f);
        }
    }

    /// <summary>A power-up's answer to touching the ground; false when none takes over, so the plain landing runs.</summary>
    private bool PowerUpGroundContact(Collision2D collision)
    {
        Vector2 velocity = body.velocity;
        switch (PowerUpType)
        {
            case PowerUpNames.Banana:
                if (SoundOn() && slipSound is not null)
                {
                    effects?.PlayOneShot(slipSound, 1f);
                }

                body.velocity = Vector2.Zero;
                body.AddForce(new Vector2(400f, 0f), ForceMode2D.Impulse);
                return true;
            case PowerUpNames.Spring:
                bounceCount++;
                if (bounceCount <= SpringBounces)
                {
                    if (SoundOn() && boingSound is not null)
                    {
                        effects?.PlayOneShot(boingSound, 1f);
                    }

                    body.angularDrag = 5f;
                    body.AddForce(new Vector2(200f, 0f), ForceMode2D.Impulse);
                }

                return true;
            case PowerUpNames.Glider:
                LandSound(collision);
                body.velocity = new Vector2(velocity.X, 0.5f * velocity.Y);
                return true;
            case PowerUpNames.Bomb:
                LandSound(collision);
                body.velocity = 0.5f * velocity;
                return true;
            case PowerUpNames.Mushroom:
                body.velocity = new Vector2(0.5f * velocity.X, velocity.Y);
                return true;
            default:
                return false;
        }
    }

    private void LandSound(Collision2D collision)
    {
        if (collision.relativeSpeed > 2f && SoundOn() && landSound is not null)
        {
            effects?.PlayOneShot(landSound, 1f);
        }
    }

    /// <summary>A forward push with the fall halved: the start of a glide.</summary>
    private void Glide()
    {
        body.AddForce(new Vector2(200f, 0f), ForceMode2D.Impulse);
        Vector2 velocity = body.velocity;
        body.velocity = new Vector2(velocity.X, 0.5f * velocity.Y);
    }

    /// <summary>The monkey's own gravity and rotation for a flying power-up; the weight at its feet stops counting.</summary>
    private void FlightBody(float gravity, bool lockRotation)
    {
        body.gravityScale = gravity;
        if (weight is not null)
        {
            weight.mass = 0.0001f;
            weight.gravityScale = 0f;
        }

        body.freezeRotation = lockRotation;
    }

    /// <summary>A fresh flight shape in place of the hanging and flight colliders.</summary>
    private void SwapColliders()
    {
        var points = GetComponent<PolygonCollider2D>()?.points;
        DestroyShapes();
        var shape = gameObject.AddComponent<PolygonCollider2D>();
        if (points is not null)
        {
            shape.points = points;
        }
    }

    private void DestroyShapes()
    {
        DestroyFlightShape();
        Destroy(circleCollider);
        circleCollider = null;
    }

    private void DestroyFlightShape()
    {
        foreach (var shape in GetComponents<PolygonCollider2D>())
        {
            Destroy(shape);
        }
    }

    /// <summary>The chosen skin's picture for <paramref name="pose"/> (a power-up's name names its pose).</summary>
    private static Sprite PoseSprite(string pose) => GameArt.Get(ArtNames.Monkey(SkinId(), pose), Look());

    /// <summary>The rope's launch picture of a power-up; a rope dressed without one shows the power-up's own pose.</summary>
    private static Sprite LaunchSprite(Sprite? launch, string powerUp) => launch ?? PoseSprite(powerUp);

    /// <summary>The chosen skin's picture of leaving the rope with <paramref name="powerUp"/>, kept by the rope's grip.</summary>
    public static Sprite LaunchPose(string powerUp, ArtLook look) => GameArt.Get(ArtNames.Monkey(SkinId(), powerUp + "_letgo"), look);
}
