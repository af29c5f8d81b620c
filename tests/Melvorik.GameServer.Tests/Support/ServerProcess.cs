using System.Diagnostics;

namespace Melvorik.GameServer.Tests.Support;

/// <summary>The server as a process of its own (<c>dotnet Melvorik.GameServer.dll</c>) on a free loopback port,
/// with the given settings as its command line; killed when disposed if it still runs.</summary>
public sealed class ServerProcess : IAsyncDisposable
{
    private ServerProcess(Process process, string origin)
    {
        Process = process;
        Origin = origin;
        Fixture = new ExternalServer(new Uri(origin + "/api/v1/"));
    }

    public Process Process { get; }

    /// <summary>"http://127.0.0.1:PORT".</summary>
    public string Origin { get; }

    /// <summary>The client helpers (<see cref="GameClient"/>) pointed at this process.</summary>
    public ServerFixture Fixture { get; }

    public Uri SocketUrl => new(Origin.Replace("http://", "ws://", StringComparison.Ordinal) + "/api/v1/ws");

    public static async Task<ServerProcess> StartAsync(IReadOnlyDictionary<string, string?> settings)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Melvorik.GameServer.dll"));
        foreach (var (key, value) in settings) start.ArgumentList.Add($"--{key}={value}");
        var process = Process.Start(start) ?? throw new InvalidOperationException("the server process did not start");
        try
        {
            return new ServerProcess(process, await WaitForAddress(process));
        }
        catch
        {
            if (!process.HasExited) process.Kill();
            process.Dispose();
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (!Process.HasExited)
        {
            Process.Kill();
            await Process.WaitForExitAsync();
        }
        Process.Dispose();
    }

    private static async Task<string> WaitForAddress(Process process)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        var errors = process.StandardError.ReadToEndAsync(CancellationToken.None);
        while (await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
        {
            const string marker = "Now listening on: ";
            var at = line.IndexOf(marker, StringComparison.Ordinal);
            if (at >= 0)
            {
                _ = process.StandardOutput.ReadToEndAsync(CancellationToken.None);
                return line[(at + marker.Length)..].Trim().TrimEnd('/');
            }
        }
        throw new InvalidOperationException("the server exited before listening: " + await errors);
    }

    private sealed class ExternalServer : ServerFixture
    {
        public ExternalServer(Uri baseAddress) => UseExternal(baseAddress);
    }
}
