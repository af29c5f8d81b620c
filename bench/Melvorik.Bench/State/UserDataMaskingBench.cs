using BenchmarkDotNet.Attributes;
using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.Protocol.Cipher;
using Melvorik.State;

namespace Melvorik.Bench.State;

/// <summary>
/// A masked progress value read plus write, as a coin pick-up does it (goal: at most 5 µs). The baseline is a
/// plain field, to show what the masking costs.
/// </summary>
[MemoryDiagnoser]
public class UserDataMaskingBench
{
    private HeadlessHost host = null!;
    private UserData data = null!;
    private int plainCoins;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        LaunchKeys.Use(KeyMaterial.CreateRandom());
        data = new GameObject("UserData").AddComponent<UserData>();
        data.SetSmallCoinAmount(1_000);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public int PlainReadAndWrite()
    {
        plainCoins += 1;
        return plainCoins;
    }

    /// <summary>One masked read and one masked write: the addition reads the balance, adds and stores.</summary>
    [Benchmark]
    public int MaskedReadPlusWrite()
    {
        data.AddSmallCoin(1);
        return plainCoins;
    }
}
