using System.Text.Json.Nodes;
using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.Protocol.Cipher;
using Melvorik.Protocol.Wire;
using Melvorik.Server;
using Melvorik.State;

namespace Melvorik.Tests.Server;

/// <summary>
/// A headless game with the master controller and the server client, on fresh key material. The server side
/// of a test encrypts and decrypts with <see cref="ServerCipher"/>, which holds the same payload key.
/// </summary>
internal sealed class KorvaneHarness : IDisposable
{
    public const string ClientUser = "melvorik-client";
    public const string ClientPassword = "client-password-7d1f3a";
    public const string HubKey = "hubkey-22-characters-x";

    public KorvaneHarness(KorvaneSettings? settings = null, bool isLocal = false, KeyMaterial? material = null)
    {
        Material = material ?? KeyMaterial.CreateRandom();
        LaunchKeys.Use(Material);
        ServerCipher = new Encryptor(Material);
        KorvaneSettings.Use(settings ?? new KorvaneSettings
        {
            ApiBase = "https://game.test/api/v1/",
            WebSocketUrl = "wss://game.test/ws",
            ClientUser = ClientUser,
            ClientPassword = ClientPassword,
            HubChannelEndpoint = "https://hub.test/api/channel",
            HubApiKey = HubKey,
        });
        Host.Run(() =>
        {
            Master = new GameObject("MasterController").AddComponent<MasterController>();
            Master.isLocal = isLocal;
            Store = new GameObject("UserData").AddComponent<UserData>();
            Client = new GameObject("Korvane").AddComponent<Korvane>();
        });

        // The master controller's first frame opens the integrity interval and its trail.
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();

    public KeyMaterial Material { get; }

    public Encryptor ServerCipher { get; }

    public MasterController Master { get; private set; } = null!;

    public UserData Store { get; private set; } = null!;

    public Korvane Client { get; private set; } = null!;

    public FakeHttp Http => Host.Http;

    /// <summary>Exceptions that escaped into the frame (the engine logs a failing step or callback).</summary>
    public IReadOnlyList<string> Faults => [.. Host.Log.Errors.Where(l => l.Contains("Exception", StringComparison.Ordinal))];

    /// <summary>The message of the alert dialog, empty while none was shown.</summary>
    public string Alert => Master.alertMessage;

    /// <summary>An encrypted answer as the game server writes it.</summary>
    public string Packet(string plainJson, JsonObject? extra = null)
    {
        var vector = Encryptor.NewVector();
        var packet = extra ?? [];
        packet["data"] = ServerCipher.EncryptPayload(plainJson, vector);
        packet["iv"] = Encryptor.VectorToText(vector);
        return packet.ToJsonString();
    }

    /// <summary>The plain JSON inside an encrypted request body.</summary>
    public string Open(byte[]? body)
    {
        var packet = JsonNode.Parse(body!)!;
        return ServerCipher.DecryptPayload((string)packet["data"]!, Encryptor.TextToVector((string)packet["iv"]!));
    }

    /// <summary>Answers every request with the given status and text.</summary>
    public void Answer(int status, string body) => Http.Handler = _ => HttpResult.FromText(status, body);

    /// <summary>Runs frames until the condition holds; fails after the frame budget.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames = 200, string what = "the answer") => Host.RunUntil(condition, maxFrames, what);

    /// <summary>Sends requests and socket traffic over the real network (to a server on loopback).</summary>
    public void UseRealNetwork()
    {
        var http = new SystemHttp();
        disposables.Add(http);
        Services.Http = http;
        Services.WebSockets = new SystemWebSocketFactory();
    }

    /// <summary>Runs frames until the condition holds, giving real network replies time to arrive; fails after 15 s.</summary>
    public void RunUntilReal(Func<bool> condition, string what = "the answer")
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(15), $"gave up waiting for {what}");
            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs a result operation to its end and returns its result.</summary>
    public T Result<T>(Func<Korvane, Task<T>> operation)
    {
        Task<T>? step = null;
        Host.Run(() => Client.StartStep(async () => { step = operation(Client); await step; }));
        if (Services.Http is FakeHttp)
        {
            RunUntil(() => step is { IsCompleted: true });
        }
        else
        {
            RunUntilReal(() => step is { IsCompleted: true });
        }

        return step!.Result;
    }

    /// <summary>Runs a callback operation and returns every answer it gave within the frames.</summary>
    public List<ActionResponse> Answers(Action<Korvane, Action<ActionResponse>> operation, int frames = 20)
    {
        var answers = new List<ActionResponse>();
        Host.Run(() => operation(Client, answers.Add));
        Host.Step(frames);
        return answers;
    }

    private readonly List<IDisposable> disposables = [];

    public void Dispose()
    {
        disposables.ForEach(d => d.Dispose());
        ServerCipher.Dispose();
        Host.Dispose();
    }
}
