using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json;
using Melvorik.GameServer.Hosting;
using Melvorik.Protocol.Cipher;
using Melvorik.State;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Melvorik.Bench.Server;

/// <summary>Load on the development server over loopback: encrypted user-data loads and saves by N concurrent
/// players for each N asked for, against a plain Kestrel "hello" endpoint measured in the same run as the ceiling.
/// Each scene runs for a bounded time after a warm-up that is not counted; the figure and its ratio to the
/// ceiling are printed.
/// Run: DOTNET_gcServer=1 dotnet run -c Release --project bench/Melvorik.Bench -- server-load [CLIENTS ...] [--seconds 3] [--synchronous FULL|NORMAL]
/// (server GC, as the server itself runs; the bench is a console application).</summary>
public static class ServerLoad
{
    public static async Task<int> RunAsync(string[] args)
    {
        if (ServerLoadArguments.Parse(args, out var problem) is not { } arguments)
        {
            await Console.Error.WriteLineAsync(problem);
            await Console.Error.WriteLineAsync("Usage: " + ServerLoadArguments.Usage);
            return 2;
        }
        var (clientCounts, seconds, synchronous) = arguments;
        var mostClients = clientCounts.Max();
        var measure = TimeSpan.FromSeconds(seconds);
        var warmUp = TimeSpan.FromSeconds(Math.Min(1, seconds / 2));
        var dataDirectory = Path.Combine(Path.GetTempPath(), "melvorik-server-load", Guid.NewGuid().ToString("N"));
        var keys = KeyMaterial.CreateRandom();
        // Without this the thread pool's slow ramp-up, not the server, sets the first scene's figures.
        ThreadPool.SetMinThreads(mostClients * 2, mostClients * 2);

        await using var hello = await StartHelloAsync();
        var server = (await BenchServer.StartAsync("load", dataDirectory, keys, new Dictionary<string, string> { ["Storage:Synchronous"] = synchronous })).Handle;
        try
        {
            using var encryptor = new Encryptor(keys);
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = mostClients * 2 });
            var players = await LoginPlayersAsync(http, server.BaseUrl, encryptor, mostClients);
            var loadUrl = server.BaseUrl + "kvn/user-games/MELVORIK?encrypt=true&hash=" + encryptor.KeyHash();
            var helloUrl = hello.Url;

            Console.WriteLine($"server load over loopback: {seconds:0.#} s per scene after {warmUp.TotalSeconds:0.#} s warm-up, SQLite synchronous={synchronous}");
            Func<int, Task> helloCall = _ => Expect(http.GetAsync(helloUrl));
            Func<int, Task> loadCall = i => Expect(http.SendAsync(Request(HttpMethod.Get, loadUrl, players[i])));
            Func<int, Task> saveCall = i => Expect(http.SendAsync(Save(server.BaseUrl, players[i], encryptor)));

            foreach (var clients in clientCounts)
            {
                var ceiling = await Scene(helloCall, clients, warmUp, measure);
                var load = await Scene(loadCall, clients, warmUp, measure);
                var save = await Scene(saveCall, clients, warmUp, measure);
                Report($"hello (ceiling), {clients} clients", ceiling, ceiling);
                Report($"user-data load, {clients} clients", load, ceiling);
                Report($"user-data save, {clients} clients", save, ceiling);
            }
            return 0;
        }
        finally
        {
            await server.StopAsync();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    internal sealed record Result(long Requests, TimeSpan Elapsed, double P50Ms, double P99Ms)
    {
        public double PerSecond => Requests / Elapsed.TotalSeconds;
    }

    /// <summary>Each client sends one request after another; only requests that start and finish inside the
    /// measured window count.</summary>
    internal static async Task<Result> Scene(Func<int, Task> call, int clients, TimeSpan warmUp, TimeSpan measure)
    {
        var clock = Stopwatch.StartNew();
        var measureFrom = warmUp;
        var measureTo = warmUp + measure;
        var latencies = new List<double>[clients];
        async Task Client(int index)
        {
            var mine = latencies[index] = new List<double>();
            while (clock.Elapsed < measureTo)
            {
                var started = clock.Elapsed;
                await call(index);
                var ended = clock.Elapsed;
                if (started >= measureFrom && ended <= measureTo) mine.Add((ended - started).TotalMilliseconds);
            }
        }
        await Task.WhenAll(Enumerable.Range(0, clients).Select(i => Task.Run(() => Client(i))));
        var all = latencies.SelectMany(l => l).Order().ToArray();
        return new Result(all.Length, measure, Percentile(all, 0.50), Percentile(all, 0.99));
    }

    internal static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];

    internal static void Report(string name, Result result, Result ceiling) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-34} {result.PerSecond,9:0} req/s  ratio {result.PerSecond / ceiling.PerSecond,5:0.00}  p50 {result.P50Ms,7:0.00} ms  p99 {result.P99Ms,7:0.00} ms (ceiling p99 {ceiling.P99Ms:0.00} ms)"));

    internal static async Task<string[]> LoginPlayersAsync(HttpClient http, string baseUrl, Encryptor encryptor, int count)
    {
        var tokens = new string[count];
        for (var i = 0; i < count; i++)
        {
            var body = Packet(new { uniqueDeviceId = "load-device-" + i, gameName = "MELVORIK" }, encryptor);
            using var response = await http.PostAsync(baseUrl + "kvn/unique-device/users", new StringContent(body, Encoding.UTF8, "application/json"));
            response.EnsureSuccessStatusCode();
            using var answer = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
            tokens[i] = answer.RootElement.GetProperty("token").GetString()!;
        }
        return tokens;
    }

    internal static HttpRequestMessage Request(HttpMethod method, string url, string token)
    {
        var request = new HttpRequestMessage(method, url);
        request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + token);
        return request;
    }

    internal static HttpRequestMessage Save(string baseUrl, string token, Encryptor encryptor)
    {
        var request = Request(HttpMethod.Patch, baseUrl + "melvorik/user", token);
        request.Content = new StringContent(
            Packet(new { bananas = 10, highscore = 123, flyByLetters = "M,E", currentDistance = 5, evidence = "load" }, encryptor),
            Encoding.UTF8, "application/json");
        return request;
    }

    internal static string Packet(object record, Encryptor encryptor)
    {
        var vector = Encryptor.NewVector();
        return JsonSerializer.Serialize(new
        {
            data = encryptor.EncryptPayload(JsonSerializer.Serialize(record), vector),
            iv = Encryptor.VectorToText(vector),
            gameName = "MELVORIK",
            hash = encryptor.KeyHash(),
        });
    }

    internal static async Task Expect(Task<HttpResponseMessage> pending)
    {
        using var response = await pending;
        if (response.StatusCode != HttpStatusCode.OK)
            throw new InvalidOperationException($"the server answered {(int)response.StatusCode}: {await response.Content.ReadAsStringAsync()}");
        await response.Content.CopyToAsync(Stream.Null);
    }

    internal static async Task<HelloServer> StartHelloAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0));
        var app = builder.Build();
        app.MapGet("/hello", () => "hello");
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        return new HelloServer(app, address.TrimEnd('/') + "/hello");
    }

    internal sealed record HelloServer(WebApplication App, string Url) : IAsyncDisposable
    {
        public async ValueTask DisposeAsync()
        {
            await App.StopAsync();
            await App.DisposeAsync();
        }
    }
}
