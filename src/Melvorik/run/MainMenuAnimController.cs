using Melvorik.Platform;
using Melvorik.Platform.Animation;

namespace Melvorik.Run;

/// <summary>Slides the main menu out, <see cref="delay"/> seconds after the menu is left for a run.</summary>
public sealed class MainMenuAnimController : Behaviour
{
    public float delay;

    public AnimationClip? slideOut;

    private Animator? animator;

    protected override void Awake()
    {
        animator = GetComponent<Animator>() ?? gameObject.AddComponent<Animator>();
        if (slideOut is not null)
        {
            animator.AddClip(slideOut);
        }
    }

    protected override void OnEnable() => MainController.CloseMenu += OnCloseMenu;

    protected override void OnDisable() => MainController.CloseMenu -= OnCloseMenu;

    private void OnCloseMenu() => StartStep(async () =>
    {
        await Wait.Seconds(delay);
        if (slideOut is not null)
        {
            animator?.Play(slideOut.Name);
        }
    });
}
