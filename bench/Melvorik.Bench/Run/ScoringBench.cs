using System.Numerics;
using BenchmarkDotNet.Attributes;
using Melvorik.Bench.Gameplay;
using Melvorik.Platform.Hosting;
using Melvorik.Protocol.Cipher;
using Melvorik.Run;
using Melvorik.State;

namespace Melvorik.Bench.Run;

/// <summary>
/// One frame of Zov Ad scoring in flight: below the stored bests (only the controller's copies are read), and
/// beating the distance best on every frame (the masked progress store is written each time).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ScoringBench
{
    private HeadlessHost host = null!;
    private MainController main = null!;
    private float x;

    [GlobalSetup]
    public void SetUp()
    {
        LaunchKeys.Use(KeyMaterial.CreateRandom());
        host = FlyByWorld.Start();
        main = host.Run(() => MainController.Instance!);
        host.Run(() =>
        {
            UserData.Instance!.SetHighScore(int.MaxValue);
            UserData.Instance.SetHeightHighScore(int.MaxValue);
            main.SetHighScoreLetters();
        });
    }

    [GlobalCleanup]
    public void TearDown() => host.Dispose();

    [Benchmark(Baseline = true)]
    public int BelowTheBests() => host.Run(() =>
    {
        main.ScoreFlyBy(new Vector3(400f, 12f, 0f), didCutRope: true);
        return main.bonusToAdd;
    });

    [Benchmark]
    public int ANewBestEveryFrame() => host.Run(() =>
    {
        main.highscore = 0;
        x += 1f;
        main.ScoreFlyBy(new Vector3(400f + (x % 1000f), 12f, 0f), didCutRope: true);
        return main.highscore;
    });
}
