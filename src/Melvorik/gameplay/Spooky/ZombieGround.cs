using Melvorik.Platform;
using Melvorik.Platform.Animation;
using Melvorik.Platform.Rendering;

namespace Melvorik.Gameplay.Spooky;

/// <summary>
/// A zombie's grave. When it comes into view the zombie digs its way out (the clip <see cref="digOut"/>, whose last
/// event calls <see cref="StartWalk"/>); then the grave hands over to the walking zombie and hides.
/// </summary>
public sealed class ZombieGround : Behaviour
{
    /// <summary>The digging starts once the grave is this far across the screen (a little inside its right edge).</summary>
    public const float DigFromViewportX = 0.92f;

    public Zombie? parent;

    public AnimationClip? digOut;

    private bool digging;

    protected override void OnEnable() => Bury();

    /// <summary>Back down in the grave until it is seen again, even if a dig was under way.</summary>
    public void Bury()
    {
        digging = false;
        if (digOut is not null && GetComponent<Animator>() is { } animator)
        {
            animator.Play(digOut.Name);
            animator.Stop();
        }
    }

    protected override void Update()
    {
        if (digging || digOut is null || Camera.main is not { } camera || SpookyPlayer.Instance is { died: true })
        {
            return;
        }

        if (camera.WorldToViewportPoint(transform.position).X < DigFromViewportX && GetComponent<Animator>() is { } animator)
        {
            digging = true;
            animator.Play(digOut.Name);
        }
    }

    /// <summary>The zombie is out: it walks, and the grave hides.</summary>
    public void StartWalk()
    {
        parent?.StartWalk();
        gameObject.SetActive(false);
    }
}
