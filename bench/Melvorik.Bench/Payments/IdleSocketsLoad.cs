using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using Melvorik.GameServer.Hosting;

namespace Melvorik.Bench.Payments;

/// <summary>
/// Holds many idle notification sockets against a development server running in its own process and reports
/// that process's resident memory. Loopback only, bounded in sockets and time, and it stops the server when done.
/// Run: dotnet run -c Release --project bench/Melvorik.Bench -- idle-sockets [count]
/// Each socket is one file descriptor in each process: raise `ulimit -n` above the count first.
/// </summary>
internal static class IdleSocketsLoad
{
    public const string Command = "idle-sockets";
    private const int DefaultCount = 10_000;
    private const int MaxCount = 20_000;
    private const int ConcurrentConnects = 200;
    private static readonly TimeSpan Budget = TimeSpan.FromMinutes(5);

    public static async Task<int> RunAsync(string[] args)
    {
        var count = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : DefaultCount;
        if (count is < 1 or > MaxCount)
        {
            Console.Error.WriteLine($"Choose between 1 and {MaxCount} sockets.");
            return 2;
        }

        using var budget = new CancellationTokenSource(Budget);
        var home = Directory.CreateTempSubdirectory("melvorik-idle-sockets-");
        var port = FreeLoopbackPort();
        using var server = StartServer(port, home.FullName);
        var sockets = new List<ClientWebSocket>(count);
        try
        {
            await WaitUntilUpAsync(port, budget.Token);
            var baseline = ResidentMemory(server.Id);
            var clock = Stopwatch.StartNew();
            var uri = new Uri($"ws://127.0.0.1:{port}/ws");
            using var gate = new SemaphoreSlim(ConcurrentConnects);
            var opened = await Task.WhenAll(Enumerable.Range(0, count).Select(async i =>
            {
                await gate.WaitAsync(budget.Token);
                try
                {
                    return await OpenAndAnnounceAsync(uri, i, budget.Token);
                }
                finally
                {
                    gate.Release();
                }
            }));
            sockets.AddRange(opened);
            var connectTime = clock.Elapsed;

            // Let the server settle (collections, keep-alive timers) before measuring the held state.
            await Task.Delay(TimeSpan.FromSeconds(5), budget.Token);
            var held = ResidentMemory(server.Id);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{count} idle sockets announced in {connectTime.TotalSeconds:F1} s; server RSS {Mib(baseline.Rss):F0} MiB idle, "
                + $"{Mib(held.Rss):F0} MiB holding them (peak {Mib(held.Peak):F0} MiB), "
                + $"{(held.Rss - baseline.Rss) / (double)count / 1024:F1} KiB per socket; goal < 1024 MiB"));
            return held.Rss < 1L << 30 ? 0 : 1;
        }
        finally
        {
            foreach (var socket in sockets)
            {
                socket.Abort();
                socket.Dispose();
            }

            server.Kill(entireProcessTree: true);
            await server.WaitForExitAsync(CancellationToken.None);
            home.Delete(recursive: true);
        }
    }

    private static async Task<ClientWebSocket> OpenAndAnnounceAsync(Uri uri, int index, CancellationToken ct)
    {
        var socket = new ClientWebSocket();
        await socket.ConnectAsync(uri, ct);
        var announcement = $$"""{"type":"wsCreateChargeMelvorik","data":"bench{{index:D8}}"}""";
        await socket.SendAsync(Encoding.UTF8.GetBytes(announcement), WebSocketMessageType.Text, true, ct);
        var buffer = new byte[256];
        var answer = await socket.ReceiveAsync(buffer, ct);
        var text = Encoding.UTF8.GetString(buffer, 0, answer.Count);
        return text.Contains("wsConnectionSuccess", StringComparison.Ordinal)
            ? socket
            : throw new InvalidOperationException($"Socket {index} was not confirmed: {text}");
    }

    private static Process StartServer(int port, string home)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList =
            {
                typeof(GameServerApp).Assembly.Location, "--Server:BindAddress=127.0.0.1", $"--Server:Port={port}",
                $"--Server:DataDirectory={Path.Combine(home, "data")}", "--Logging:LogLevel:Default=Warning",
            },
            UseShellExecute = false,
        };

        // The development key material and data go into the run's own folder, not the user's.
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(home, "share");
        return Process.Start(start) ?? throw new InvalidOperationException("The server process did not start.");
    }

    private static async Task WaitUntilUpAsync(int port, CancellationToken ct)
    {
        using var http = new HttpClient();
        while (true)
        {
            try
            {
                using var response = await http.GetAsync($"http://127.0.0.1:{port}/api/v1/health", ct);
                if (response.IsSuccessStatusCode)
                {
                    return;
                }
            }
            catch (HttpRequestException)
            {
                // Not listening yet.
            }

            await Task.Delay(200, ct);
        }
    }

    private static int FreeLoopbackPort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>VmRSS and VmHWM of a process, in bytes, from /proc.</summary>
    private static (long Rss, long Peak) ResidentMemory(int pid)
    {
        long Read(string field) => File.ReadLines($"/proc/{pid}/status")
            .Where(line => line.StartsWith(field + ":", StringComparison.Ordinal))
            .Select(line => long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024)
            .First();
        return (Read("VmRSS"), Read("VmHWM"));
    }

    private static double Mib(long bytes) => bytes / 1048576.0;
}
