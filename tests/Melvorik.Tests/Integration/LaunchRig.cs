using Melvorik.GameServer.Hosting;
using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.Platform.Preferences;
using Melvorik.Protocol.Cipher;
using Melvorik.Run;
using Melvorik.SceneContent;
using Melvorik.Server;
using Melvorik.State;
using Melvorik.Tests.Server;

namespace Melvorik.Tests.Integration;

/// <summary>
/// A development server of its own (in this process, loopback, port 0) and launches of the game against it:
/// each launch is a fresh headless game with the real server client and the main scene, sharing one
/// preference store as one device would across restarts.
/// </summary>
internal sealed class LaunchRig : IAsyncDisposable
{
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("e2e-launch-").FullName;
    private DevServerHandle? server;
    private HeadlessHost? host;

    public KeyMaterial Material { get; } = KeyMaterial.CreateRandom();

    /// <summary>The device's preference store, kept from launch to launch.</summary>
    public InMemoryPreferenceStore Preferences { get; } = new();

    public CountingHttp Http { get; } = new();

    public HeadlessHost Host => host ?? throw new InvalidOperationException("no launch yet: call Launch first");

    public string DataDirectory => dataDirectory;

    /// <summary>Starts (or restarts) the server on the same data; a signing key replaces the stored one, and <paramref name="settings"/> are the server's own.</summary>
    public async Task StartServerAsync(string? signingKey = null, IReadOnlyDictionary<string, string?>? settings = null)
    {
        await StopServerAsync();
        var options = new DevServerOptions
        {
            Port = 0,
            DataDirectory = dataDirectory,
            KeyMaterial = Material,
            ClientUser = KorvaneHarness.ClientUser,
            ClientPassword = KorvaneHarness.ClientPassword,
        };
        options.Settings["Logging:LogLevel:Default"] = "Warning";
        if (signingKey is not null)
        {
            options.Settings["Token:SigningKey"] = signingKey;
        }

        foreach (var (key, value) in settings ?? new Dictionary<string, string?>())
        {
            options.Settings[key] = value;
        }

        server = await DevServerHost.StartAsync(options);
        ApiBase = server.BaseUrl;
        WebSocketUrl = server.WebSocketUrl;
    }

    public async Task StopServerAsync()
    {
        if (server is not null)
        {
            await server.StopAsync();
            server = null;
        }
    }

    /// <summary>The API base of the last server started; it stays the game's base after the server stops.</summary>
    public string ApiBase { get; private set; } = string.Empty;

    public string WebSocketUrl { get; private set; } = string.Empty;

    /// <summary>The running server's services, for what a test reads or arranges on the server's side.</summary>
    public IServiceProvider ServerServices => server?.Services ?? throw new InvalidOperationException("no server runs: call StartServerAsync first");

    /// <summary>
    /// A new launch: the previous game is closed, a new one loads the main scene (or <paramref name="scene"/>). It
    /// sends the server's client credential unless given another one.
    /// </summary>
    public HeadlessHost Launch(string clientUser = KorvaneHarness.ClientUser, string clientPassword = KorvaneHarness.ClientPassword, string scene = FlyByScene.Name)
    {
        host?.Dispose();
        host = new HeadlessHost();
        LaunchKeys.Use(Material);
        KorvaneSettings.Use(new KorvaneSettings
        {
            ApiBase = ApiBase,
            WebSocketUrl = WebSocketUrl,
            ClientUser = clientUser,
            ClientPassword = clientPassword,
            HubChannelEndpoint = new Uri(new Uri(ApiBase), "/api/channel").AbsoluteUri,
            HubApiKey = KorvaneHarness.HubKey,
        });
        Services.Preferences = Preferences;
        Services.Http = Http;
        Services.Textures = new HttpTextureDownloader(Http);
        Services.WebSockets = new SystemWebSocketFactory();
        host.Run(GameContent.Register);
        host.Run(() => new GameObject(nameof(Korvane)).AddComponent<Korvane>());
        host.LoadScene(scene);
        return host;
    }

    public bool PlayButtonsShown() => Host.Run(() => MainController.Instance?.playButtons is { activeInHierarchy: true });

    /// <summary>Runs frames until the condition holds, giving loopback replies the little real time they need.</summary>
    public void Until(Func<bool> condition, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!Host.Run(condition))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), $"gave up waiting for {what}: {string.Join('\n', Host.Log.Errors)}");
            Host.Step();
            Thread.Sleep(1);
        }
    }

    public async ValueTask DisposeAsync()
    {
        host?.Dispose();
        Http.Dispose();
        await StopServerAsync();
        Directory.Delete(dataDirectory, recursive: true);
    }
}
