using static Melvorik.Art.Sound.Synth;

namespace Melvorik.Art.Sound;

/// <summary>
/// The two music loops. Every note is written with its tail wrapped round the loop end, so the clip repeats without a
/// seam. Day: four bars of bouncy marimba, plucked bass, bongos and shaker at 116 bpm (about 8.3 s). Sunset: four
/// bars of mellow electric piano, walking bass and brushes at 84 bpm (about 11.4 s). Night: four bars of creeping
/// minor-key pizzicato, a hollow organ drone and a ticking clock at 100 bpm (9.6 s).
/// </summary>
internal static class MusicComposer
{
    public static float[] Day()
    {
        const double bpm = 116;
        double beat = 60 / bpm;
        var b = Buffer(beat * 16);

        // Melody in C major pentatonic, in eighth notes; -1 rests.
        int[] melody =
        [
            72, -1, 76, 79, 81, -1, 79, 76, 74, -1, 76, -1, 72, 69, 72, -1,
            72, -1, 76, 79, 84, -1, 81, 79, 81, 79, 76, -1, 74, -1, 72, -1,
        ];
        for (int i = 0; i < melody.Length; i++)
        {
            if (melody[i] < 0)
            {
                continue;
            }

            double f = Note(melody[i]);
            double at = i * beat / 2;
            Tone(b, at, 0.6, _ => f, Wave.Sine, t => Pluck(t, 0.002, 0.16), 0.34f, wrap: true);
            Tone(b, at, 0.3, _ => f * 4, Wave.Sine, t => Pluck(t, 0.001, 0.03), 0.1f, wrap: true);
            Tone(b, at, 0.4, _ => f * 2, Wave.Triangle, t => Pluck(t, 0.002, 0.06), 0.06f, wrap: true);
        }

        // Chords C, Am, F, G: bass on beats 1 and 3 and the off-beat before 3, soft marimba triads on 2 and 4.
        int[][] chords = [[48, 60, 64, 67], [45, 57, 60, 64], [41, 57, 60, 65], [43, 59, 62, 67]];
        for (int bar = 0; bar < 4; bar++)
        {
            var chord = chords[bar];
            double barStart = bar * beat * 4;
            foreach (double at in new[] { 0, 1.5, 2 })
            {
                double f = Note(chord[0]);
                Tone(b, barStart + (at * beat), 0.5, t => f * (1 + (0.02 * Math.Exp(-t * 30))), Wave.Triangle, t => Pluck(t, 0.004, 0.16), 0.42f, wrap: true);
            }

            foreach (double at in new[] { 1, 3 })
            {
                for (int k = 1; k < chord.Length; k++)
                {
                    double f = Note(chord[k]);
                    Tone(b, barStart + (at * beat), 0.35, _ => f, Wave.Sine, t => Pluck(t, 0.003, 0.09), 0.1f, wrap: true);
                }
            }
        }

        // Percussion: bongos (high and low, pitch dropping), a shaker on every eighth, a low tom on the one.
        for (int i = 0; i < 32; i++)
        {
            double at = i * beat / 2;
            float accent = i % 2 == 0 ? 1f : 0.6f;
            NoiseBurst(b, at, 0.08, t => Pluck(t, 0.004, 0.025) * accent, _ => 7000, 0.12f, (uint)(200 + (i % 4)), wrap: true, highPass: true);
            bool high = i % 8 is 3 or 6 or 7;
            bool low = i % 8 is 0 or 5;
            if (high || low)
            {
                double f0 = high ? 330 : 210;
                Tone(b, at, 0.25, t => f0 * (1 + (0.5 * Math.Exp(-t * 40))), Wave.Sine, t => Pluck(t, 0.001, 0.06), 0.32f, wrap: true);
            }

            if (i % 8 == 0)
            {
                Tone(b, at, 0.4, t => 90 * Math.Exp(-t * 8) + 50, Wave.Sine, t => Pluck(t, 0.002, 0.12), 0.5f, wrap: true);
            }
        }

        return Finish(b, 0.7f, fadeEdges: false);
    }

    public static float[] Sunset()
    {
        const double bpm = 84;
        double beat = 60 / bpm;
        var b = Buffer(beat * 16);

        // ii - V - I - vi in F: Gm7, C7, Fmaj7, Dm7; voiced as electric-piano chords on beat 1 and the "and" of 2.
        int[][] chords = [[55, 58, 62, 65], [52, 58, 60, 64], [53, 57, 60, 64], [50, 53, 57, 60]];
        int[][] walks = [[43, 45, 46, 47], [48, 46, 45, 43], [41, 43, 45, 48], [50, 48, 47, 45]];
        for (int bar = 0; bar < 4; bar++)
        {
            double barStart = bar * beat * 4;
            foreach (double at in new[] { 0, 1.5 })
            {
                foreach (int n in chords[bar])
                {
                    double f = Note(n);
                    Tone(b, barStart + (at * beat), 1.8, t => f * (1 + (0.003 * Math.Sin(t * 30))), Wave.Sine, t => Pluck(t, 0.01, 0.6), 0.12f, wrap: true);
                    Tone(b, barStart + (at * beat), 0.6, _ => f * 2, Wave.Sine, t => Pluck(t, 0.003, 0.08), 0.04f, wrap: true);
                }
            }

            for (int q = 0; q < 4; q++)
            {
                double f = Note(walks[bar][q]);
                Tone(b, barStart + (q * beat), beat * 1.1, _ => f, Wave.Triangle, t => Pluck(t, 0.008, 0.3), 0.4f, wrap: true);
            }
        }

        // A lazy melody over the top.
        (int Note, double At, double Len)[] tune =
        [
            (74, 0, 1.5), (72, 1.5, 0.5), (70, 2, 1), (69, 3, 1),
            (70, 4, 1.5), (72, 5.5, 0.5), (76, 6, 2),
            (77, 8, 1), (76, 9, 0.5), (74, 9.5, 0.5), (72, 10, 2),
            (69, 12, 1.5), (70, 13.5, 0.5), (72, 14, 1), (74, 15, 1),
        ];
        foreach (var (n, at, len) in tune)
        {
            double f = Note(n);
            Tone(b, at * beat, (len * beat) + 0.4, t => f * (1 + (0.005 * Math.Sin(t * 32))), Wave.Sine, t => Swell(t, (len * beat) + 0.4, 0.03, 0.35) * 0.9f, 0.22f, wrap: true);
        }

        // Brushes: a swish on 2 and 4, light ticks on swung eighths.
        for (int q = 0; q < 16; q++)
        {
            double at = q * beat;
            if (q % 2 == 1)
            {
                NoiseBurst(b, at, 0.3, t => Pluck(t, 0.02, 0.09), _ => 3500, 0.18f, (uint)(300 + q), wrap: true, highPass: true);
            }

            NoiseBurst(b, at + (beat * 0.66), 0.06, t => Pluck(t, 0.002, 0.02), _ => 8000, 0.08f, (uint)(400 + q), wrap: true, highPass: true);
        }

        LowPass(b, 9000);
        return Finish(b, 0.65f, fadeEdges: false);
    }

