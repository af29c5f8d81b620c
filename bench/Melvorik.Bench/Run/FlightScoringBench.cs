using System.Numerics;
using BenchmarkDotNet.Attributes;
using Melvorik.Bench.Gameplay;
using Melvorik.Gameplay;
using Melvorik.Platform.Hosting;
using Melvorik.Protocol.Cipher;
using Melvorik.Run;
using Melvorik.State;

namespace Melvorik.Bench.Run;

/// <summary>
/// One whole frame of a Zov Ad flight over the planted jungle at high graphics, beside the run's per-frame scoring of
/// that flight on its own: the ratio is scoring's share of a frame. The stored bests are out of reach, as in almost
/// every frame of a real flight, so the scoring reads only the controller's copies, and the allocation column shows
/// that no masked value is decrypted (or encrypted) per frame.
/// Every frame starts the monkey from the same point and speed, so each call runs the same frame and scores the same
/// flight however many times it is called.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FlightScoringBench
{
    private static readonly Vector2 FlightStart = new(120f, 20f);
    private static readonly Vector2 FlightSpeed = new(30f, 0f);

    private HeadlessHost host = null!;
    private MainController main = null!;
    private Player monkey = null!;

    // Made once, so the scoring variant's allocation column holds the scoring's own allocations only.
    private Action scoreFlight = null!;

    [GlobalSetup]
    public void SetUp()
    {
        LaunchKeys.Use(KeyMaterial.CreateRandom());
        host = FlyByWorld.Start();
        FlyByWorld.Fly(host, height: FlightStart.Y);
        main = host.Run(() => MainController.Instance!);
        monkey = host.Run(() => Player.Instance!);
        scoreFlight = () => main.ScoreFlyBy(new Vector3(FlightStart, 0f), monkey.didCutRope);
        host.Run(() =>
        {
            var store = UserData.Instance!;
            store.SetHighScore(int.MaxValue);
            store.SetHighScoreNoPowerUp(int.MaxValue);
            store.SetHeightHighScore(int.MaxValue);
            main.SetHighScoreLetters();
        });
    }

    [GlobalCleanup]
    public void TearDown() => host.Dispose();

    [Benchmark(Baseline = true)]
    public int FlightFrame()
    {
        host.Run(() =>
        {
            monkey.transform.position = new Vector3(FlightStart, 0f);
            monkey.Body.velocity = FlightSpeed;
        });
        return host.Step().World.Count;
    }

    [Benchmark]
    public int ScoringOfTheFrame()
    {
        host.Run(scoreFlight);
        return main.bonusToAdd;
    }
}
