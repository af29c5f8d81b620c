using System.Net.Http.Headers;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Melvorik.GameServer.Hosting;
using Melvorik.GameServer.Payments.Settlement;
using Melvorik.GameServer.Storage;
using Melvorik.Protocol.CheckSums;
using Melvorik.Protocol.Cipher;
using Microsoft.Extensions.DependencyInjection;

namespace Melvorik.GameServer.Tests.Payments;

/// <summary>
/// A development server on 127.0.0.1 port 0 with a fresh database, and a client that speaks the game's wire
/// format: packets are sealed and opened here with AES directly, from the key material both ends share.
/// Simulated payments are due at once but the scheduler's timer is an hour: tests drive it with <see cref="SettleAsync"/>.
/// </summary>
public sealed class PaymentsTestServer : IAsyncDisposable
{
    public const string HubKey = "test-hub-key-0123456789";

    /// <summary>Stands for the Base64 text of the game's key picture.</summary>
    public const string ChecksumKeyText = "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNk";

    private readonly DevServerHandle handle;
    private readonly string directory;
    private readonly byte[] payloadKey;
    private readonly string keyHash;

    private PaymentsTestServer(DevServerHandle handle, string directory, byte[] payloadKey, string scrambleAlphabet)
    {
        ScrambleAlphabet = scrambleAlphabet;
        this.handle = handle;
        this.directory = directory;
        this.payloadKey = payloadKey;
        keyHash = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(string.Join(",", payloadKey))));
        Http = new HttpClient { BaseAddress = new Uri(handle.BaseUrl) };
    }

    public HttpClient Http { get; }

    public string BaseUrl => handle.BaseUrl;

    public Uri SocketUrl => new(handle.WebSocketUrl);

    public IServiceProvider Services => handle.Services;

    public static async Task<PaymentsTestServer> StartAsync(IDictionary<string, string?>? settings = null)
    {
        var directory = Path.Combine(Path.GetTempPath(), "melvorik-payments-" + Guid.NewGuid().ToString("N"));
        var material = KeyMaterial.CreateRandom();
        var options = new DevServerOptions { Port = 0, DataDirectory = directory, KeyMaterial = material };
        options.Settings["Payments:AutoSettle"] = "true";
        options.Settings["Payments:SettleDelay"] = "00:00:00";
        options.Settings["Payments:SchedulerInterval"] = "01:00:00";
        options.Settings["Payments:CaptchaEveryNthRequest"] = "0";
        options.Settings["Payments:HubApiKey"] = HubKey;
        options.Settings["Payments:ChecksumKeyText"] = ChecksumKeyText;
        options.Settings["Storage:Synchronous"] = "NORMAL";
        foreach (var (key, value) in settings ?? new Dictionary<string, string?>())
        {
            options.Settings[key] = value;
        }

        DevServerHandle handle;
        try
        {
            handle = await DevServerHost.StartAsync(options);
        }
        catch
        {
            if (Directory.Exists(directory))
            {
                Directory.Delete(directory, recursive: true);
            }

            throw;
        }

        var joined = string.Concat(Enumerable.Range(1, KeyMaterial.FragmentCount).Select(material.Fragment));
        return new PaymentsTestServer(handle, directory, AssemblePayloadKey(joined), material.ScrambleAlphabet);
    }

    /// <summary>Changes one value of the game configuration file, as an operator would edit it.</summary>
    public void SetGameConfig(string key, JsonNode value)
    {
        var path = Path.Combine(directory, "game-config.json");
        var config = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        config[key] = value;
        File.WriteAllText(path, config.ToJsonString());
        File.SetLastWriteTimeUtc(path, File.GetLastWriteTimeUtc(path).AddSeconds(1));
    }

    /// <summary>One pass of the settlement scheduler, as its timer would run it.</summary>
    public Task SettleAsync() => Services.GetRequiredService<SettlementScheduler>().RunOnceAsync(CancellationToken.None);

    /// <summary>A new device account: its user id and a client carrying its bearer token.</summary>
    public async Task<Player> NewPlayerAsync(int goldCoins = 0, int silverCoins = 0, string gamerTag = "")
    {
        var answer = await Http.PostAsync("kvn/unique-device/users",
            Seal(new { uniqueDeviceId = Guid.NewGuid().ToString(), gameName = "MELVORIK" }));
        answer.EnsureSuccessStatusCode();
        var json = JsonNode.Parse(await answer.Content.ReadAsStringAsync())!;
        var userId = (string)json["data"]!["user"]!["_id"]!;
        var client = new HttpClient { BaseAddress = Http.BaseAddress };
        client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", (string)json["token"]!);
        await Services.GetRequiredService<IGameRepository>().UpdateUserAsync(userId, user => user with
        {
            GamerTag = gamerTag,
            Progress = user.Progress with { goldCoins = goldCoins, silverCoins = silverCoins },
        }, CancellationToken.None);
        return new Player(this, userId, client);
    }

    /// <summary>An encrypted request body, as the game's packet format has it.</summary>
    public StringContent Seal(object record)
    {
        var vector = RandomNumberGenerator.GetBytes(16);
        using var aes = Aes.Create();
        aes.Key = payloadKey;
        var cipher = aes.EncryptCbc(Encoding.ASCII.GetBytes(JsonSerializer.Serialize(record)), vector, PaddingMode.PKCS7);
        var packet = new { data = Convert.ToBase64String(cipher), iv = string.Join(",", vector), gameName = "MELVORIK", hash = keyHash };
        return new StringContent(JsonSerializer.Serialize(packet), Encoding.UTF8, "application/json");
    }

    /// <summary>The record inside an encrypted answer.</summary>
    public JsonNode Open(string answer)
    {
        var packet = JsonNode.Parse(answer)!;
        var vector = ((string)packet["iv"]!).Split(',').Select(byte.Parse).ToArray();
        using var aes = Aes.Create();
        aes.Key = payloadKey;
        var plain = aes.DecryptCbc(Convert.FromBase64String((string)packet["data"]!), vector, PaddingMode.None);
        return JsonNode.Parse(Encoding.UTF8.GetString(plain).TrimEnd(Enumerable.Range(0, 32).Select(c => (char)c).ToArray()))!;
    }

    public string KeyHash => keyHash;

    public string ScrambleAlphabet { get; }

    /// <summary>The request checksum the game sends: its run record, scrambled the game's way.</summary>
    public string CheckSum(bool didCheat = false) => CheckSumScramble.Scramble(
        JsonSerializer.Serialize(new
        {
            nonce = Guid.NewGuid().ToString(),
            records = "ss:bb:",
            appId = "org.melvorik.game",
            version = "1.0",
            time = 42.5,
            didCheat,
            didCheat2 = false,
        }),
        ChecksumKeyText,
        ScrambleAlphabet);

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await handle.DisposeAsync();
        try
        {
            Directory.Delete(directory, recursive: true);
        }
        catch (IOException)
        {
            // A file still held by a closing connection; the temp folder is cleaned by the system.
        }
    }

    // The documented assembly: halve each byte, reverse the order, then times 1.5, rounding down each time.
    private static byte[] AssemblePayloadKey(string joined) =>
        joined.Split(',').Select(byte.Parse).Select(b => b / 2).Reverse().Select(b => (byte)(b * 3 / 2)).ToArray();
}