    public static float[] Night()
    {
        const double bpm = 100;
        double beat = 60 / bpm;
        var b = Buffer(beat * 16);

        // An organ drone on A minor and F, hollow (odd harmonics only).
        int[][] drones = [[45, 52, 57], [45, 52, 57], [41, 48, 53], [40, 47, 56]];
        for (int bar = 0; bar < 4; bar++)
        {
            foreach (int n in drones[bar])
            {
                double f = Note(n);
                double len = beat * 4;
                Tone(b, bar * len, len + 0.3, _ => f, Wave.Sine, t => Swell(t, len + 0.3, 0.25, 0.5), 0.12f, wrap: true);
                Tone(b, bar * len, len + 0.3, _ => f * 3, Wave.Sine, t => Swell(t, len + 0.3, 0.25, 0.5), 0.04f, wrap: true);
            }
        }

        // Creeping pizzicato: a chromatic line that sneaks up and falls back.
        int[] line = [69, -1, 72, 71, 69, -1, 68, -1, 69, -1, 72, 71, 74, -1, 72, -1, 65, -1, 69, 68, 65, -1, 64, -1, 68, 69, 71, 72, 71, -1, 68, -1];
        for (int i = 0; i < line.Length; i++)
        {
            if (line[i] < 0)
            {
                continue;
            }

            double f = Note(line[i]);
            Tone(b, i * beat / 2, 0.4, _ => f, Wave.Triangle, t => Pluck(t, 0.002, 0.08), 0.3f, wrap: true);
            Tone(b, i * beat / 2, 0.3, _ => f * 2, Wave.Sine, t => Pluck(t, 0.001, 0.04), 0.08f, wrap: true);
        }

        // Clock ticks and a low heartbeat drum on the one and the three.
        for (int q = 0; q < 16; q++)
        {
            NoiseBurst(b, q * beat, 0.03, t => Pluck(t, 0.0005, 0.006), _ => 6000, q % 2 == 0 ? 0.14f : 0.09f, (uint)(500 + q), wrap: true, highPass: true);
            if (q % 2 == 0)
            {
                Tone(b, q * beat, 0.3, t => 70 * Math.Exp(-t * 9) + 40, Wave.Sine, t => Pluck(t, 0.003, 0.09), 0.45f, wrap: true);
            }
        }

        return Finish(b, 0.65f, fadeEdges: false);
    }

    /// <summary>
    /// The bonus cave: a low hum on D with a slow glassy melody of bells, and water dripping into pools, each drip
    /// a falling blip with its echo a little later and softer.
    /// </summary>
    public static float[] Cave()
    {
        const double length = 12;
        var b = Buffer(length);
        foreach (var (midi, gain) in ((int, float)[])[(38, 0.16f), (45, 0.08f), (50, 0.05f)])
        {
            double f = Note(midi);
            Tone(b, 0, length, t => f * (1 + (0.004 * Math.Sin(t * 0.9))), Wave.Sine, _ => 1f, gain, wrap: true);
        }

        int[] melody = [74, 77, 81, 79, 74, 72, 69, 72];
        for (int i = 0; i < melody.Length; i++)
        {
            double f = Note(melody[i]);
            double at = i * 1.5;
            Tone(b, at, 1.4, _ => f, Wave.Sine, t => Pluck(t, 0.01, 0.5), 0.12f, wrap: true);
            Tone(b, at, 0.9, _ => f * 2.76, Wave.Sine, t => Pluck(t, 0.005, 0.2), 0.03f, wrap: true);
        }

        double[] drips = [0.4, 1.9, 2.6, 4.1, 5.7, 6.3, 7.8, 9.2, 10.1, 11.3];
        for (int i = 0; i < drips.Length; i++)
        {
            double f0 = 1300 + (Synth.Noise(i, 191) * 400);
            foreach (var (delay, gain) in ((double, float)[])[(0, 0.35f), (0.23, 0.12f)])
            {
                Tone(b, drips[i] + delay, 0.12, t => f0 * Math.Exp(-t * 9), Wave.Sine, t => Pluck(t, 0.001, 0.03), gain, wrap: true);
            }
        }

        return Finish(b, 0.55f, fadeEdges: false);
    }
}
