using static Melvorik.Art.Sound.Synth;

namespace Melvorik.Art.Sound;

/// <summary>The game's sound effects, each a short recipe over the synth blocks.</summary>
internal static class EffectSounds
{
    public static IEnumerable<(string Name, Func<float[]> Make)> Recipes() =>
    [
        (SoundNames.Push, () => Whoosh(0.28, 500, 1400, 11)),
        (SoundNames.Swing, () => Whoosh(0.5, 300, 1800, 12)),
        (SoundNames.Fly, () => Whoosh(1.3, 250, 900, 13)),
        (SoundNames.LetGo, LetGo),
        (SoundNames.Grab, Grab),
        (SoundNames.Falling, () => Slide(1.0, 1100, 220, 0.5f)),
        (SoundNames.Slip, () => Slide(0.4, 900, 300, 0.6f)),
        (SoundNames.Land, Land),
        (SoundNames.Banana, Banana),
        (SoundNames.CoinSilver, CoinSilver),
        (SoundNames.CoinGold, CoinGold),
        (SoundNames.Letter, Letter),
        (SoundNames.PowerUp, PowerUp),
        (SoundNames.Jet, Jet),
        (SoundNames.Bomb, Bomb),
        (SoundNames.Boing, Boing),
        (SoundNames.Magic, Magic),
        (SoundNames.Rumble, Rumble),
        (SoundNames.Enlarge, Enlarge),
        (SoundNames.EnergyBlast, EnergyBlast),
        (SoundNames.Thunder, Thunder),
        (SoundNames.Click, Click),
        (SoundNames.Hit, Hit),
        (SoundNames.Heart, Heart),
        (SoundNames.Bird, Bird),
        (SoundNames.RainWind, RainWind),
        (SoundNames.RainLight, () => Rain(hiss: 0.3f, rumble: 0.15f, drops: 60, seed: 141)),
        (SoundNames.RainMedium, () => Rain(hiss: 0.5f, rumble: 0.3f, drops: 120, seed: 131)),
        (SoundNames.RainHeavy, () => Rain(hiss: 0.8f, rumble: 0.6f, drops: 260, seed: 151)),
        (SoundNames.Jump, Jump),
        (SoundNames.Duck, () => Whoosh(0.22, 900, 300, 14)),
        (SoundNames.ChestOpen, ChestOpen),
    ];

    // A wooden lid creaking up, a thud as it falls back, then the treasure's sparkle.
    private static float[] ChestOpen()
    {
        var b = Buffer(1.6);
        Tone(b, 0, 0.55, t => 180 + (90 * Math.Sin(t * 9)) + (t * 120), Wave.Saw, t => Swell(t, 0.55, 0.05, 0.2), 0.18f);
        NoiseBurst(b, 0, 0.55, t => Swell(t, 0.55, 0.05, 0.2) * 0.5f, _ => 1400, 0.25f, 171);
        Tone(b, 0.55, 0.25, t => (90 * Math.Exp(-t * 12)) + 45, Wave.Sine, t => Pluck(t, 0.002, 0.07), 0.9f);
        NoiseBurst(b, 0.55, 0.08, t => Pluck(t, 0.001, 0.02), _ => 900, 0.5f, 172);
        int[] sparkle = [88, 91, 95, 100, 103, 107];
        for (int i = 0; i < sparkle.Length; i++)
        {
            Bell(b, 0.75 + (i * 0.08), Note(sparkle[i]), 0.12, 0.35f);
        }

        return Finish(b, 0.8f);
    }

    // Air rushing past: band-limited noise whose brightness rises and falls with the swell.
    private static float[] Whoosh(double length, double low, double high, uint seed)
    {
        var b = Buffer(length);
        Func<double, float> env = t => (float)Math.Pow(Math.Sin(Math.PI * Math.Clamp(t / length, 0, 1)), 1.5);
        Func<double, double> cut = t => low + ((high - low) * Math.Sin(Math.PI * Math.Clamp(t / length, 0, 1)));
        NoiseBurst(b, 0, length, env, cut, 1f, seed);
        NoiseBurst(b, 0, length, t => env(t) * 0.5f, t => cut(t) * 0.5, 0.6f, seed + 1, highPass: true);
        return Finish(b, 0.7f);
    }

