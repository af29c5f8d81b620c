using System.Diagnostics;
using System.Globalization;
using Melvorik.Protocol.Cipher;

namespace Melvorik.Bench.Server;

/// <summary>
/// The soak: simulated players (<see cref="SoakPlayer"/>) playing runs for a bounded time against a deployment
/// started for it on this machine, then every player's stored progress checked against what it was told (no lost
/// save, no double credit), and the server processes' resident memory followed minute by minute (flat after the
/// first minute). Each deployment asked for runs in turn, and the figures are printed side by side at the end.
/// Run: dotnet run -c Release --project bench/Melvorik.Bench -- soak [--minutes 10] [--players 256] [--setups postgres2,sqlite1]
/// </summary>
internal static class Soak
{
    public const string Command = "soak";
    private const string Usage = "soak [--minutes M] [--players P] [--setups postgres2,sqlite1]   (setups: postgresN or sqlite1)";

    public static async Task<int> RunAsync(string[] args)
    {
        var minutes = 10.0;
        var players = 256;
        var setups = new List<string> { "postgres2", "sqlite1" };
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--minutes" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out minutes) && minutes is > 0 and <= 60:
                case "--players" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out players) && players is > 0 and <= 2048:
                    i++;
                    break;
                case "--setups" when value is not null && value.Split(',').All(IsSetup):
                    setups = [.. value.Split(',')];
                    i++;
                    break;
                default:
                    await Console.Error.WriteLineAsync($"\"{args[i]}\" {(value is null ? "" : $"\"{value}\" ")}is not understood (minutes 0-60, players 1-2048).");
                    await Console.Error.WriteLineAsync("Usage: " + Usage);
                    return 2;
            }
        }

        ThreadPool.SetMinThreads(players * 2, players * 2);
        var reports = new List<(string Setup, SoakOutcome Outcome)>();
        foreach (var setup in setups)
        {
            var outcome = await RunSetupAsync(setup, players, TimeSpan.FromMinutes(minutes));
            reports.Add((setup, outcome));
        }

        Console.WriteLine();
        Console.WriteLine($"side by side, {players} players, {minutes:0.#} min each:");
        foreach (var (setup, outcome) in reports)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {outcome.Description,-28} {outcome.RestPerSecond,8:0} requests/s  save p99 {outcome.SaveP99Ms,7:0.00} ms  "
                + $"{outcome.Failures} failures  {outcome.Faults} faults  memory {outcome.MemoryGrowth,6:+0.0;-0.0}% after minute 1  load {outcome.Load}"));
        }
        return reports.All(r => r.Outcome.Failures == 0 && r.Outcome.Faults == 0 && r.Outcome.MemoryGrowth < 10) ? 0 : 1;
    }

    private static bool IsSetup(string setup) =>
        setup == "sqlite1" || (setup.StartsWith("postgres", StringComparison.Ordinal) && int.TryParse(setup["postgres".Length..], out var n) && n is >= 1 and <= 8);

    private static async Task<SoakOutcome> RunSetupAsync(string setup, int players, TimeSpan length)
    {
        var postgres = setup.StartsWith("postgres", StringComparison.Ordinal);
        var instances = postgres ? int.Parse(setup["postgres".Length..], CultureInfo.InvariantCulture) : 1;
        using var budget = new CancellationTokenSource(length + TimeSpan.FromMinutes(5));
        await using var deployment = await BenchDeployment.StartAsync(postgres, instances, new Dictionary<string, string>
        {
            ["Payments:AutoSettle"] = "true",
            ["Payments:SettleDelay"] = "00:00:01",
            ["Payments:SchedulerInterval"] = "00:00:00.25",
            ["Payments:CaptchaEveryNthRequest"] = "0",
            ["Payments:ThrottleLimit"] = "1000000",
            ["Payments:TippingPotMsat"] = "1000000000000000",
            ["Payments:ChecksumKeyText"] = SoakPlayer.ChecksumKeyText,
        }, budget.Token);
        Console.WriteLine($"soak: {players} players for {length.TotalMinutes:0.#} min against {deployment.Description}; load average {LoadAverage()}");

        using var encryptor = new Encryptor(deployment.Keys);
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = players * 2, PooledConnectionLifetime = TimeSpan.FromMinutes(30) });
        var recorder = new SoakRecorder();
        var simulated = Enumerable.Range(0, players).Select(i => new SoakPlayer(i, http, deployment.Instances, encryptor, recorder)).ToList();
        var memory = deployment.Instances.Select(_ => new List<long>()).ToList();
        var clock = Stopwatch.StartNew();
        using var sampling = new CancellationTokenSource();
        var sampler = Task.Run(async () =>
        {
            var minute = 0;
            while (!sampling.IsCancellationRequested)
            {
                for (var i = 0; i < memory.Count; i++) memory[i].Add(deployment.Instances[i].ResidentMemory().Rss);
                if (clock.Elapsed.TotalMinutes >= minute + 1)
                {
                    minute++;
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"  minute {minute}: server RSS {string.Join(", ", memory.Select(m => $"{m[^1] / 1048576.0:0} MiB"))}; {recorder.FailureCount} failures; load average {LoadAverage()}"));
                }
                try
                {
                    await Task.Delay(TimeSpan.FromSeconds(5), sampling.Token);
                }
                catch (OperationCanceledException)
                {
                    return;
                }
            }
        });

        await Task.WhenAll(simulated.Select(p => Task.Run(() => p.PlayAsync(length, deployment.Keys.ScrambleAlphabet, budget.Token))));
        var played = clock.Elapsed;
        await sampling.CancelAsync();
        await sampler;
        var loadAtEnd = LoadAverage();

        // Settlements still under way finish before the check; then every player's stored progress is compared.
        await Task.Delay(TimeSpan.FromSeconds(3));
        var faults = (await Task.WhenAll(simulated.Select(p => p.VerifyAsync(budget.Token)))).SelectMany(f => f).ToList();

        var figures = recorder.Figures(played);
        foreach (var figure in figures) Console.WriteLine("  " + figure);
        foreach (var failure in recorder.FirstFailures) Console.WriteLine("  failure: " + failure);
        foreach (var fault in faults.Take(10)) Console.WriteLine("  FAULT: " + fault);
        var growth = memory.Select(samples => MemoryGrowth(samples, played)).Max();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  checked {players} players: {faults.Count} faults; server memory after minute 1 grew {growth:+0.0;-0.0}% at most (goal < 10%); load average at the end {loadAtEnd}"));
        var restSteps = figures.Where(f => f.Kind is "save" or "stats" or "load" or "login").Sum(f => f.Count);
        return new SoakOutcome(deployment.Description, restSteps / played.TotalSeconds,
            figures.FirstOrDefault(f => f.Kind == "save")?.P99Ms ?? double.NaN, recorder.FailureCount, faults.Count, growth, loadAtEnd);
    }

    /// <summary>The growth of resident memory from the end of the first minute to the end, in percent (5 s samples).</summary>
    private static double MemoryGrowth(List<long> samples, TimeSpan played)
    {
        var firstMinute = Math.Min(samples.Count - 1, (int)Math.Round(60 / 5.0));
        if (played < TimeSpan.FromMinutes(1.5) || firstMinute < 0) return double.NaN;
        var atMinute = samples[firstMinute];
        return (samples[^1] - atMinute) * 100.0 / atMinute;
    }

    private static string LoadAverage() => string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3));

    private sealed record SoakOutcome(string Description, double RestPerSecond, double SaveP99Ms, int Failures, int Faults, double MemoryGrowth, string Load);
}
