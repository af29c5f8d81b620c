using Melvorik.Platform;
using Melvorik.Platform.Animation;

namespace Melvorik.Run;

/// <summary>The play button pops in with its <see cref="load"/> clip, then pulses with <see cref="pulse"/> to be pressed.</summary>
public sealed class PlayButtonController : Behaviour
{
    public AnimationClip? load;

    public AnimationClip? pulse;

    private Animator? animator;
    private bool watching;

    protected override void Awake()
    {
        animator = GetComponent<Animator>() ?? gameObject.AddComponent<Animator>();
        foreach (var clip in new[] { load, pulse })
        {
            if (clip is not null)
            {
                animator.AddClip(clip);
            }
        }
    }

    protected override void OnEnable()
    {
        if (load is not null)
        {
            animator?.Play(load.Name);
            watching = true;
        }
    }

    protected override void Update()
    {
        if (!watching || animator is null || animator.isPlaying)
        {
            return;
        }

        watching = false;
        if (pulse is not null)
        {
            animator.Play(pulse.Name);
        }
    }
}
