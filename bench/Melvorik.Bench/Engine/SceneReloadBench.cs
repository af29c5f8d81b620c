using BenchmarkDotNet.Attributes;
using Melvorik.Platform;
using Melvorik.Platform.Hosting;

namespace Melvorik.Bench.Engine;

/// <summary>
/// Reloading the busy scene (tearing down 5,000 sprites, 50 bodies and their world, building them again)
/// and running the frame it happens in, as a new run of the game does.
/// </summary>
[MemoryDiagnoser]
public class SceneReloadBench
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost();
        BusyScene.Register();
        host.LoadScene(BusyScene.Name);
        host.Step();
    }

    [GlobalCleanup]
    public void TearDown() => host.Dispose();

    [Benchmark]
    public int Reload()
    {
        Scenes.ReloadActive();
        return host.Step().World.Count;
    }
}
