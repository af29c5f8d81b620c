using System.Diagnostics;
using System.Globalization;
using System.Net.WebSockets;
using System.Text;
using Melvorik.Bench.Server;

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
        var sockets = new List<ClientWebSocket>(count);
        var server = await ServerProcess.StartAsync(home.FullName,
            new Dictionary<string, string> { ["Server:DataDirectory"] = Path.Combine(home.FullName, "data") }, budget.Token);
        try
        {
            var baseline = server.ResidentMemory();
            var clock = Stopwatch.StartNew();
            var uri = server.SocketUrl;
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
            var held = server.ResidentMemory();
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

            await server.DisposeAsync();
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

    private static double Mib(long bytes) => bytes / 1048576.0;
}
