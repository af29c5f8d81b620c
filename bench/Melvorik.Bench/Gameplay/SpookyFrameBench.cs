using BenchmarkDotNet.Attributes;
using Melvorik.Platform.Hosting;

namespace Melvorik.Bench.Gameplay;

/// <summary>
/// One frame of a night run: the graveyard's pieces and backdrops scrolling and leapfrogging, the zombies, ghosts and
/// bats moving, the monkey's poses, and the draw list. Set beside <see cref="FlightFrameBench"/>: a night frame
/// should cost no more than a flight frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SpookyFrameBench
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        host = NightWorld.Start();
        NightWorld.RunTheNight(host);
    }

    [GlobalCleanup]
    public void TearDown() => host.Dispose();

    [Benchmark]
    public int NightFrame() => host.Step().World.Count;
}
