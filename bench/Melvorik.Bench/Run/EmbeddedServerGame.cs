using System.Diagnostics;
using Melvorik.Bench.Gameplay;
using Melvorik.Bench.Server;
using Melvorik.GameServer.Hosting;
using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.Protocol.Cipher;
using Melvorik.SceneContent;
using Melvorik.Server;
using Melvorik.State;

namespace Melvorik.Bench.Run;

/// <summary>
/// The game on the headless host with its real server client and transport, talking to the development server
/// started in this process on a free loopback port, as the desktop game runs it.
/// </summary>
internal sealed class EmbeddedServerGame : IDisposable
{
    /// <summary>A real request that has not answered by then is a broken set-up, not a slow one.</summary>
    private static readonly TimeSpan GiveUpAfter = TimeSpan.FromSeconds(30);

    private readonly string dataDirectory;
    private readonly DevServerHandle server;
    private readonly SystemHttp http = new();

    private EmbeddedServerGame(string dataDirectory, DevServerHandle server)
    {
        this.dataDirectory = dataDirectory;
        this.server = server;
        Host = new HeadlessHost();
        Services.Http = http;
        Services.WebSockets = new SystemWebSocketFactory();
        FlyByWorld.PreferBigMachine(Host);
        Host.Run(GameContent.Register);
        Host.Run(() => new GameObject(nameof(Korvane)).AddComponent<Korvane>());
    }

    public HeadlessHost Host { get; }

    public static EmbeddedServerGame Start()
    {
        var keys = KeyMaterial.CreateRandom();
        var dataDirectory = Directory.CreateTempSubdirectory("melvorik-bench-server-").FullName;
        var server = Task.Run(() => BenchServer.StartAsync("bench", dataDirectory, keys)).GetAwaiter().GetResult();
        LaunchKeys.Use(keys);
        KorvaneSettings.Use(new KorvaneSettings().Serving(server.Handle.BaseUrl, server.Handle.WebSocketUrl, server.User, server.Password));
        return new EmbeddedServerGame(dataDirectory, server.Handle);
    }

    /// <summary>Steps frames of the usual length until <paramref name="condition"/> holds; replies arrive in wall-clock time.</summary>
    public void Until(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!Host.Run(condition))
        {
            if (clock.Elapsed > GiveUpAfter)
            {
                throw new TimeoutException($"Gave up waiting for {what} after {GiveUpAfter.TotalSeconds} s: {string.Join('\n', Host.Log.Errors)}");
            }

            Host.Step();
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        http.Dispose();
        server.StopAsync().GetAwaiter().GetResult();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(dataDirectory, recursive: true);
    }
}
