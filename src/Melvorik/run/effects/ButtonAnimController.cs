using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Animation;

namespace Melvorik.Run.Effects;

/// <summary>A button that waits hidden (scale 0) and plays its appearing clip after <see cref="delay"/>, or a random short delay.</summary>
public sealed class ButtonAnimController : Behaviour
{
    /// <summary>Delay used by <see cref="ForceAnim"/>.</summary>
    private const float ForcedDelay = 0.1f;

    public bool random;
    public float delay;
    public AnimationClip? clip;

    private Animator? animator;

    protected override void Awake()
    {
        transform.localScale = Vector3.Zero;
        if (random)
        {
            delay = Services.Random.Range(1, 49) / 100f;
        }

        animator = GetComponent<Animator>() ?? gameObject.AddComponent<Animator>();
        if (clip is not null)
        {
            animator.AddClip(clip);
        }
    }

    protected override void Start() => PlayAfterDelay();

    /// <summary>Plays the clip again, almost at once.</summary>
    public void ForceAnim()
    {
        delay = ForcedDelay;
        PlayAfterDelay();
    }

    private void PlayAfterDelay() => StartStep(async () =>
    {
        await Wait.Seconds(delay);
        if (clip is not null)
        {
            animator?.Play(clip.Name);
        }
    });
}
