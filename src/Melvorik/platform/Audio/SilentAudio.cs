using Melvorik.Platform.Hosting;

namespace Melvorik.Platform.Audio;

/// <summary>
/// Audio where there is no sound device: nothing is heard, but the state is kept and the effects played are
/// remembered, so tests can ask what the game would have played.
/// </summary>
public sealed class SilentAudio : IAudio
{
    private readonly RecordedList<(string Clip, float Volume)> played = new();

    public float ListenerVolume { get; set; } = 1f;

    public AudioClip? Music { get; private set; }

    /// <summary>Effects played so far, in order, with the volume asked for.</summary>
    public IReadOnlyList<(string Clip, float Volume)> Played => played.Snapshot;

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        played.Add((clip.Name, volume));
    }

    public void PlayMusic(AudioClip clip, float volume = 1f, bool loop = true) => Music = clip ?? throw new ArgumentNullException(nameof(clip));

    public void StopMusic() => Music = null;
}
