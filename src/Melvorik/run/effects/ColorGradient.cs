using Melvorik.Platform.Rendering;

namespace Melvorik.Run.Effects;

/// <summary>Colours at points of a 0..1 range (a day's light, a sky's tint), blended in between and held beyond the ends.</summary>
public sealed class ColorGradient
{
    private readonly (float Time, Color Color)[] keys;

    public ColorGradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one colour.", nameof(keys));
        }

        this.keys = [.. keys.OrderBy(k => k.Time)];
    }

    public Color Evaluate(float t)
    {
        if (t <= keys[0].Time)
        {
            return keys[0].Color;
        }

        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var (fromTime, from) = keys[i - 1];
                var (toTime, to) = keys[i];
                return Color.Lerp(from, to, (t - fromTime) / (toTime - fromTime));
            }
        }

        return keys[^1].Color;
    }
}
