using System.Numerics;
using Melvorik.Run;

namespace Melvorik.Gameplay;

/// <summary>The mushroom: the monkey swells to fifty times its size, shakes the ground where it lands, then shrinks.</summary>
public sealed partial class Player
{
    public const int MushroomLargest = 50;
    public const int MushroomGrowth = 5;
    public const float MushroomStepSeconds = 0.3f;
    public const float MushroomHoldSeconds = 2.3f;

    /// <summary>The end of a mushroom run waits longer, for the monkey to shrink back.</summary>
    public const float MushroomStoreDelay = 4f;

    /// <summary>Starts the growth, unless it is already under way.</summary>
    public void expandMonkey()
    {
        if (theAuror is not null)
        {
            Destroy(theAuror);
            theAuror = null;
        }

        showAuror = false;
        if (scaleSize > 1)
        {
            return;
        }

        if (SoundOn() && enlargeSound is not null)
        {
            effects?.PlayOneShot(enlargeSound, 0.3f);
        }

        body.angularDrag = 5f;
        body.MoveRotation(0f);
        body.freezeRotation = true;
        Invoke(nameof(increaseSize), MushroomStepSeconds);
    }

    public void increaseSize()
    {
        if (scaleSize >= MushroomLargest || didShowStore)
        {
            Invoke(nameof(decreaseSize), MushroomHoldSeconds);
            return;
        }

        scaleSize += MushroomGrowth;
        transform.localScale = new Vector3(scaleSize, scaleSize, 1f);
        Invoke(nameof(increaseSize), MushroomStepSeconds);
    }

    public void decreaseSize() => transform.localScale = Vector3.One;

    /// <summary>A giant landing shakes the camera for a second.</summary>
    private void MushroomShake()
    {
        if (PowerUpType != PowerUpNames.Mushroom || transform.localScale.X <= 5f || isShaking)
        {
            return;
        }

        isShaking = true;
        shakeAmt = 0.25f;
        if (SoundOn() && rumbleSound is not null)
        {
            effects?.PlayOneShot(rumbleSound, 1f);
        }

        InvokeRepeating(nameof(CameraShake), 0f, 0.01f);
        Invoke(nameof(StopShaking), 1f);
    }

    /// <summary>At rest the monkey is its own size again and the run ends a little later than usual.</summary>
    private void MushroomRest()
    {
        body.freezeRotation = false;
        transform.localScale = Vector3.One;
        StopShaking();
        if (!didShowStore && MainController.Instance?.storeView is not { isShowing: true })
        {
            didShowStore = true;
            Invoke(nameof(showStore), MushroomStoreDelay);
        }
    }
}
