using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.Platform.Preferences;
using Melvorik.Run;
using Melvorik.SceneContent;
using Melvorik.Server;
using Melvorik.State;

namespace Melvorik.Tests.Money;

/// <summary>
/// One launch of the game on the headless host with the real server client against <see cref="MoneyServer"/>: a
/// device of its own (so a player of its own), at the main menu once the player's data is in. Two launches given
/// the same preference store are the same device across a restart.
/// </summary>
internal sealed class MoneyGame : IDisposable
{
    private readonly SystemHttp network = new();

    public MoneyGame(MoneyServer server, InMemoryPreferenceStore? device = null, string? deviceId = null, Action<KorvaneSettings>? settings = null, Action<MoneyGame>? beforeLaunch = null)
    {
        Server = server;
        LaunchKeys.Use(server.Material);
        var chosen = server.Settings;
        settings?.Invoke(chosen);
        KorvaneSettings.Use(chosen);
        Host.Device.UniqueId = deviceId ?? "money-device-" + Guid.NewGuid().ToString("N");
        Preferences = device ?? Host.Preferences;
        Services.Preferences = Preferences;
        Http = new HeldAnswers(network);
        Services.Http = Http;
        Services.WebSockets = new SystemWebSocketFactory();
        Host.Run(GameContent.Register);
        Host.Run(() => new GameObject(nameof(Korvane)).AddComponent<Korvane>());
        beforeLaunch?.Invoke(this);
        Host.LoadScene(FlyByScene.Name);
        Until(() => Main.playButtons is { activeInHierarchy: true }, "the menu's play buttons");
    }

    public HeadlessHost Host { get; } = new();

    public MoneyServer Server { get; }

    /// <summary>The game's HTTP: the real network, with the answers a test chooses held back.</summary>
    public HeldAnswers Http { get; }

    public InMemoryPreferenceStore Preferences { get; }

    public MasterController Master => Host.Run(() => MasterController.Instance!);

    public MainController Main => Host.Run(() => MainController.Instance!);

    public UserData Store => Host.Run(() => UserData.Instance!);

    public Melvorik.Wallet.TipController Tips => Host.Run(() => Melvorik.Wallet.TipController.Instance!);

    public string Alert => Host.Run(() => MasterController.Instance!.isAlertShowing ? MasterController.Instance.alertMessage : string.Empty);

    public string UserId => Host.Run(() => MasterController.Instance!.GetUserID());

    /// <summary>Steps frames until <paramref name="condition"/> holds; loopback answers arrive in real time.</summary>
    public void Until(Func<bool> condition, string what, double seconds = 20)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!Host.Run(condition))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(seconds), $"gave up waiting for {what}; alert \"{Alert}\"; errors: {string.Join("\n", Host.Log.Errors)}");
            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// How many answers to requests whose URL holds <paramref name="fragment"/> the game has taken in: the server
    /// client logs each answer on the main thread as it reads it, just before handing it on.
    /// </summary>
    public int Heard(string fragment) => Host.Log.Lines.Count(line =>
        line.Contains(fragment, StringComparison.Ordinal)
        && line.Contains(" answered ", StringComparison.Ordinal)
        && !line.Contains(" answered in ", StringComparison.Ordinal));

    /// <summary>Taps the active element <paramref name="name"/>, as a player taps a button they see.</summary>
    public void Press(string name) => Host.TapElement(name);

    public bool Shows(string name) => Host.Run(() => GameObject.Find(name) is { activeInHierarchy: true });

    public string Text(string label) => Host.Run(() => GameObject.Find(label)?.GetComponent<Melvorik.Platform.UI.Label>()?.text ?? string.Empty);

    /// <summary>The player holds coins, saved to the server as a run that found them would save them.</summary>
    public void HoldCoins(int silver, int gold)
    {
        var saved = false;
        Host.Run(() =>
        {
            UserData.Instance!.SetSmallCoinAmount(silver);
            UserData.Instance.SetLargeCoinAmount(gold);
            MasterController.Instance!.SaveUserData(_ => saved = true);
        });
        Until(() => saved, "the save of the coins");
    }

    /// <summary>Back to the main menu, which reloads the scene and loads the player's data again.</summary>
    public void ReturnToMenu()
    {
        var left = Main;
        Host.Run(left.goToMenu);
        Until(() => Main != left && Main.playButtons is { activeInHierarchy: true }, "the menu after the reload");
    }

    /// <summary>Closes the alert with its main button, as the player would.</summary>
    public void CloseAlert() => Press("AlertButton");

    public void Dispose()
    {
        Http.ReleaseAll();
        Host.Dispose();
        network.Dispose();
    }
}
