using Melvorik.Platform;
using Melvorik.Platform.Audio;

namespace Melvorik.State;

/// <summary>Silences its object's sound for good when the player switched sound off.</summary>
public sealed class AudioController : Behaviour
{
    protected override void Start()
    {
        if (Services.Preferences.GetString(PreferenceKeys.SOUND) == "off" && GetComponent<AudioSource>() is { } source)
        {
            source.enabled = false;
        }
    }
}
