namespace Melvorik.Platform.Audio;

/// <summary>Sound output: one-shot effects, one looping music track and the global listener volume (0..1).</summary>
public interface IAudio
{
    /// <summary>Multiplies every sound; 0 mutes the game.</summary>
    float ListenerVolume { get; set; }

    void PlayOneShot(AudioClip clip, float volume = 1f);

    /// <summary>Starts <paramref name="clip"/> as the music, replacing what played before.</summary>
    void PlayMusic(AudioClip clip, float volume = 1f, bool loop = true);

    void StopMusic();

    /// <summary>The music clip playing now, or null.</summary>
    AudioClip? Music { get; }
}
