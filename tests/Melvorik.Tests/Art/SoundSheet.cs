using Melvorik.Art.Sound;
using Melvorik.Platform.Rendering;

namespace Melvorik.Tests.Art;

/// <summary>
/// Draws each sound as a waveform strip over a spectrogram (time across, log frequency 60 Hz to 12 kHz up), so the
/// synthesised clips can be checked by eye: envelopes, pitch sweeps, rhythm.
/// </summary>
internal static class SoundSheet
{
    private const int Width = 800;
    private const int WaveHeight = 40;
    private const int SpecHeight = 80;
    private const int Bins = SpecHeight;

    public static PixelImage Build(IReadOnlyList<string> names)
    {
        int rowH = WaveHeight + SpecHeight + 6;
        var img = new PixelImage(Width, rowH * names.Count);
        for (int r = 0; r < names.Count; r++)
        {
            DrawRow(img, GameSounds.Get(names[r]).Samples, r * rowH);
        }

        return img;
    }

    private static void DrawRow(PixelImage img, float[] s, int top)
    {
        for (int x = 0; x < Width; x++)
        {
            int a = (int)((long)x * s.Length / Width);
            int b = Math.Max(a + 1, (int)((long)(x + 1) * s.Length / Width));
            float peak = 0;
            for (int i = a; i < b && i < s.Length; i++)
            {
                peak = Math.Max(peak, Math.Abs(s[i]));
            }

            int h = (int)(peak * WaveHeight / 2);
            for (int y = (WaveHeight / 2) - h; y <= (WaveHeight / 2) + h; y++)
            {
                Set(img, x, top + y, 120, 220, 120);
            }

            // One 1024-sample window per column, Goertzel per log-spaced bin.
            int centre = (a + b) / 2;
            for (int k = 0; k < Bins; k++)
            {
                double f = 60 * Math.Pow(12000 / 60.0, k / (double)(Bins - 1));
                double w = Math.Tau * f / 44100;
                double coeff = 2 * Math.Cos(w);
                double q1 = 0;
                double q2 = 0;
                for (int i = -512; i < 512; i++)
                {
                    int j = centre + i;
                    double v = j >= 0 && j < s.Length ? s[j] * (0.5 - (0.5 * Math.Cos(Math.Tau * (i + 512) / 1024))) : 0;
                    double q0 = (coeff * q1) - q2 + v;
                    q2 = q1;
                    q1 = q0;
                }

                double power = (q1 * q1) + (q2 * q2) - (coeff * q1 * q2);
                double db = 10 * Math.Log10(power + 1e-9);
                int level = Math.Clamp((int)((db + 10) * 5), 0, 255);
                Set(img, x, top + WaveHeight + (SpecHeight - 1 - k), (byte)level, (byte)(level / 2), (byte)(255 - level));
            }
        }
    }

    private static void Set(PixelImage img, int x, int y, int r, int g, int b)
    {
        int i = ((y * img.Width) + x) * 4;
        img.Rgba[i] = (byte)r;
        img.Rgba[i + 1] = (byte)g;
        img.Rgba[i + 2] = (byte)b;
        img.Rgba[i + 3] = 255;
    }
}