    // A slide whistle from one pitch to another.
    private static float[] Slide(double length, double from, double to, float gain)
    {
        var b = Buffer(length);
        Tone(b, 0, length, t => from * Math.Pow(to / from, t / length) * (1 + (0.01 * Math.Sin(t * 38))), Wave.Sine, t => Swell(t, length, 0.03, 0.15), gain);
        Tone(b, 0, length, t => 2 * from * Math.Pow(to / from, t / length), Wave.Triangle, t => Swell(t, length, 0.03, 0.15), gain * 0.15f);
        return Finish(b, 0.7f);
    }

    // "Wheee": a quick rising sweep with a bright overtone.
    private static float[] LetGo()
    {
        var b = Buffer(0.35);
        Tone(b, 0, 0.35, t => 320 * Math.Pow(3, t / 0.35), Wave.Square, t => Pluck(t, 0.01, 0.16), 0.25f);
        Tone(b, 0, 0.35, t => 640 * Math.Pow(3, t / 0.35), Wave.Sine, t => Pluck(t, 0.01, 0.14), 0.5f);
        NoiseBurst(b, 0, 0.3, t => Pluck(t, 0.02, 0.08) * 0.5f, t => 2500, 0.4f, 22);
        return Finish(b, 0.75f);
    }

    // The hand closing on the rope: a dry tick and a short creak.
    private static float[] Grab()
    {
        var b = Buffer(0.18);
        NoiseBurst(b, 0, 0.03, t => Pluck(t, 0.001, 0.008), t => 4000, 1f, 31);
        Tone(b, 0.005, 0.15, t => 180 + (60 * Math.Sin(t * 90)), Wave.Saw, t => Pluck(t, 0.01, 0.05), 0.25f);
        return Finish(b, 0.7f);
    }

    // A body hitting soft ground: sub thump with a falling pitch and a dull burst of earth.
    private static float[] Land()
    {
        var b = Buffer(0.4);
        Tone(b, 0, 0.4, t => 95 * Math.Exp(-t * 5) + 40, Wave.Sine, t => Pluck(t, 0.003, 0.09), 1f);
        NoiseBurst(b, 0, 0.25, t => Pluck(t, 0.002, 0.05), t => 900 - (t * 2000), 0.7f, 41);
        return Finish(b, 0.9f);
    }

    private static void Bell(float[] b, double start, double freq, double decay, float gain)
    {
        Tone(b, start, decay * 6, _ => freq, Wave.Sine, t => Pluck(t, 0.002, decay), gain);
        Tone(b, start, decay * 4, _ => freq * 2.76, Wave.Sine, t => Pluck(t, 0.002, decay * 0.4), gain * 0.3f);
        Tone(b, start, decay * 3, _ => freq * 5.4, Wave.Sine, t => Pluck(t, 0.001, decay * 0.2), gain * 0.12f);
    }

    // Two bright marimba notes: the most frequent sound, so short and soft.
    private static float[] Banana()
    {
        var b = Buffer(0.3);
        Tone(b, 0, 0.2, _ => Note(88), Wave.Triangle, t => Pluck(t, 0.002, 0.05), 0.6f);
        Tone(b, 0.06, 0.24, _ => Note(95), Wave.Triangle, t => Pluck(t, 0.002, 0.07), 0.6f);
        Tone(b, 0.06, 0.24, _ => Note(95) * 4, Wave.Sine, t => Pluck(t, 0.001, 0.02), 0.15f);
        return Finish(b, 0.7f);
    }

    // The classic two-step coin.
    private static float[] CoinSilver()
    {
        var b = Buffer(0.45);
        Tone(b, 0, 0.07, _ => Note(83), Wave.Square, t => 0.8f, 0.4f);
        Tone(b, 0.07, 0.38, _ => Note(88), Wave.Square, t => Pluck(t, 0.002, 0.12), 0.4f);
        Bell(b, 0.07, Note(88), 0.1, 0.3f);
        return Finish(b, 0.75f);
    }

