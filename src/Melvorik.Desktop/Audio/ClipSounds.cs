using Melvorik.Platform.Audio;
using Raylib_cs;

namespace Melvorik.Desktop.Audio;

/// <summary>
/// Raylib sounds made from the game's synthesised clips, converted once per clip. Each clip gets a few aliases
/// sharing its sample data, so the same sound can overlap itself (coins picked up in quick succession).
/// </summary>
internal sealed class ClipSounds : IDisposable
{
    private const int VoicesPerClip = 4;
    private readonly Dictionary<AudioClip, Voices> sounds = new(ReferenceEqualityComparer.Instance);

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (!sounds.TryGetValue(clip, out var voices))
        {
            voices = new Voices(Load(clip));
            sounds.Add(clip, voices);
        }

        var sound = voices.Next();
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
    }

    public void Dispose()
    {
        foreach (var voices in sounds.Values)
        {
            voices.Dispose();
        }

        sounds.Clear();
    }

    private static unsafe Sound Load(AudioClip clip)
    {
        if (clip.Samples.Length == 0)
        {
            throw new ArgumentException($"The sound \"{clip.Name}\" has no samples.", nameof(clip));
        }

        // Raylib copies the samples into the device's format, so pinning for the call is enough.
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private sealed class Voices(Sound source) : IDisposable
    {
        private readonly List<Sound> aliases = [];
        private int next;

        /// <summary>A voice that is free, or the one that started longest ago when all are busy.</summary>
        public Sound Next()
        {
            if (!Raylib.IsSoundPlaying(source))
            {
                return source;
            }

            foreach (var alias in aliases)
            {
                if (!Raylib.IsSoundPlaying(alias))
                {
                    return alias;
                }
            }

            if (aliases.Count < VoicesPerClip - 1)
            {
                var alias = Raylib.LoadSoundAlias(source);
                aliases.Add(alias);
                return alias;
            }

            next = (next + 1) % aliases.Count;
            return aliases[next];
        }

        public void Dispose()
        {
            foreach (var alias in aliases)
            {
                Raylib.UnloadSoundAlias(alias);
            }

            Raylib.UnloadSound(source);
        }
    }
}
