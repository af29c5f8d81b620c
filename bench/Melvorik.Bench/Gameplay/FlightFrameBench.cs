using BenchmarkDotNet.Attributes;
using Melvorik.Platform.Hosting;
using Melvorik.Protocol.Cipher;
using Melvorik.State;

namespace Melvorik.Bench.Gameplay;

/// <summary>
/// One frame of a Zov Ad flight over the planted jungle at high graphics: the monkey's physics step, the camera and
/// the nine layers following it, culling of the scenery, and the draw list of what the widened view shows.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FlightFrameBench
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        // The run's planting reads the stored coin counters, which need the game's keys.
        LaunchKeys.Use(KeyMaterial.CreateRandom());
        host = FlyByWorld.Start();
        FlyByWorld.Fly(host, height: 20f);
    }

    [GlobalCleanup]
    public void TearDown() => host.Dispose();

    [Benchmark]
    public int FlightFrame() => host.Step().World.Count;
}
