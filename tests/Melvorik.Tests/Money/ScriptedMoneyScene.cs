using Melvorik.Protocol.Cipher;
using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.Run;
using Melvorik.Server;
using Melvorik.State;
using Melvorik.Tests.MainScene;
using Melvorik.Wallet;

namespace Melvorik.Tests.Money;

/// <summary>
/// The main scene at its menu with a signed-in player, the real server client and a game server played by the
/// test: each request is answered by the first route whose path fragment its URL holds (encrypted where the
/// server encrypts), and the notification socket is a scripted one.
/// </summary>
internal sealed class ScriptedMoneyScene : IDisposable
{
    public const string UserId = "player-7";

    private readonly List<(string Fragment, Func<HttpRequestSpec, HttpResult> Answer)> routes = [];

    public ScriptedMoneyScene(string config = """{"bananaPrice":2000}""")
    {
        Game = new FlyByGame(game =>
        {
            KorvaneSettings.Use(new KorvaneSettings
            {
                ApiBase = "https://game.test/api/v1/",
                WebSocketUrl = "wss://game.test/ws",
                ClientUser = "client",
                ClientPassword = "client-password",
                NodeBase = "https://node.test:8080",
                DevelopmentWalletUrl = string.Empty,
            });
            game.Server.Config = config;
            game.Host.Run(() => new GameObject(nameof(Korvane)).AddComponent<Korvane>());
        });
        ServerCipher = new Encryptor(LaunchKeys.Current);
        Host.Http.Handler = Route;
        Host.Run(() =>
        {
            Korvane.Instance!.SetJWT("""{"token":"signed-in-token"}""");
            Services.Preferences.SetString(PreferenceKeys.USER_ID_V2, UserId);
        });
        Answer("kvn/user-games", _ => Encrypted("""{"userId":"player-7","bananas":40}"""));
        Game.UntilPlayButtons();
    }

    public FlyByGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public Encryptor ServerCipher { get; }

    public MasterController Master => Game.Master;

    public MainController Main => Game.Main;

    public TipController Tips => Host.Run(() => TipController.Instance!);

    public RewardsController Rewards => Host.Run(() => RewardsController.Instance!);

    public string Alert => Host.Run(() => Master.isAlertShowing ? Master.alertMessage : string.Empty);

    /// <summary>Answers requests whose URL holds <paramref name="fragment"/>; a later route for the same fragment wins.</summary>
    public void Answer(string fragment, Func<HttpRequestSpec, HttpResult> answer) => routes.Insert(0, (fragment, answer));

    /// <summary>An answer as the game server encrypts it.</summary>
    public HttpResult Encrypted(string plainJson)
    {
        var vector = Encryptor.NewVector();
        return HttpResult.FromText(200, new System.Text.Json.Nodes.JsonObject
        {
            ["data"] = ServerCipher.EncryptPayload(plainJson, vector),
            ["iv"] = Encryptor.VectorToText(vector),
        }.ToJsonString());
    }

    /// <summary>Links an own node: the credential is stored the way the link stores it.</summary>
    public void LinkNode() => Host.Run(() => MasterController.addToPrefsStr(PreferenceKeys.MACAROON, "scripted-node-macaroon-41c7"));

    /// <summary>The withdrawal flow's socket: the announcement went out and the server confirms.</summary>
    public FakeWebSocket ConfirmSocket()
    {
        Assert.True(SpinWait.SpinUntil(() => Host.WebSockets.Last is { Sent.Count: > 0 }, TimeSpan.FromSeconds(10)), "the flow's socket sent no announcement");
        var socket = Host.WebSockets.Last!;
        socket.Receive("""{"type":"wsConnectionSuccess"}""").Wait();
        Host.Step(5);
        return socket;
    }

    public bool Shows(string name) => Host.Run(() => GameObject.Find(name) is { activeInHierarchy: true });

    public void Press(string name) => Host.TapElement(name);

    public void Dispose()
    {
        ServerCipher.Dispose();
        Game.Dispose();
    }

    private HttpResult Route(HttpRequestSpec request)
    {
        foreach (var (fragment, answer) in routes)
        {
            if (request.Url.Contains(fragment, StringComparison.Ordinal))
            {
                return answer(request);
            }
        }

        return HttpResult.Failed($"No scripted answer for {request.Method} {request.Url}.");
    }
}
