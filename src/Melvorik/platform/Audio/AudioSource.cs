namespace Melvorik.Platform.Audio;

/// <summary>
/// Plays a clip from an object through <see cref="Services.Audio"/>. A looping source plays as the music
/// track (one at a time: a new looping source replaces it). Enabling a source with
/// <see cref="playOnAwake"/> plays it; disabling it stops its music.
/// </summary>
public sealed class AudioSource : Component
{
    private double oneShotEnds;
    private bool playingMusic;

    public AudioClip? clip { get; set; }

    /// <summary>0..1, multiplied by the listener volume.</summary>
    public float volume { get; set; } = 1f;

    public bool loop { get; set; }

    public bool playOnAwake { get; set; } = true;

    public bool mute { get; set; }

    /// <summary>True while the clip (or its music) is playing.</summary>
    public bool isPlaying =>
        (playingMusic && Services.Audio.Music == clip && clip is not null) || Time.unscaledTimeAsDouble < oneShotEnds;

    public void Play()
    {
        if (clip is null || !isActiveAndEnabled)
        {
            return;
        }

        if (loop)
        {
            Services.Audio.PlayMusic(clip, mute ? 0f : volume);
            playingMusic = true;
        }
        else
        {
            PlayOneShot(clip);
        }
    }

    /// <summary>Plays <paramref name="sound"/> once at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip sound, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(sound);
        if (mute || !isActiveAndEnabled)
        {
            return;
        }

        Services.Audio.PlayOneShot(sound, volume * volumeScale);
        oneShotEnds = Math.Max(oneShotEnds, Time.unscaledTimeAsDouble + sound.LengthSeconds);
    }

    public void Stop()
    {
        oneShotEnds = 0;
        if (playingMusic && Services.Audio.Music == clip)
        {
            Services.Audio.StopMusic();
        }

        playingMusic = false;
    }

    protected override void OnEnable()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();
}

/// <summary>The global listener: its volume multiplies every sound (0 mutes the game).</summary>
public static class AudioListener
{
    public static float volume
    {
        get => Services.Audio.ListenerVolume;
        set => Services.Audio.ListenerVolume = Math.Clamp(value, 0f, 1f);
    }
}
