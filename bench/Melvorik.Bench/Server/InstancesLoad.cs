using System.Globalization;
using Melvorik.Protocol.Cipher;

namespace Melvorik.Bench.Server;

/// <summary>
/// Whether a second instance adds capacity: encrypted user-data loads and durable saves by N concurrent players
/// against one instance on PostgreSQL, then two instances on the same database (player i on instance i mod n, as a
/// round-robin balancer spreads them), each scene beside a plain Kestrel "hello" in this process as the ceiling,
/// with the machine's load average. Server processes and the database are started for the run, on loopback.
/// Run: DOTNET_gcServer=1 dotnet run -c Release --project bench/Melvorik.Bench -- instances-load [--clients 256] [--seconds 10]
/// </summary>
internal static class InstancesLoad
{
    public const string Command = "instances-load";

    public static async Task<int> RunAsync(string[] args)
    {
        var clients = 256;
        var seconds = 10.0;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            if (args[i] == "--clients" && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out clients) && clients is >= 1 and <= 4096) i++;
            else if (args[i] == "--seconds" && double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds > 0) i++;
            else
            {
                await Console.Error.WriteLineAsync($"\"{args[i]}\" is not understood. Usage: instances-load [--clients 1-4096] [--seconds S]");
                return 2;
            }
        }

        var measure = TimeSpan.FromSeconds(seconds);
        var warmUp = TimeSpan.FromSeconds(Math.Min(2, seconds / 2));
        ThreadPool.SetMinThreads(clients * 2, clients * 2);
        await using var hello = await ServerLoad.StartHelloAsync();
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients * 2 });
        Console.WriteLine($"instances load over loopback: {clients} clients, {seconds:0.#} s per scene after {warmUp.TotalSeconds:0.#} s warm-up; load average {LoadAverage()}");

        var figures = new List<(int Instances, ServerLoad.Result Load, ServerLoad.Result Save)>();
        foreach (var instances in new[] { 1, 2 })
        {
            using var budget = new CancellationTokenSource(TimeSpan.FromMinutes(10));
            await using var deployment = await BenchDeployment.StartAsync(postgres: true, instances, new Dictionary<string, string>(), budget.Token);
            using var encryptor = new Encryptor(deployment.Keys);
            var bases = deployment.Instances.Select(s => s.ApiBase).ToArray();
            var tokens = await ServerLoad.LoginPlayersAsync(http, bases[0], encryptor, clients);
            string BaseOf(int client) => bases[client % bases.Length];
            var loadPath = "kvn/user-games/MELVORIK?encrypt=true&hash=" + encryptor.KeyHash();

            var ceiling = await ServerLoad.Scene(_ => ServerLoad.Expect(http.GetAsync(hello.Url)), clients, warmUp, measure);
            var load = await ServerLoad.Scene(i => ServerLoad.Expect(http.SendAsync(ServerLoad.Request(HttpMethod.Get, BaseOf(i) + loadPath, tokens[i]))), clients, warmUp, measure);
            var save = await ServerLoad.Scene(i => ServerLoad.Expect(http.SendAsync(ServerLoad.Save(BaseOf(i), tokens[i], encryptor))), clients, warmUp, measure);
            ServerLoad.Report($"hello (ceiling), {deployment.Description}", ceiling, ceiling);
            ServerLoad.Report($"user-data load, {deployment.Description}", load, ceiling);
            ServerLoad.Report($"user-data save, {deployment.Description}", save, ceiling);
            Console.WriteLine($"  load average {LoadAverage()}");
            figures.Add((instances, load, save));
        }

        var (one, two) = (figures[0], figures[1]);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"two instances against one: loads {two.Load.PerSecond / one.Load.PerSecond:0.00}x, saves {two.Save.PerSecond / one.Save.PerSecond:0.00}x (goal 1.6x); "
            + $"p99 with two: load {two.Load.P99Ms:0.00} ms, save {two.Save.P99Ms:0.00} ms (goal 30 ms)"));
        return 0;
    }

    private static string LoadAverage() => string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
}
