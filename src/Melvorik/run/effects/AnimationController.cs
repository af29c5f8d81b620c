using Melvorik.Platform;
using Melvorik.Platform.Animation;

namespace Melvorik.Run.Effects;

/// <summary>Lets its animator play in short bursts of two seconds at random pauses, so idle decorations do not move in step.</summary>
public sealed class AnimationController : Behaviour
{
    private const float BurstSeconds = 2f;

    public float speed = 1f;

    protected override void Start()
    {
        if (GetComponent<Animator>() is not { } animator)
        {
            return;
        }

        animator.speed = speed;
        animator.enabled = false;
        StartStep(async () =>
        {
            while (true)
            {
                await Wait.Seconds(Services.Random.Range(1, 3));
                animator.enabled = true;
                await Wait.Seconds(BurstSeconds);
                animator.enabled = false;
            }
        });
    }
}
