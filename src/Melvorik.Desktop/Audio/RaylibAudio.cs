using Melvorik.Platform.Audio;
using Raylib_cs;

namespace Melvorik.Desktop.Audio;

/// <summary>
/// The engine's sound output over Raylib's audio device. Open it with <see cref="TryOpen"/>: a machine without a
/// sound device gets null and the host falls back to silent audio, so the game plays on without sound.
/// </summary>
internal sealed class RaylibAudio : IAudio, IDisposable
{
    private readonly ClipSounds sounds = new();
    private ClipMusic? music;
    private float listenerVolume = 1f;

    private RaylibAudio()
    {
    }

    public float ListenerVolume
    {
        get => listenerVolume;
        set
        {
            listenerVolume = Math.Clamp(value, 0f, 1f);
            Raylib.SetMasterVolume(listenerVolume);
        }
    }

    public AudioClip? Music => music?.Clip;

    /// <summary>Opens the default sound device; null when there is none or it refuses to start.</summary>
    public static RaylibAudio? TryOpen()
    {
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            return null;
        }

        return new RaylibAudio();
    }

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        sounds.PlayOneShot(clip, volume);
    }

    public void PlayMusic(AudioClip clip, float volume = 1f, bool loop = true)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (music is null || !ReferenceEquals(music.Clip, clip))
        {
            music?.Dispose();
            music = new ClipMusic(clip);
        }

        music.Play(volume, loop);
    }

    public void StopMusic()
    {
        music?.Dispose();
        music = null;
    }

    /// <summary>Keeps the music stream fed; the host calls it once a frame.</summary>
    public void Update() => music?.Update();

    public void Dispose()
    {
        StopMusic();
        sounds.Dispose();
        Raylib.CloseAudioDevice();
    }
}
