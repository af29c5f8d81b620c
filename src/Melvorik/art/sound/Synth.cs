namespace Melvorik.Art.Sound;

/// <summary>
/// Building blocks for synthesised sounds: oscillators, deterministic noise, envelopes and simple filters, all on
/// plain float buffers at 44.1 kHz. Nothing here reads a clock or a random source, so every clip is bit-identical.
/// </summary>
internal static class Synth
{
    public const int Rate = 44100;

    public enum Wave
    {
        Sine,
        Triangle,
        Square,
        Saw,
    }

    public static float[] Buffer(double seconds) => new float[(int)Math.Ceiling(seconds * Rate)];

    public static float Osc(Wave wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => (float)Math.Sin(p * Math.Tau),
            Wave.Triangle => (float)(p < 0.5 ? (4 * p) - 1 : 3 - (4 * p)),
            Wave.Square => p < 0.5 ? 0.7f : -0.7f,
            _ => (float)((2 * p) - 1),
        };
    }

    /// <summary>White noise in [-1, 1] from a hash of the sample index: the same every time.</summary>
    public static float Noise(int index, uint seed)
    {
        uint h = (uint)index * 0x9E3779B1u ^ seed;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h / (float)uint.MaxValue * 2f) - 1f;
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Note(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Attack then exponential decay; t and times in seconds.</summary>
    public static float Pluck(double t, double attack, double decay) =>
        t < 0 ? 0 : t < attack ? (float)(t / attack) : (float)Math.Exp(-(t - attack) / decay);

    /// <summary>A rise, a hold and a fall over the whole of <paramref name="length"/>.</summary>
    public static float Swell(double t, double length, double attack, double release)
    {
        if (t < 0 || t > length)
        {
            return 0;
        }

        if (t < attack)
        {
            return (float)(t / attack);
        }

        return t > length - release ? (float)((length - t) / release) : 1f;
    }

    /// <summary>
    /// Adds a tone whose frequency follows <paramref name="frequency"/> (seconds since its start → Hz) and whose
    /// loudness follows <paramref name="envelope"/>. With <paramref name="wrap"/> the tail wraps to the start of the
    /// buffer, which is how music loops join without a click.
    /// </summary>
    public static void Tone(float[] buf, double start, double length, Func<double, double> frequency, Wave wave,
        Func<double, float> envelope, float gain, bool wrap = false)
    {
        int s0 = (int)(start * Rate);
        int n = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            phase += frequency(t) / Rate;
            int j = s0 + i;
            if (wrap)
            {
                j %= buf.Length;
            }
            else if (j >= buf.Length)
            {
                break;
            }

            buf[j] += Osc(wave, phase) * envelope(t) * gain;
        }
    }

    /// <summary>Adds noise shaped by an envelope and a one-pole low-pass whose cutoff may move (Hz over time).</summary>
    public static void NoiseBurst(float[] buf, double start, double length, Func<double, float> envelope, Func<double, double> cutoff,
        float gain, uint seed, bool wrap = false, bool highPass = false)
    {
        int s0 = (int)(start * Rate);
        int n = (int)(length * Rate);
        float low = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            float a = OnePoleCoefficient(cutoff(t));
            float x = Noise(i, seed);
            low += a * (x - low);
            float v = highPass ? x - low : low;
            int j = s0 + i;
            if (wrap)
            {
                j %= buf.Length;
            }
            else if (j >= buf.Length)
            {
                break;
            }

            buf[j] += v * envelope(t) * gain;
        }
    }

    private static float OnePoleCoefficient(double cutoffHz) =>
        (float)(1 - Math.Exp(-Math.Tau * Math.Clamp(cutoffHz, 10, Rate / 2.2) / Rate));

    /// <summary>Low-passes a whole buffer in place (for warmth after mixing).</summary>
    public static void LowPass(float[] buf, double cutoffHz)
    {
        float a = OnePoleCoefficient(cutoffHz);
        float y = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            y += a * (buf[i] - y);
            buf[i] = y;
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>, and softly limits anything above.</summary>
    public static float[] Finish(float[] buf, float peak = 0.85f, bool fadeEdges = true)
    {
        float max = 0;
        foreach (float v in buf)
        {
            max = Math.Max(max, Math.Abs(v));
        }

        float k = max > 1e-6f ? peak / max : 0;
        for (int i = 0; i < buf.Length; i++)
        {
            buf[i] = Math.Clamp(buf[i] * k, -1f, 1f);
        }

        if (fadeEdges)
        {
            // A few milliseconds of fade so a clip never starts or stops with a click.
            int fade = Math.Min(buf.Length / 4, Rate / 400);
            for (int i = 0; i < fade; i++)
            {
                float g = i / (float)fade;
                buf[i] *= g;
                buf[^(i + 1)] *= g;
            }
        }

        return buf;
    }
}
