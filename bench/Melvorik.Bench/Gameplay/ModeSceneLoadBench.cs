using BenchmarkDotNet.Attributes;
using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.Run;
using Melvorik.SceneContent;

namespace Melvorik.Bench.Gameplay;

/// <summary>
/// Loading the night runner's scene and the bonus cave and running the frame the load happens in, as the menu's
/// SPOOKY button and a cave landing do (the art is drawn already, as after the first visit). The budget is the
/// scene reload's: 20 ms each.
/// </summary>
[MemoryDiagnoser]
public class ModeSceneLoadBench
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        host = NightWorld.Start();
        foreach (var scene in (string[])[MainController.SpookySceneName, CaveScene.Name])
        {
            Load(scene);
        }
    }

    [GlobalCleanup]
    public void TearDown() => host.Dispose();

    [Benchmark]
    public int Spooky() => Load(MainController.SpookySceneName);

    [Benchmark]
    public int Cave() => Load(CaveScene.Name);

    private int Load(string scene)
    {
        host.Run(() => Scenes.Load(scene));
        return host.Step().World.Count;
    }
}
