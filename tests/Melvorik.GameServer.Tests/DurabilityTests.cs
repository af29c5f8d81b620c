using System.Diagnostics;
using System.Net;
using Melvorik.GameServer.Storage.Sqlite;
using Melvorik.GameServer.Tests.Support;

namespace Melvorik.GameServer.Tests;

/// <summary>The server runs as its own process and is killed (SIGKILL) in the middle of a burst of saves:
/// every save it acknowledged must be in the database afterwards.</summary>
public sealed class DurabilityTests : IDisposable
{
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "melvorik-server-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public async Task AKilledServerLosesNoAcknowledgedSave()
    {
        using var process = StartServer();
        try
        {
            var baseUrl = await WaitForAddress(process);
            var fixture = new ExternalServer(new Uri(baseUrl + "/api/v1/"));
            using var player = await GameClient.LoginAsync(fixture);

            var acknowledged = 0;
            var sent = 0;
            var killed = false;
            async Task SaveLoop()
            {
                while (!Volatile.Read(ref killed))
                {
                    Interlocked.Increment(ref sent);
                    try
                    {
                        var response = await player.SendAsync(HttpMethod.Patch, "melvorik/user", TestPackets.Seal(new { currentDistance = 1 }));
                        if (response.StatusCode == HttpStatusCode.OK && !Volatile.Read(ref killed)) Interlocked.Increment(ref acknowledged);
                    }
                    catch (HttpRequestException)
                    {
                        return;
                    }
                }
            }

            var loops = Enumerable.Range(0, 8).Select(_ => Task.Run(SaveLoop)).ToArray();
            while (Volatile.Read(ref acknowledged) < 200) await Task.Delay(5);
            // Acknowledgements counted before the flag is set were all received while the server was alive.
            var counted = Volatile.Read(ref acknowledged);
            process.Kill();
            Volatile.Write(ref killed, true);
            await process.WaitForExitAsync();
            await Task.WhenAll(loops);

            using var database = new SqliteDatabase(Path.Combine(dataDirectory, "melvorik.db"), "FULL");
            var repository = new SqliteGameRepository(database, TimeProvider.System);
            var stored = (await repository.FindUserAsync(player.UserId, CancellationToken.None))!.Progress.totalDistance;
            Assert.InRange(stored, counted, sent);
        }
        finally
        {
            if (!process.HasExited) process.Kill();
        }
    }

    private Process StartServer()
    {
        var serverDll = Path.Combine(AppContext.BaseDirectory, "Melvorik.GameServer.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(serverDll);
        foreach (var (key, value) in TestKeys.Settings(dataDirectory)) start.ArgumentList.Add($"--{key}={value}");
        return Process.Start(start) ?? throw new InvalidOperationException("the server process did not start");
    }

    private static async Task<string> WaitForAddress(Process process)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        while (await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
        {
            const string marker = "Now listening on: ";
            var at = line.IndexOf(marker, StringComparison.Ordinal);
            if (at >= 0)
            {
                _ = process.StandardOutput.ReadToEndAsync(CancellationToken.None);
                return line[(at + marker.Length)..].Trim();
            }
        }
        throw new InvalidOperationException("the server exited before listening: " + await process.StandardError.ReadToEndAsync());
    }

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(dataDirectory)) Directory.Delete(dataDirectory, recursive: true);
    }

    /// <summary>The same client helpers against a server in another process.</summary>
    private sealed class ExternalServer : ServerFixture
    {
        public ExternalServer(Uri baseAddress) => UseExternal(baseAddress);
    }
}
