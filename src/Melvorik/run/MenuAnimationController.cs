using Melvorik.Platform;
using Melvorik.Platform.Animation;
using Melvorik.Platform.Audio;
using Melvorik.State;
using Melvorik.Store;

namespace Melvorik.Run;

/// <summary>
/// Slides a run's menu (the end-of-run screen, the night runner's menu) out when the player plays again, and
/// once the slide has finished starts the next run by reloading the scene.
/// </summary>
public sealed class MenuAnimationController : Behaviour
{
    public float delay;

    public AnimationClip? slideOut;

    /// <summary>Played once as the menu starts to slide.</summary>
    public AudioSource? sound;

    /// <summary>Whether the end of the slide starts the next run.</summary>
    public bool contoller = true;

    private readonly List<(Action<AnimAction> Subscribe, Action<AnimAction> Unsubscribe)> closeEvents = [];

    private Animator? animator;
    private bool slideStarted;

    protected override void Awake()
    {
        animator = GetComponent<Animator>() ?? gameObject.AddComponent<Animator>();
        if (slideOut is not null)
        {
            animator.AddClip(slideOut);
        }
    }

    /// <summary>
    /// Slides out on a close event of a screen this menu belongs to, e.g.
    /// <c>Listen(a => StoreViewController.CloseMenu += a, a => StoreViewController.CloseMenu -= a)</c>; the menu
    /// listens only while it is enabled.
    /// </summary>
    public void Listen(Action<AnimAction> subscribe, Action<AnimAction> unsubscribe)
    {
        closeEvents.Add((subscribe, unsubscribe));
        if (isActiveAndEnabled)
        {
            subscribe(OnCloseMenu);
        }
    }

    protected override void OnEnable()
    {
        foreach (var (subscribe, _) in closeEvents)
        {
            subscribe(OnCloseMenu);
        }
    }

    protected override void OnDisable()
    {
        foreach (var (_, unsubscribe) in closeEvents)
        {
            unsubscribe(OnCloseMenu);
        }
    }

    protected override void Update()
    {
        if (!slideStarted || !contoller || slideOut is null || animator is null
            || animator.currentClipName != slideOut.Name || animator.isPlaying)
        {
            return;
        }

        slideStarted = false;
        if (MasterController.Instance is { } master)
        {
            master.powerUpType = "none";
        }

        Scenes.ReloadActive();
    }

    private void OnCloseMenu() => StartStep(async () =>
    {
        await Wait.Seconds(delay);
        if (slideOut is null || animator is null)
        {
            return;
        }

        animator.Play(slideOut.Name);
        sound?.Play();
        slideStarted = true;
    });
}