    // A rich arpeggio with shimmer for the rarer gold coin.
    private static float[] CoinGold()
    {
        var b = Buffer(0.9);
        int[] notes = [84, 88, 91, 96];
        for (int i = 0; i < notes.Length; i++)
        {
            Bell(b, i * 0.07, Note(notes[i]), 0.16, 0.5f);
            Tone(b, i * 0.07, 0.2, _ => Note(notes[i]), Wave.Square, t => Pluck(t, 0.002, 0.05), 0.12f);
        }

        for (int i = 0; i < 10; i++)
        {
            Bell(b, 0.3 + (i * 0.04), Note(100 + ((i * 5) % 12)), 0.05, 0.1f);
        }

        return Finish(b, 0.8f);
    }

    // A rising three-note chime with vibrato.
    private static float[] Letter()
    {
        var b = Buffer(0.7);
        int[] notes = [79, 83, 86];
        for (int i = 0; i < notes.Length; i++)
        {
            double f = Note(notes[i]);
            Tone(b, i * 0.09, 0.5, t => f * (1 + (0.006 * Math.Sin(t * 36))), Wave.Sine, t => Pluck(t, 0.005, 0.18), 0.6f);
            Tone(b, i * 0.09, 0.3, t => f * 2, Wave.Triangle, t => Pluck(t, 0.005, 0.08), 0.15f);
        }

        return Finish(b, 0.75f);
    }

    // A bouncy rising arpeggio that says "something good happened".
    private static float[] PowerUp()
    {
        var b = Buffer(0.6);
        for (int i = 0; i < 8; i++)
        {
            double f = Note(67 + (i * 3));
            Tone(b, i * 0.05, 0.15, t => f * (1 + (t * 2)), Wave.Square, t => Pluck(t, 0.003, 0.05), 0.22f);
            Tone(b, i * 0.05, 0.2, _ => f * 2, Wave.Sine, t => Pluck(t, 0.003, 0.06), 0.25f);
        }

        return Finish(b, 0.75f);
    }

    // Rocket roar: a growling low noise with crackle, quick ignition, long tail.
    private static float[] Jet()
    {
        var b = Buffer(1.6);
        Func<double, float> env = t => (float)(Math.Min(1, t / 0.05) * Math.Exp(-t / 0.9));
        NoiseBurst(b, 0, 1.6, env, t => 700 + (300 * Math.Sin(t * 23)), 1f, 51);
        NoiseBurst(b, 0, 1.6, t => env(t) * 0.3f, t => 3000, 0.4f, 52, highPass: true);
        Tone(b, 0, 1.6, t => 55 + (8 * Math.Sin(t * 31)), Wave.Saw, env, 0.25f);
        return Finish(b, 0.85f);
    }

    // Explosion: a sharp crack, a deep thump and a long darkening roar.
    private static float[] Bomb()
    {
        var b = Buffer(1.5);
        NoiseBurst(b, 0, 0.05, t => Pluck(t, 0.0005, 0.01), t => 8000, 1f, 61);
        Tone(b, 0, 0.8, t => 70 * Math.Exp(-t * 3) + 28, Wave.Sine, t => Pluck(t, 0.002, 0.25), 1.2f);
        NoiseBurst(b, 0, 1.5, t => Pluck(t, 0.004, 0.4), t => 3000 * Math.Exp(-t * 3.5) + 120, 1.1f, 62);
        return Finish(b, 0.95f);
    }

    // A spring's boing: a pitch that wobbles fast and settles, over a twangy overtone.
    private static float[] Boing()
    {
        var b = Buffer(0.6);
        Tone(b, 0, 0.6, t => 220 * (1 + (0.35 * Math.Sin(t * Math.Tau * 14) * Math.Exp(-t * 5))) * (1 + (t * 0.8)), Wave.Sine, t => Pluck(t, 0.003, 0.22), 0.9f);
        Tone(b, 0, 0.6, t => 440 * (1 + (0.35 * Math.Sin(t * Math.Tau * 14) * Math.Exp(-t * 5))) * (1 + (t * 0.8)), Wave.Triangle, t => Pluck(t, 0.003, 0.12), 0.25f);
        return Finish(b, 0.8f);
    }

