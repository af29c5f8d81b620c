using System.Collections.Concurrent;

namespace Melvorik.Art.Raster;

/// <summary>
/// Zeroed float buffers shared by all canvases. Pictures come in few sizes and each draws through many masks, so
/// reusing whole buffers keeps the parallel preload from spending its time in large-object collections. Whoever
/// returns a buffer returns it all zero.
/// </summary>
internal static class FloatPool
{
    // Enough for every thread of a parallel preload to keep its working set (about 100 MB); trimmed afterwards.
    private const long MaxRetainedFloats = 24L * 1024 * 1024;

    private static readonly ConcurrentDictionary<int, ConcurrentBag<float[]>> Free = new();
    private static long retained;

    public static float[] Rent(int length)
    {
        if (Free.TryGetValue(length, out var bag) && bag.TryTake(out var buffer))
        {
            Interlocked.Add(ref retained, -length);
            return buffer;
        }

        return new float[length];
    }

    /// <summary>Takes back a buffer that is all zero; beyond the cap it is left to the collector.</summary>
    public static void Return(float[] zeroed)
    {
        if (Interlocked.Add(ref retained, zeroed.Length) > MaxRetainedFloats)
        {
            Interlocked.Add(ref retained, -zeroed.Length);
            return;
        }

        Free.GetOrAdd(zeroed.Length, _ => []).Add(zeroed);
    }

    /// <summary>Lets go of every pooled buffer (after the preload, when no more drawing is expected soon).</summary>
    public static void Trim()
    {
        foreach (var bag in Free.Values)
        {
            while (bag.TryTake(out var b))
            {
                Interlocked.Add(ref retained, -b.Length);
            }
        }
    }
}