/// <summary>A player of the test server: its id, an authorised HTTP client, and socket helpers.</summary>
public sealed record Player(PaymentsTestServer Server, string UserId, HttpClient Http)
{
    public async Task<(HttpResponseMessage Response, JsonNode? Answer)> PostSealedAsync(string path, object record)
    {
        var response = await Http.PostAsync(path, Server.Seal(record));
        var text = await response.Content.ReadAsStringAsync();
        return (response, response.IsSuccessStatusCode ? Server.Open(text) : JsonNode.Parse(text));
    }

    public Task<(HttpResponseMessage Response, JsonNode? Answer)> RequestWithdrawalAsync(
        string coinType, string captchaSolution = "", string? checkSum = null, string description = "Melvorik Tip") =>
        PostSealedAsync("melvorik/transaction/withdrawal", new
        {
            coinType,
            description,
            deviceInfo = "{}",
            checkSum = checkSum ?? Server.CheckSum(),
            captchaSolution,
            versionNumber = 28,
            lndInfo = "",
            macaroon = "",
        });

    public async Task<int> BananasAsync()
    {
        var text = await Http.GetStringAsync("kvn/user-games/MELVORIK?encrypt=true&hash=" + Server.KeyHash);
        return (int)Server.Open(text)["gameProps"]!["bananas"]!;
    }

    /// <summary>Opens the notification socket and announces <paramref name="type"/>; returns once confirmed.</summary>
    public async Task<ClientWebSocket> ListenAsync(string type, string? data = null)
    {
        var socket = new ClientWebSocket();
        await socket.ConnectAsync(Server.SocketUrl, CancellationToken.None);
        await socket.SendTextAsync(JsonSerializer.Serialize(new { type, data = data ?? UserId }));
        Assert.Equal("wsConnectionSuccess", (string)JsonNode.Parse(await socket.ReceiveTextAsync())!["type"]!);
        return socket;
    }
}

public static class SocketText
{
    public static Task SendTextAsync(this ClientWebSocket socket, string text) =>
        socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, CancellationToken.None);

    /// <summary>The next text message; fails the test after a few seconds rather than hanging it.</summary>
    public static async Task<string> ReceiveTextAsync(this ClientWebSocket socket, bool skipPings = true)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        var buffer = new byte[8192];
        while (true)
        {
            using var message = new MemoryStream();
            WebSocketReceiveResult result;
            do
            {
                result = await socket.ReceiveAsync(buffer, timeout.Token);
                message.Write(buffer, 0, result.Count);
            }
            while (!result.EndOfMessage);
            var text = Encoding.UTF8.GetString(message.ToArray());
            if (!(skipPings && text == "ping"))
            {
                return text;
            }
        }
    }
}