    // Sparkles: a cascade of high pentatonic pings.
    private static float[] Magic()
    {
        var b = Buffer(1.3);
        int[] scale = [0, 2, 4, 7, 9];
        for (int i = 0; i < 22; i++)
        {
            int note = 84 + scale[(i * 3) % 5] + (12 * ((i / 5) % 2));
            Bell(b, i * 0.045, Note(note), 0.08, 0.35f * (1 - (i / 30f)));
        }

        NoiseBurst(b, 0, 1.2, t => Swell(t, 1.2, 0.1, 0.8) * 0.3f, t => 6000, 0.3f, 71, highPass: true);
        return Finish(b, 0.7f);
    }

    private static float[] Rumble()
    {
        var b = Buffer(1.6);
        NoiseBurst(b, 0, 1.6, t => Swell(t, 1.6, 0.3, 0.7) * (0.7f + (0.3f * (float)Math.Sin(t * 17))), t => 160, 1f, 81);
        Tone(b, 0, 1.6, t => 38 + (4 * Math.Sin(t * 5)), Wave.Sine, t => Swell(t, 1.6, 0.3, 0.7), 0.5f);
        return Finish(b, 0.85f);
    }

    // Growing: a rising wobble, like a balloon being blown up.
    private static float[] Enlarge()
    {
        var b = Buffer(1.0);
        Tone(b, 0, 1.0, t => 150 * Math.Pow(4, t) * (1 + (0.08 * Math.Sin(t * Math.Tau * 9))), Wave.Square, t => Swell(t, 1.0, 0.05, 0.2), 0.3f);
        Tone(b, 0, 1.0, t => 300 * Math.Pow(4, t), Wave.Sine, t => Swell(t, 1.0, 0.05, 0.2), 0.4f);
        return Finish(b, 0.7f);
    }

    // Charge then release: a rising hum snapping into a bright zap.
    private static float[] EnergyBlast()
    {
        var b = Buffer(0.9);
        Tone(b, 0, 0.45, t => 100 * Math.Pow(8, t / 0.45), Wave.Saw, t => (float)(t / 0.45) * 0.6f, 0.4f);
        NoiseBurst(b, 0.45, 0.45, t => Pluck(t, 0.002, 0.12), t => 5000 * Math.Exp(-t * 6) + 300, 1f, 91);
        Tone(b, 0.45, 0.45, t => 900 * Math.Exp(-t * 8) + 80, Wave.Square, t => Pluck(t, 0.002, 0.1), 0.4f);
        return Finish(b, 0.85f);
    }

    // A close crack then a long, rolling, slowly darkening rumble.
    private static float[] Thunder()
    {
        var b = Buffer(3.0);
        NoiseBurst(b, 0, 0.25, t => Pluck(t, 0.001, 0.06), t => 6000, 1f, 101);
        NoiseBurst(b, 0.05, 2.9, t => Pluck(t, 0.08, 0.9) * (0.6f + (0.4f * (float)Math.Abs(Math.Sin((t * 5.3) + (Math.Sin(t * 1.7) * 2))))),
            t => 900 * Math.Exp(-t * 1.2) + 80, 1.3f, 102);
        Tone(b, 0.05, 2.5, t => 32 + (6 * Math.Sin(t * 3)), Wave.Sine, t => Pluck(t, 0.1, 0.7), 0.5f);
        return Finish(b, 0.95f);
    }

    // A crisp, woody button click.
    private static float[] Click()
    {
        var b = Buffer(0.07);
        Tone(b, 0, 0.07, t => 1800 * Math.Exp(-t * 30) + 600, Wave.Sine, t => Pluck(t, 0.0005, 0.012), 0.9f);
        NoiseBurst(b, 0, 0.02, t => Pluck(t, 0.0005, 0.004), t => 5000, 0.5f, 111);
        return Finish(b, 0.7f);
    }

