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
        await using var server = await ServerProcess.StartAsync(TestKeys.Settings(dataDirectory));
        using var player = await GameClient.LoginAsync(server.Fixture);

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
        server.Process.Kill();
        Volatile.Write(ref killed, true);
        await server.Process.WaitForExitAsync();
        await Task.WhenAll(loops);

        using var database = new SqliteDatabase(Path.Combine(dataDirectory, "melvorik.db"), "FULL");
        var repository = new SqliteGameRepository(database, TimeProvider.System);
        var stored = (await repository.FindUserAsync(player.UserId, CancellationToken.None))!.Progress.totalDistance;
        Assert.InRange(stored, counted, sent);
    }

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(dataDirectory)) Directory.Delete(dataDirectory, recursive: true);
    }
}
