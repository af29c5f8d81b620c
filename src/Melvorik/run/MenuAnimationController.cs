using Melvorik.Gameplay;
using Melvorik.Gameplay.Spooky;
using Melvorik.Platform;
using Melvorik.Platform.Animation;
using Melvorik.Platform.Audio;
using Melvorik.State;
using Melvorik.Store;

namespace Melvorik.Run;

/// <summary>
/// Slides a run's menu (the end-of-run screen, or the night runner's menu) out when the player plays again, and once the slide has finished
/// starts the next run by reloading the scene. It listens only while its menu is shown, so a hidden menu stays put.
/// </summary>
public sealed class MenuAnimationController : Behaviour
{
    public float delay;

    public AnimationClip? slideOut;

    /// <summary>Played once as the menu starts to slide.</summary>
    public AudioSource? sound;

    /// <summary>Whether the end of the slide starts the next run.</summary>
    public bool contoller = true;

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

    protected override void OnEnable()
    {
        StoreViewController.CloseMenu += OnCloseMenu;
        SpookyMenuController.CloseMenu += OnCloseMenu;
    }

    protected override void OnDisable()
    {
        StoreViewController.CloseMenu -= OnCloseMenu;
        SpookyMenuController.CloseMenu -= OnCloseMenu;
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
            master.powerUpType = PowerUpNames.None;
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
