using System.Collections.Concurrent;
using System.Globalization;

namespace Melvorik.Bench.Server;

/// <summary>What the soak's players did, by kind of step: how many, how long each took, and what failed.</summary>
internal sealed class SoakRecorder
{
    private readonly ConcurrentDictionary<string, ConcurrentQueue<double>> durations = new();
    private readonly ConcurrentDictionary<string, int> failures = new();
    private readonly ConcurrentQueue<string> firstFailures = new();

    public void Done(string kind, TimeSpan took) => durations.GetOrAdd(kind, _ => new()).Enqueue(took.TotalMilliseconds);

    public void Failed(string kind, string why)
    {
        failures.AddOrUpdate(kind, 1, (_, n) => n + 1);
        if (firstFailures.Count < 10) firstFailures.Enqueue($"{kind}: {why}");
    }

    public int FailureCount => failures.Values.Sum();

    public IEnumerable<string> FirstFailures => firstFailures;

    /// <summary>Per kind: count, rate over <paramref name="length"/>, p50 and p99 in milliseconds, failures.</summary>
    public IReadOnlyList<SoakFigure> Figures(TimeSpan length) =>
        durations.Keys.Concat(failures.Keys).Distinct().Order(StringComparer.Ordinal).Select(kind =>
        {
            var sorted = durations.TryGetValue(kind, out var queue) ? queue.Order().ToArray() : [];
            return new SoakFigure(kind, sorted.Length, sorted.Length / length.TotalSeconds,
                ServerLoad.Percentile(sorted, 0.50), ServerLoad.Percentile(sorted, 0.99), failures.GetValueOrDefault(kind));
        }).ToList();
}

internal sealed record SoakFigure(string Kind, int Count, double PerSecond, double P50Ms, double P99Ms, int Failures)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Kind,-11} {Count,9} done {PerSecond,8:0.0}/s  p50 {P50Ms,8:0.00} ms  p99 {P99Ms,8:0.00} ms  {Failures} failed");
}
