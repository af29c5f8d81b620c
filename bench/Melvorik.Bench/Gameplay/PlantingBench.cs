using BenchmarkDotNet.Attributes;
using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.Hosting;

namespace Melvorik.Bench.Gameplay;

/// <summary>
/// The new look's whole Zov Ad planting table (about 3,000 copies over nine layers), as the world set-up runs it
/// once per run behind the scene load. Each measurement plants into a freshly loaded scene.
/// </summary>
[MedianColumn]
public class PlantingBench
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void SetUp() => host = FlyByWorld.Start();

    [IterationSetup]
    public void Reload()
    {
        host.Run(Scenes.ReloadActive);
        host.Step(2);
    }

    [GlobalCleanup]
    public void TearDown() => host.Dispose();

    [Benchmark]
    public void PlantTrees() => host.Run(() => TreePlanter.Instance!.PlantTrees());
}
