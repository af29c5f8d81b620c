using System.Globalization;
using Melvorik.Protocol.Cipher;

namespace Melvorik.Bench.Server;

/// <summary>
/// Whether a second instance adds capacity: encrypted user-data loads and durable saves by N concurrent players
/// against one instance on PostgreSQL and against two instances on one database of their own (player i on instance
/// i mod n, as a round-robin balancer spreads them), taking turns for a few rounds, each scene beside a plain Kestrel
/// "hello" in this process as the ceiling, with the machine's load average; the medians are compared. Server
/// processes and databases are started for the run, on loopback.
/// Run: DOTNET_gcServer=1 dotnet run -c Release --project bench/Melvorik.Bench -- instances-load [--clients 256] [--seconds 10] [--rounds 3]
/// </summary>
internal static class InstancesLoad
{
    public const string Command = "instances-load";

    public static async Task<int> RunAsync(string[] args)
    {
        var clients = 256;
        var seconds = 10.0;
        var rounds = 3;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            if (args[i] == "--clients" && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out clients) && clients is >= 1 and <= 4096) i++;
            else if (args[i] == "--seconds" && double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds > 0) i++;
            else if (args[i] == "--rounds" && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out rounds) && rounds is >= 1 and <= 20) i++;
            else
            {
                await Console.Error.WriteLineAsync($"\"{args[i]}\" is not understood. Usage: instances-load [--clients 1-4096] [--seconds S] [--rounds 1-20]");
                return 2;
            }
        }

        var measure = TimeSpan.FromSeconds(seconds);
        var warmUp = TimeSpan.FromSeconds(Math.Min(2, seconds / 2));
        ThreadPool.SetMinThreads(clients * 2, clients * 2);
        await using var hello = await ServerLoad.StartHelloAsync();
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients * 2 });
        Console.WriteLine($"instances load over loopback: {clients} clients, {seconds:0.#} s per scene after {warmUp.TotalSeconds:0.#} s warm-up, "
            + $"{rounds} rounds taking turns; load average {LoadAverage()}");

        // Both deployments run side by side and take turns scene by scene, so a busy neighbour weighs on both alike.
        using var budget = new CancellationTokenSource(TimeSpan.FromMinutes(10));
        var setups = new List<Setup>();
        try
        {
            foreach (var instances in new[] { 1, 2 })
            {
                var deployment = await BenchDeployment.StartAsync(postgres: true, instances, new Dictionary<string, string>(), budget.Token);
                var encryptor = new Encryptor(deployment.Keys);
                var tokens = await ServerLoad.LoginPlayersAsync(http, deployment.Instances[0].ApiBase, encryptor, clients);
                setups.Add(new Setup(deployment, encryptor, tokens));
            }

            for (var round = 1; round <= rounds; round++)
            {
                foreach (var setup in setups)
                {
                    var bases = setup.Deployment.Instances.Select(s => s.ApiBase).ToArray();
                    string BaseOf(int client) => bases[client % bases.Length];
                    var loadPath = "kvn/user-games/MELVORIK?encrypt=true&hash=" + setup.Encryptor.KeyHash();
                    var ceiling = await ServerLoad.Scene(_ => ServerLoad.Expect(http.GetAsync(hello.Url)), clients, warmUp, measure);
                    var load = await ServerLoad.Scene(i => ServerLoad.Expect(http.SendAsync(ServerLoad.Request(HttpMethod.Get, BaseOf(i) + loadPath, setup.Tokens[i]))), clients, warmUp, measure);
                    var save = await ServerLoad.Scene(i => ServerLoad.Expect(http.SendAsync(ServerLoad.Save(BaseOf(i), setup.Tokens[i], setup.Encryptor))), clients, warmUp, measure);
                    var name = $"{setup.Deployment.Description}, round {round}";
                    ServerLoad.Report($"hello (ceiling), {name}", ceiling, ceiling);
                    ServerLoad.Report($"user-data load, {name}", load, ceiling);
                    ServerLoad.Report($"user-data save, {name}", save, ceiling);
                    Console.WriteLine($"  load average {LoadAverage()}");
                    setup.Rounds.Add((load, save));
                }
            }
        }
        finally
        {
            foreach (var setup in setups)
            {
                setup.Encryptor.Dispose();
                await setup.Deployment.DisposeAsync();
            }
        }

        var (one, two) = (setups[0], setups[1]);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"two instances against one (medians of {rounds} rounds): loads {Median(two, r => r.Load.PerSecond) / Median(one, r => r.Load.PerSecond):0.00}x, "
            + $"saves {Median(two, r => r.Save.PerSecond) / Median(one, r => r.Save.PerSecond):0.00}x (goal 1.6x); "
            + $"median p99 one: load {Median(one, r => r.Load.P99Ms):0.00} ms, save {Median(one, r => r.Save.P99Ms):0.00} ms; "
            + $"two: load {Median(two, r => r.Load.P99Ms):0.00} ms, save {Median(two, r => r.Save.P99Ms):0.00} ms (goal 30 ms)"));
        return 0;
    }

    private static double Median(Setup setup, Func<(ServerLoad.Result Load, ServerLoad.Result Save), double> figure)
    {
        var sorted = setup.Rounds.Select(figure).Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private sealed record Setup(BenchDeployment Deployment, Encryptor Encryptor, string[] Tokens)
    {
        public List<(ServerLoad.Result Load, ServerLoad.Result Save)> Rounds { get; } = [];
    }

    private static string LoadAverage() => string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
}
