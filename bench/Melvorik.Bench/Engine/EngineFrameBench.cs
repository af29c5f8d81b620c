using BenchmarkDotNet.Attributes;
using Melvorik.Platform.Hosting;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Melvorik.Bench.Engine;

/// <summary>
/// One frame of the busy scene on the headless host (input, Update of the 10 drifting layers, one physics
/// step of 50 boxes, sync, draw list of 5,000 sprites culled and sorted) against the bare library stepping
/// the same 50 boxes, which is the part of a frame no engine layer can avoid. The ratio column reads
/// against that baseline; the first frames (scene build) run in setup. Sleeping is off in both, so the
/// boxes resting on the ground keep their contacts solved every step instead of dropping out of the step.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    private HeadlessHost host = null!;
    private World world = null!;

    [GlobalSetup(Target = nameof(HeadlessFrame))]
    public void SetUpHost()
    {
        nkast.Aether.Physics2D.Settings.AllowSleep = false;
        host = new HeadlessHost();
        BusyScene.Register();
        host.LoadScene(BusyScene.Name);
        host.Step(5);
    }

    [GlobalSetup(Target = nameof(RawPhysicsStep))]
    public void SetUpWorld()
    {
        nkast.Aether.Physics2D.Settings.AllowSleep = false;
        world = new World(new AetherVector2(0f, -9.81f));
        world.CreateRectangle(60f, 1f, 1f, new AetherVector2(0f, -0.5f), 0f, BodyType.Static);
        for (var i = 0; i < BusyScene.Bodies; i++)
        {
            var start = BusyScene.BodyStart(i);
            world.CreateRectangle(1f, 1f, 1f, new AetherVector2(start.X, start.Y), 0f, BodyType.Dynamic);
        }

        for (var i = 0; i < 5; i++)
        {
            world.Step(0.02f);
        }
    }

    [GlobalCleanup(Target = nameof(HeadlessFrame))]
    public void TearDownHost() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void RawPhysicsStep() => world.Step(0.02f);

    [Benchmark]
    public int HeadlessFrame() => host.Step().World.Count;
}
