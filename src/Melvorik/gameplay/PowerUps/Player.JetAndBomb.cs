using System.Globalization;
using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Physics;
using Melvorik.Run;
using Melvorik.State;

namespace Melvorik.Gameplay;

/// <summary>The jet's one burst and the bomb's one blast, by a tap anywhere or by their on-screen buttons.</summary>
public sealed partial class Player
{
    /// <summary>The flame lasts this long after the let-go.</summary>
    public const float JetFlameSeconds = 3f;

    public Template? jet;
    public Template? explosion;
    public GameObject? theJet;
    public GameObject? theExplosion;

    protected override void Update()
    {
        string type = PowerUpType;
        bool ready = didCutRope && !didShowStore && MasterController.Instance is not null;
        bool canFire = ready && type == PowerUpNames.Jet && !didFire;
        bool canExplode = ready && type == PowerUpNames.Bomb && !didExplode;
        SetShown(fireButton, canFire);
        SetShown(detonateButton, canExplode);
        if ((canFire || canExplode) && didTapInput())
        {
            var master = MasterController.Instance!;
            if (MainController.Instance is { } main)
            {
                main.currentEvidence += ":" + master.GetTimeSinceLetGo().ToString(CultureInfo.InvariantCulture) + (canFire ? ":fire" : ":explode");
            }

            master.SetLetGoTime();
            if (canFire)
            {
                Fire();
            }
            else
            {
                Explode(new Vector2(800f, 800f));
            }
        }
    }

    /// <summary>The fire button: the same burst as a tap, without an evidence entry.</summary>
    public void FireRocket()
    {
        if (!didFire)
        {
            Fire();
        }
    }

    /// <summary>The detonate button: a flatter push than the tap's.</summary>
    public void DetonateBomb()
    {
        if (!didExplode)
        {
            Explode(new Vector2(800f, 200f));
        }
    }

    public void CancelJet()
    {
        if (theJet is not null)
        {
            Destroy(theJet);
            theJet = null;
        }
    }

    public void invokeCancelJet() => Invoke(nameof(CancelJet), JetFlameSeconds);

    public void removeExplosion()
    {
        if (theExplosion is not null)
        {
            Destroy(theExplosion);
            theExplosion = null;
        }
    }

    /// <summary>The jet's flame goes out at landing.</summary>
    private void RemoveJetFlame() => CancelJet();

    private void Fire()
    {
        didFire = true;
        body.AddForce(new Vector2(5000f, 0f), ForceMode2D.Impulse);
        if (jet is not null)
        {
            Vector3 at = transform.position;
            theJet = Instantiate(jet, transform, new Vector3(at.X - 0.7f, at.Y - 0.2f, at.Z));
            theJet.transform.rotation += -90f;
        }

        if (SoundOn() && jetSound is not null)
        {
            effects?.PlayOneShot(jetSound, 1f);
        }
    }

    private void Explode(Vector2 push)
    {
        didExplode = true;
        body.AddForce(push, ForceMode2D.Impulse);
        SetSprite(PoseSprite("exploded"));
        if (explosion is not null)
        {
            theExplosion = Instantiate(explosion, transform, transform.position);
            Invoke(nameof(removeExplosion), 0.1f);
        }

        if (SoundOn() && bombSound is not null)
        {
            effects?.PlayOneShot(bombSound, 1f);
        }
    }

    private static void SetShown(GameObject? button, bool shown)
    {
        if (button is not null && button.activeSelf != shown)
        {
            button.SetActive(shown);
        }
    }
}
