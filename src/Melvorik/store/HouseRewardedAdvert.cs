using Melvorik.Platform;
using Melvorik.Platform.UI;
using Melvorik.Run;

namespace Melvorik.Store;

/// <summary>
/// The desktop's rewarded advert: the game's own house advert on a full screen with a countdown. Like an advert on a
/// phone it takes the game over: game time stands still while it shows. Watched to the end it reports the reward;
/// its close button ends it early without one, so the player is never stuck in it.
/// </summary>
public sealed class HouseRewardedAdvert : Behaviour, IRewardedAdvert
{
    /// <summary>How long the advert runs before its reward is due.</summary>
    public const int CountdownSeconds = 5;

    /// <summary>The full-screen advert; hidden until shown.</summary>
    public GameObject? view;

    public Label? countdown;

    private IRewardedAdvertListener? listener;
    private float pausedTimeScale = 1f;

    public bool isShowing => view is { activeSelf: true };

    public void Show(IRewardedAdvertListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (isShowing || view is null)
        {
            listener.AdLoadedFailed();
            return;
        }

        this.listener = listener;
        listener.AdLoaded();
        view.SetActive(true);
        pausedTimeScale = Time.timeScale;
        Time.timeScale = 0f;
        listener.AdShown();
        StartStep(async () =>
        {
            for (int left = CountdownSeconds; left > 0; left--)
            {
                LabelText.Set(countdown, "Reward in " + LabelText.Whole(left));
                await Wait.SecondsRealtime(1f);
            }

            End(watched: true);
        });
    }

    /// <summary>The close button: the advert ends now, without its reward.</summary>
    public void Close()
    {
        if (isShowing)
        {
            End(watched: false);
        }
    }

    protected override void OnDestroy()
    {
        if (isShowing)
        {
            Time.timeScale = pausedTimeScale;
        }
    }

    private void End(bool watched)
    {
        StopAllSteps();
        view?.SetActive(false);
        Time.timeScale = pausedTimeScale;
        var told = listener;
        listener = null;
        if (watched)
        {
            told?.Gazed();
        }
    }
}
