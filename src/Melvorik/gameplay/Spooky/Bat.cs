using Melvorik.Platform;
using Melvorik.Platform.Animation;

namespace Melvorik.Gameplay.Spooky;

/// <summary>A bat's wings stop beating once the runner has died.</summary>
public sealed class Bat : Behaviour
{
    protected override void Update()
    {
        if (SpookyPlayer.Instance is { died: true } && GetComponent<Animator>() is { isPlaying: true } wings)
        {
            wings.Stop();
        }
    }
}
