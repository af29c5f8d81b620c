namespace Melvorik.Platform;

/// <summary>
/// xoshiro256** seeded through SplitMix64: fast, well distributed, and the same sequence for the same seed
/// on every machine. Not for secrets (keys and nonces come from the system's cryptographic generator).
/// Not thread-safe: game logic draws from it on the main thread.
/// </summary>
public sealed class SeededRandom : IRandom
{
    private ulong s0;
    private ulong s1;
    private ulong s2;
    private ulong s3;

    public SeededRandom(ulong seed)
    {
        var mix = seed;
        s0 = SplitMix(ref mix);
        s1 = SplitMix(ref mix);
        s2 = SplitMix(ref mix);
        s3 = SplitMix(ref mix);
    }

    public float Value => (Next() >> 40) / (float)((1 << 24) - 1);

    public int Range(int minInclusive, int maxInclusive)
    {
        if (maxInclusive < minInclusive)
        {
            (minInclusive, maxInclusive) = (maxInclusive, minInclusive);
        }

        var span = (ulong)((long)maxInclusive - minInclusive + 1);
        var offset = Math.BigMul(Next(), span, out _);
        return (int)(minInclusive + (long)offset);
    }

    public float Range(float min, float max) => min + ((max - min) * Value);

    private static ulong SplitMix(ref ulong state)
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    private ulong Next()
    {
        var result = ulong.RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 17;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = ulong.RotateLeft(s3, 45);
        return result;
    }
}
