namespace Melvorik.Art.Raster;

/// <summary>
/// Deterministic hash-based value noise. Each picture seeds its own, so the art is identical on every machine and
/// run, without touching the game's random source.
/// </summary>
internal sealed class ValueNoise(uint seed, int periodX = 0, int periodY = 0)
{
    /// <summary>A well-mixed 32-bit hash of a lattice point; 0..1.</summary>
    public float Hash(int x, int y) => Hash(x, y, periodX, periodY);

    private float Hash(int x, int y, int period, int periodOfY)
    {
        if (period > 0)
        {
            x = ((x % period) + period) % period;
        }

        if (periodOfY > 0)
        {
            y = ((y % periodOfY) + periodOfY) % periodOfY;
        }

        uint h = seed ^ 0x9E3779B9u;
        h ^= (uint)x * 0x85EBCA6Bu;
        h = (h << 13) | (h >> 19);
        h ^= (uint)y * 0xC2B2AE35u;
        h *= 0x27D4EB2Fu;
        h ^= h >> 15;
        h *= 0x85EBCA77u;
        h ^= h >> 13;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    /// <summary>Smoothly interpolated noise, 0..1, one lattice cell per unit.</summary>
    public float Sample(float x, float y) => Sample(x, y, periodX, periodY);

    private float Sample(float x, float y, int period, int periodOfY)
    {
        int x0 = (int)MathF.Floor(x);
        int y0 = (int)MathF.Floor(y);
        float fx = x - x0;
        float fy = y - y0;
        fx = fx * fx * (3 - (2 * fx));
        fy = fy * fy * (3 - (2 * fy));
        float a = Hash(x0, y0, period, periodOfY);
        float b = Hash(x0 + 1, y0, period, periodOfY);
        float c = Hash(x0, y0 + 1, period, periodOfY);
        float d = Hash(x0 + 1, y0 + 1, period, periodOfY);
        return a + ((b - a) * fx) + ((c - a + ((d - c - b + a) * fx)) * fy);
    }

    /// <summary>Octaves of <see cref="Sample"/> summed to 0..1; a periodic noise stays periodic per octave.</summary>
    public float Fractal(float x, float y, int octaves)
    {
        float sum = 0;
        float amp = 0.5f;
        float norm = 0;
        for (int i = 0; i < octaves; i++)
        {
            // A periodic noise stays periodic: each octave doubles the lattice, so it doubles the period too; the
            // octave offset is skipped on a periodic y so the rows still wrap.
            sum += Sample(x, periodY > 0 ? y : y + (i * 17.31f), periodX << i, periodY << i) * amp;
            norm += amp;
            amp *= 0.5f;
            x *= 2;
            y *= 2;
        }

        return sum / norm;
    }

    /// <summary>A stream of 0..1 values for scattering leaves and stones, indexed so it never depends on call order elsewhere.</summary>
    public float Pick(int index, int channel = 0) => Hash(index * 7919, (channel * 104729) + 31);

    public float Range(int index, int channel, float min, float max) => min + ((max - min) * Pick(index, channel));
}
