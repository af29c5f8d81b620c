using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Physics;
using Melvorik.Platform.Rendering;

namespace Melvorik.Gameplay;

/// <summary>The nimbus and satoshi clouds: the monkey rides a steerable cloud, then drops off it.</summary>
public sealed partial class Player
{
    public const float NimbusSeconds = 10f;
    public const float SatoshiSeconds = 20f;
    public const float PoofSeconds = 0.6f;

    /// <summary>The band of heights a cloud rider stays in.</summary>
    public const float CloudLowest = -3f;
    public const float CloudHighest = 20f;

    public Template? dust;
    public Template? poof;
    public GameObject? theDust;
    public GameObject? thePoof;

    /// <summary>The monkey's picture once it has dropped off the nimbus.</summary>
    public Sprite? halfMonkey;

    /// <summary>At let-go: the cloud appears (the nimbus with a puff and its sound) and its end is scheduled.</summary>
    public void invokeCancelNimbus()
    {
        bool satoshi = PowerUpType == PowerUpNames.Satoshi;
        if (!satoshi)
        {
            theDust = Puff(dust);
            thePoof = Puff(poof);
            HideMonkey();
            Invoke(nameof(CancelPoof), PoofSeconds);
            if (SoundOn() && magicSound is not null)
            {
                effects?.PlayOneShot(magicSound, 0.5f);
                Invoke(nameof(replayMagic), 5f);
            }
        }

        Invoke(nameof(CancelNimbus), satoshi ? SatoshiSeconds : NimbusSeconds);
    }

    public void replayMagic()
    {
        if (SoundOn() && magicSound is not null)
        {
            effects?.PlayOneShot(magicSound, 0.5f);
        }
    }

    /// <summary>The puff clears: the monkey shows again and stops rising or sinking.</summary>
    public void CancelPoof()
    {
        if (thePoof is not null)
        {
            Destroy(thePoof);
            thePoof = null;
        }

        TintMonkey(originalColor);
        body.velocity = new Vector2(body.velocity.X, 0f);
    }

    /// <summary>
    /// The ride ends and gravity returns. A satoshi monkey keeps its cloud but blinks out for a moment every ten
    /// seconds for the rest of the run.
    /// </summary>
    public void CancelNimbus()
    {
        bool satoshi = PowerUpType == PowerUpNames.Satoshi;
        if (!satoshi && theDust is not null)
        {
            Destroy(theDust);
            theDust = null;
        }

        Destroy(circleCollider);
        circleCollider = null;
        if (!satoshi)
        {
            body.freezeRotation = false;
            if (halfMonkey is not null)
            {
                SetSprite(halfMonkey);
            }
        }

        body.gravityScale = 1f;
        nimbusOff = true;
        if (satoshi)
        {
            thePoof = Puff(poof);
            HideMonkey();
            Invoke(nameof(CancelNimbus), NimbusSeconds);
            Invoke(nameof(CancelPoof), PoofSeconds);
        }
    }

    /// <summary>Up and down keys move the rider; the cloud stays within its band of heights.</summary>
    private void Steer()
    {
        if (Input.GetKey("up"))
        {
            body.AddForce(new Vector2(0f, 1f), ForceMode2D.Impulse);
        }
        else if (Input.GetKey("down"))
        {
            body.AddForce(new Vector2(0f, -1f), ForceMode2D.Impulse);
        }

        Vector2 at = body.position;
        if (at.Y < CloudLowest || at.Y > CloudHighest)
        {
            body.MovePosition(new Vector2(at.X, Math.Clamp(at.Y, CloudLowest, CloudHighest)));
            body.velocity = new Vector2(body.velocity.X, 0f);
        }
    }

    private GameObject? Puff(Template? template)
    {
        if (template is null)
        {
            return null;
        }

        Vector3 at = transform.position;
        return Instantiate(template, transform, new Vector3(at.X + 0.53f, at.Y, at.Z));
    }

    private void HideMonkey() => TintMonkey(Color.clear);

    /// <summary>
    /// Colours every picture that may draw the monkey: its own and the new look's animated monkey, which hides the
    /// monkey's own picture while it shows.
    /// </summary>
    private void TintMonkey(Color color)
    {
        spriteRenderer?.material.color = color;
        newMonkey?.GetComponent<MonkeyRig>()?.Tint(color);
    }
}
