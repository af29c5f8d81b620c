using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Melvorik.GameServer.Hosting;

namespace Melvorik.Bench.Server;

/// <summary>
/// The game server as a process of its own on a free loopback port, as it runs in a deployment: the load tools
/// drive it from outside and read its resident memory from /proc. Its development files (key material) go into
/// <c>home</c>, never the user's folders; every process started with the same home shares them.
/// </summary>
internal sealed class ServerProcess : IAsyncDisposable
{
    private ServerProcess(Process process, int port)
    {
        Process = process;
        Port = port;
    }

    public Process Process { get; }

    public int Port { get; }

    public string Origin => $"http://127.0.0.1:{Port}";

    public string ApiBase => Origin + "/api/v1/";

    public Uri SocketUrl => new($"ws://127.0.0.1:{Port}/api/v1/ws");

    /// <summary>Starts the server with <paramref name="settings"/> as its command line and waits until it answers.</summary>
    public static async Task<ServerProcess> StartAsync(string home, IReadOnlyDictionary<string, string> settings, CancellationToken ct)
    {
        var port = FreeLoopbackPort();
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        start.ArgumentList.Add(typeof(GameServerApp).Assembly.Location);
        start.ArgumentList.Add("--Server:BindAddress=127.0.0.1");
        start.ArgumentList.Add($"--Server:Port={port}");
        start.ArgumentList.Add("--Logging:LogLevel:Default=Warning");
        start.ArgumentList.Add("--Logging:LogLevel:Melvorik=Warning");
        start.ArgumentList.Add("--Logging:LogLevel:Microsoft.Hosting.Lifetime=Warning");
        foreach (var (key, value) in settings) start.ArgumentList.Add($"--{key}={value}");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(home, "share");
        start.Environment["DOTNET_gcServer"] = "1";
        var process = Process.Start(start) ?? throw new InvalidOperationException("The server process did not start.");
        var server = new ServerProcess(process, port);
        try
        {
            await server.WaitUntilUpAsync(ct);
            return server;
        }
        catch
        {
            await server.DisposeAsync();
            throw;
        }
    }

    /// <summary>VmRSS and VmHWM of the process, in bytes.</summary>
    public (long Rss, long Peak) ResidentMemory()
    {
        long Read(string field) => File.ReadLines($"/proc/{Process.Id}/status")
            .Where(line => line.StartsWith(field + ":", StringComparison.Ordinal))
            .Select(line => long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024)
            .First();
        return (Read("VmRSS"), Read("VmHWM"));
    }

    public async ValueTask DisposeAsync()
    {
        if (!Process.HasExited)
        {
            Process.Kill(entireProcessTree: true);
            await Process.WaitForExitAsync(CancellationToken.None);
        }
        Process.Dispose();
    }

    private async Task WaitUntilUpAsync(CancellationToken ct)
    {
        using var http = new HttpClient();
        while (true)
        {
            if (Process.HasExited) throw new InvalidOperationException($"The server process exited with {Process.ExitCode} before it answered.");
            try
            {
                using var response = await http.GetAsync(ApiBase + "health", ct);
                if (response.IsSuccessStatusCode) return;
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
}
