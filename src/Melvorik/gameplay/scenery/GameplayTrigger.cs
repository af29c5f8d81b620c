using Melvorik.Platform;
using Melvorik.Platform.Animation;
using Melvorik.Platform.Physics;

namespace Melvorik.Gameplay.Scenery;

/// <summary>Plays the object's timeline (its animator's clip) when the monkey enters; once, unless repeatable.</summary>
public sealed class GameplayTrigger : Behaviour
{
    public bool repeatable;

    /// <summary>The clip to play; the animator's default clip when empty.</summary>
    public string timeline = "";

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!enabled || !other.CompareTag("Player") || GetComponent<Animator>() is not { } animator)
        {
            return;
        }

        string clip = timeline.Length > 0 ? timeline : animator.defaultClip?.Name ?? "";
        if (clip.Length > 0)
        {
            animator.Play(clip);
        }

        if (!repeatable)
        {
            enabled = false;
        }
    }
}
