/*
 * Evaluate walks a time-sorted copy of the keyframes and blends the two around the asked time with
 * the lerp passed in.
 */
namespace Melvorik.Platform.Animation;

/// <summary>Keyframes of one value, read with linear interpolation and held flat before the first and after the last.</summary>
internal sealed class Curve<T>
{
    private readonly Keyframe<T>[] keys;
    private readonly Func<T, T, float, T> lerp;

    public Curve(Keyframe<T>[] keys, Func<T, T, float, T> lerp)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one keyframe.", nameof(keys));
        }

        this.keys = [.. keys.OrderBy(k => k.time)];
        this.lerp = lerp;
    }

    public float End => keys[^1].time;

    public T Evaluate(float time)
    {
        if (time <= keys[0].time)
        {
            return keys[0].value;
        }

        // The keys are sorted, so the first one at or after the time closes the segment that holds
        // it.
        for (var i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].time)
            {
                var from = keys[i - 1];
                var span = keys[i].time - from.time;
                // Keys at 1 s and 3 s read at 1.5 s give lerp the fraction 0.5 / 2 = 0.25.
                return span <= 0f ? keys[i].value : lerp(from.value, keys[i].value, (time - from.time) / span);
            }
        }

        return keys[^1].value;
    }
}
