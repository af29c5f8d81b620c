using System.Numerics;
using Melvorik.Art;
using Melvorik.Art.Sound;
using Melvorik.Platform;
using Melvorik.Platform.Physics;
using Melvorik.Platform.Rendering;

namespace Melvorik.Gameplay;

/// <summary>
/// What the power-ups do to the monkey: its body, colliders, pictures and effects, the moves their behaviours share,
/// and the game's named power-up operations, each a thin call into its kind.
/// </summary>
public sealed partial class Player
{
    /// <summary>The weight's mass, kg, while a power-up flies the monkey: too little to pull it off its course.</summary>
    private const float WeightlessMass = 0.0001f;

    /// <summary>Effects on the monkey (a cloud's dust and puff) sit this far ahead of its centre, m.</summary>
    private const float PuffAhead = 0.53f;

    public Template? jet;
    public Template? explosion;
    public Template? dust;
    public Template? poof;
    public GameObject? theJet;
    public GameObject? theExplosion;
    public GameObject? theDust;
    public GameObject? thePoof;

    /// <summary>The monkey's picture once it has dropped off the nimbus.</summary>
    public Sprite? halfMonkey;

    public void CancelJet()
    {
        if (theJet is not null)
        {
            Destroy(theJet);
            theJet = null;
        }
    }

    public void invokeCancelJet() => Invoke(nameof(CancelJet), JetPowerUp.FlameSeconds);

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

    public void expandMonkey() => MushroomPowerUp.Expand(this);

    public void increaseSize() => MushroomPowerUp.Grow(this);

    public void decreaseSize() => MushroomPowerUp.Shrink(this);

    public void invokeCancelNimbus() => CloudRidePowerUp.InForce().StartRide(this);

    public void CancelNimbus() => CloudRidePowerUp.InForce().EndRide(this);

    public void CancelPoof() => CloudRidePowerUp.ClearPuff(this);

    public void replayMagic() => NimbusPowerUp.PlayMagic(this);

    /// <summary>The chosen skin's picture for <paramref name="pose"/>.</summary>
    internal static Sprite PoseSprite(string pose) => GameArt.Get(ArtNames.Monkey(SkinId(), pose), Look());

    /// <summary>The rope's launch picture of <paramref name="kind"/>; a rope dressed without one shows the kind's flight pose.</summary>
    internal static Sprite LaunchSprite(Handle grip, PowerUpKind kind) =>
        grip.LaunchPicture(kind.Name)
        ?? PoseSprite(kind.Poses.Flight ?? throw new InvalidOperationException($"The power-up \"{kind.Name}\" has no flight pose to leave the rope in."));

    /// <summary>Plays one of the power-ups' clips when the sound is on; false when it stayed silent.</summary>
    internal bool PlayPowerUpSound(PowerUpSound sound)
    {
        if (!SoundOn())
        {
            return false;
        }

        effects?.PlayOneShot(GameSounds.Get(sound.Clip), sound.Volume);
        return true;
    }

    /// <summary>The landing sound of a hard enough contact.</summary>
    internal void LandSound(Collision2D collision)
    {
        if (collision.relativeSpeed > 2f && SoundOn() && landSound is not null)
        {
            effects?.PlayOneShot(landSound, 1f);
        }
    }

    /// <summary>A forward <paramref name="push"/> with only <paramref name="fallKept"/> of the vertical speed kept: the start of a glide.</summary>
    internal void Glide(Vector2 push, float fallKept)
    {
        body.AddForce(push, ForceMode2D.Impulse);
        Vector2 velocity = body.velocity;
        body.velocity = new Vector2(velocity.X, fallKept * velocity.Y);
    }

    /// <summary>The monkey's own gravity and rotation for a flying power-up; the weight at its feet stops counting.</summary>
    internal void FlightBody(float gravity, bool lockRotation)
    {
        body.gravityScale = gravity;
        if (weight is not null)
        {
            weight.mass = WeightlessMass;
            weight.gravityScale = 0f;
        }

        body.freezeRotation = lockRotation;
    }

    /// <summary>A fresh flight shape in place of the hanging and flight colliders.</summary>
    internal void SwapColliders()
    {
        var points = GetComponent<PolygonCollider2D>()?.points;
        DestroyShapes();
        var shape = gameObject.AddComponent<PolygonCollider2D>();
        if (points is not null)
        {
            shape.points = points;
        }
    }

    internal void DestroyShapes()
    {
        DestroyFlightShape();
        Destroy(circleCollider);
        circleCollider = null;
    }

    internal void DestroyFlightShape()
    {
        foreach (var shape in GetComponents<PolygonCollider2D>())
        {
            Destroy(shape);
        }
    }

    /// <summary>A copy of an effect <paramref name="template"/> on the monkey, just ahead of its centre.</summary>
    internal GameObject? Puff(Template? template)
    {
        if (template is null)
        {
            return null;
        }

        Vector3 at = transform.position;
        return Instantiate(template, transform, new Vector3(at.X + PuffAhead, at.Y, at.Z));
    }

    internal void HideMonkey() => TintMonkey(Color.clear);

    /// <summary>
    /// Colours every picture that may draw the monkey: its own and the new look's animated monkey, which hides the
    /// monkey's own picture while it shows.
    /// </summary>
    internal void TintMonkey(Color color)
    {
        spriteRenderer?.material.color = color;
        newMonkey?.GetComponent<MonkeyRig>()?.Tint(color);
    }
}
