using Melvorik.Platform;
using Melvorik.Platform.Audio;

namespace Melvorik.State;

/// <summary>
/// The game's music track. Scenes switch its clip (day or sunset music); the master controller starts it when
/// it is created. The sound switch works through the listener volume, so the track plays on while muted.
/// </summary>
public sealed class MusicSource : Component
{
    public AudioClip? clip;

    public float volume = 1f;

    /// <summary>The clip of this source is the music playing now.</summary>
    public bool isPlaying => clip is not null && ReferenceEquals(Services.Audio.Music, clip);

    public void Play()
    {
        if (clip is not null)
        {
            Services.Audio.PlayMusic(clip, volume, loop: true);
        }
    }

    public void Stop()
    {
        if (isPlaying)
        {
            Services.Audio.StopMusic();
        }
    }
}