    // Ouch: a falling buzzy tone with a smack.
    private static float[] Hit()
    {
        var b = Buffer(0.35);
        NoiseBurst(b, 0, 0.06, t => Pluck(t, 0.0005, 0.015), t => 3000, 1f, 121);
        Tone(b, 0, 0.35, t => 420 * Math.Exp(-t * 4), Wave.Square, t => Pluck(t, 0.003, 0.1), 0.45f);
        return Finish(b, 0.85f);
    }

    // A warm heartbeat followed by a soft major-third chime.
    private static float[] Heart()
    {
        var b = Buffer(0.8);
        Tone(b, 0, 0.2, t => 70 * Math.Exp(-t * 6) + 40, Wave.Sine, t => Pluck(t, 0.005, 0.05), 1f);
        Tone(b, 0.16, 0.2, t => 65 * Math.Exp(-t * 6) + 38, Wave.Sine, t => Pluck(t, 0.005, 0.05), 0.8f);
        Bell(b, 0.3, Note(76), 0.15, 0.35f);
        Bell(b, 0.3, Note(80), 0.15, 0.3f);
        return Finish(b, 0.8f);
    }

    // Three quick chirps rising in pitch.
    private static float[] Bird()
    {
        var b = Buffer(0.7);
        for (int i = 0; i < 3; i++)
        {
            double f0 = 2200 + (i * 300);
            Tone(b, i * 0.16, 0.12, t => f0 * (1 + (t * 6)) * (1 + (0.03 * Math.Sin(t * 600))), Wave.Sine, t => Swell(t, 0.12, 0.01, 0.05), 0.6f);
        }

        Tone(b, 0.5, 0.18, t => 3000 * Math.Exp(-t * 4), Wave.Sine, t => Swell(t, 0.18, 0.01, 0.08), 0.4f);
        return Finish(b, 0.7f);
    }

    // A quick springy hop: a short upward chirp over a soft thump.
    private static float[] Jump()
    {
        var b = Buffer(0.25);
        Tone(b, 0, 0.25, t => 260 * Math.Pow(2.5, t / 0.25), Wave.Triangle, t => Pluck(t, 0.004, 0.08), 0.6f);
        Tone(b, 0, 0.12, t => 120 * Math.Exp(-t * 10) + 60, Wave.Sine, t => Pluck(t, 0.002, 0.03), 0.5f);
        return Finish(b, 0.7f);
    }

    // Steady rain as a seamless loop: soft hiss plus scattered drop ticks, each wrapping round the loop end.
    // Rain on leaves: a steady hiss over a low roar with single drops ticking through; heavier rain is louder
    // and denser. The loop's own ends are continuous already, so no fade (a fade would dip every four seconds).
    private static float[] Rain(float hiss, float rumble, int drops, uint seed)
    {
        var b = Buffer(4.0);
        NoiseBurst(b, 0, 4.0, _ => hiss, _ => 2500, 0.6f, seed, wrap: true);
        NoiseBurst(b, 0, 4.0, _ => rumble, _ => 400, 0.6f, seed + 1, wrap: true);
        for (int i = 0; i < drops; i++)
        {
            double at = (Noise(i, seed + 2) + 1) * 2;
            double f = 2000 + ((Noise(i, seed + 3) + 1) * 1500);
            Tone(b, at, 0.03, t => f * Math.Exp(-t * 40), Wave.Sine, t => Pluck(t, 0.0005, 0.006), 0.3f, wrap: true);
        }

        return Finish(b, 0.3f + (hiss * 0.4f), fadeEdges: false);
    }

    // The gusts before a storm: dark noise swelling and easing twice a loop, its brightness following the gust.
    private static float[] RainWind()
    {
        const double length = 6.0;
        var b = Buffer(length);
        Func<double, float> gust = t => 0.45f + (0.55f * (float)Math.Pow(Math.Sin(Math.PI * 2 * t / length), 2));
        NoiseBurst(b, 0, length, gust, t => 180 + (420 * gust(t)), 1f, 161, wrap: true);
        NoiseBurst(b, 0, length, t => gust(t) * 0.25f, t => 900 + (700 * gust(t)), 0.5f, 162, wrap: true, highPass: true);
        return Finish(b, 0.6f, fadeEdges: false);
    }
}
