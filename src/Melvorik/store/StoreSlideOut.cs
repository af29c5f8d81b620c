using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Animation;
using Melvorik.Platform.Audio;
using Melvorik.Platform.UI;
using Melvorik.State;

namespace Melvorik.Store;

/// <summary>
/// Slides the end-of-run screen away when the player plays again, then reloads the scene; the reloaded scene starts
/// the next run at once because the launch has already loaded once.
/// </summary>
public sealed class StoreSlideOut : Behaviour
{
    /// <summary>Pause before the slide starts.</summary>
    public float delay = 0.1f;

    public float seconds = 0.4f;

    /// <summary>Where the screen ends up, in canvas units: above the top edge.</summary>
    public Vector2 outPosition = new(0f, 700f);

    public AudioClip? slideSound;

    protected override void OnEnable() => StoreViewController.CloseMenu += SlideOut;

    protected override void OnDisable() => StoreViewController.CloseMenu -= SlideOut;

    private void SlideOut()
    {
        StartStep(async () =>
        {
            await Wait.Seconds(delay);
            if (slideSound is not null && Services.Preferences.GetString(PreferenceKeys.SOUND, "on") == "on")
            {
                Services.Audio.PlayOneShot(slideSound, 1f);
            }

            if (GetComponent<RectTransform>() is { } rect)
            {
                await Tween.AnchoredPosition(rect, outPosition, seconds);
            }

            if (MasterController.Instance is { } master)
            {
                master.powerUpType = "none";
            }

            Scenes.ReloadActive();
        });
    }
}
