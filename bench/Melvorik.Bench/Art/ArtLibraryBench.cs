using BenchmarkDotNet.Attributes;
using Melvorik.Art;
using Melvorik.Art.Sound;

namespace Melvorik.Bench.Art;

/// <summary>
/// Drawing every picture of one look, as the loading screen does (goal: well under a second of wall time), and
/// synthesising every sound. The baseline draws the pictures one after another; the preload draws them in parallel.
/// </summary>
public class ArtLibraryBench
{
    [Params(ArtLook.New, ArtLook.Classic)]
    public ArtLook Look { get; set; }

    [GlobalSetup]
    public void Warm() => GameArt.DrawUncached(ArtNames.Variant(ArtNames.Tree, 0), Look);

    [Benchmark(Baseline = true)]
    public int DrawEveryPictureInTurn()
    {
        int bytes = 0;
        foreach (string name in ArtNames.All)
        {
            bytes += GameArt.DrawUncached(name, Look).Rgba.Length;
        }

        return bytes;
    }

    [Benchmark]
    public int DrawEveryPictureInParallel()
    {
        int bytes = 0;
        Parallel.ForEach(ArtNames.All, name => Interlocked.Add(ref bytes, GameArt.DrawUncached(name, Look).Rgba.Length));
        return bytes;
    }

    [Benchmark]
    public int SynthesiseEverySoundInParallel()
    {
        int samples = 0;
        Parallel.ForEach(SoundNames.All, name => Interlocked.Add(ref samples, GameSounds.SynthesiseUncached(name).Length));
        return samples;
    }
}
