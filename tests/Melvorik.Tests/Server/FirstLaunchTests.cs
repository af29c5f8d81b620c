using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.Run;
using Melvorik.SceneContent;
using Melvorik.Server;
using Melvorik.State;

namespace Melvorik.Tests.Server;

/// <summary>The main scene's start-up through the real server client against the development server.</summary>
public sealed class FirstLaunchTests : IClassFixture<DevServerFixture>, IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SystemHttp http = new();

    public FirstLaunchTests(DevServerFixture server)
    {
        KeyMaterial.Use(server.Material);
        KorvaneSettings.Use(server.Settings);
        Services.Http = http;
        Services.WebSockets = new SystemWebSocketFactory();
        host.Run(GameContent.Register);
        host.Run(() => new GameObject(nameof(Korvane)).AddComponent<Korvane>());
    }

    public void Dispose()
    {
        host.Dispose();
        http.Dispose();
    }

    [Fact]
    public void AFirstLaunchLogsInByDeviceLoadsTheProgressAndShowsThePlayButtons()
    {
        host.LoadScene(FlyByScene.Name);

        Until(() => MainController.Instance?.playButtons is { activeInHierarchy: true }, "the play buttons");

        Assert.NotEqual(string.Empty, host.Run(() => MasterController.Instance!.GetUserID()));
        Assert.NotEqual(string.Empty, host.Preferences.GetString(PreferenceKeys.JWT));
        Assert.True(host.Run(() => MasterController.Instance!.didLoadOnce));
        Assert.DoesNotContain(host.Log.Errors, line => line.Contains("Exception", StringComparison.Ordinal));
    }

    private void Until(Func<bool> condition, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!host.Run(condition))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), $"gave up waiting for {what}: {string.Join('\n', host.Log.Errors)}");
            host.Step();
            Thread.Sleep(1);
        }
    }
}
