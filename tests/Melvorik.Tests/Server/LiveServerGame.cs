using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.SceneContent;
using Melvorik.Server;
using Melvorik.State;

namespace Melvorik.Tests.Server;

/// <summary>
/// The game on the headless host with the real server client and transport against the development server:
/// what a launch sets up before the main scene loads.
/// </summary>
internal sealed class LiveServerGame : IDisposable
{
    private readonly SystemHttp http = new();

    public LiveServerGame(DevServerFixture server)
    {
        LaunchKeys.Use(server.Material);
        KorvaneSettings.Use(server.Settings);
        Services.Http = http;
        Services.WebSockets = new SystemWebSocketFactory();
        Host.Run(GameContent.Register);
        Host.Run(() => new GameObject(nameof(Korvane)).AddComponent<Korvane>());
    }

    public HeadlessHost Host { get; } = new();

    /// <summary>Steps frames until <paramref name="condition"/> holds; real requests answer in wall-clock time.</summary>
    public void Until(Func<bool> condition, string what, double seconds = 30)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!Host.Run(condition))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(seconds), $"gave up waiting for {what}: {string.Join('\n', Host.Log.Errors)}");
            Host.Step();
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        http.Dispose();
    }
}
