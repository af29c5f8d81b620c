using System.Collections.Concurrent;
using System.Collections.Frozen;
using Melvorik.Platform.Audio;

namespace Melvorik.Art.Sound;

/// <summary>
/// The game's sounds and music, synthesised on first use (44.1 kHz mono) and kept. Names are in
/// <see cref="SoundNames"/>; the same name always gives the same samples.
/// </summary>
public static class GameSounds
{
    private static readonly FrozenDictionary<string, Func<float[]>> Recipes = EffectSounds.Recipes()
        .Append((SoundNames.MusicDay, MusicComposer.Day))
        .Append((SoundNames.MusicSunset, MusicComposer.Sunset))
        .Append((SoundNames.MusicNight, MusicComposer.Night))
        .Append((SoundNames.MusicCave, MusicComposer.Cave))
        .ToFrozenDictionary(r => r.Item1, r => r.Item2, StringComparer.Ordinal);

    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Cache = new(StringComparer.Ordinal);

    internal static IReadOnlyList<string> Names { get; } = [.. EffectSounds.Recipes().Select(r => r.Name), SoundNames.MusicDay, SoundNames.MusicSunset, SoundNames.MusicNight, SoundNames.MusicCave];

    public static AudioClip Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!Recipes.TryGetValue(name, out var make))
        {
            throw new KeyNotFoundException($"No sound is named \"{name}\"; the names are listed in {nameof(SoundNames)}.{nameof(SoundNames.All)}.");
        }

        return Cache.GetOrAdd(name, n => new Lazy<AudioClip>(() => new AudioClip(n, Synth.Rate, make()))).Value;
    }

    public static bool Contains(string name) => Recipes.ContainsKey(name);

    /// <summary>Synthesises every clip up front, in parallel (hosts call this behind the loading screen).</summary>
    public static void Preload() => Parallel.ForEach(Names, n => Get(n));

    /// <summary>A fresh synthesis without the cache, for tests comparing two runs.</summary>
    internal static float[] SynthesiseUncached(string name) => Recipes[name]();
}
