using Melvorik.Platform;
using Melvorik.Platform.Audio;

namespace Melvorik.State;

/// <summary>
/// Holds its object's sound back for a moment after the object appears, so a scene does not start with a burst.
/// Add it to the object before the source, so the source is off before it would start playing.
/// </summary>
public sealed class DelayAudio : Behaviour
{
    /// <summary>Seconds the sound stays off after creation.</summary>
    private const float Delay = 0.5f;

    protected override void Awake()
    {
        if (GetComponent<AudioSource>() is { } source)
        {
            source.enabled = false;
            Invoke(() => source.enabled = true, Delay);
        }
    }
}
