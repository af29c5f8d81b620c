using System.Diagnostics;
using System.Net;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Melvorik.Protocol.Cipher;
using Melvorik.Protocol.CheckSums;

namespace Melvorik.Bench.Server;

/// <summary>
/// One simulated player of the soak, playing runs back to back as the game would: each run is saved (its distance,
/// bananas and a gold coin) and reported in the stats; every few runs the player reloads its data, buys bananas with
/// a charge or withdraws its gold coins, each over the notification socket as the game does it (socket first,
/// then the request, then the callback), and now and then logs in again. Requests go to the player's instance;
/// its socket to the next one, so a callback crosses instances whenever there are several. The player keeps its own
/// account of what the server must hold, checked at the end.
/// </summary>
internal sealed class SoakPlayer(int index, HttpClient http, IReadOnlyList<ServerProcess> instances, Encryptor encryptor, SoakRecorder recorder)
{
    public const string ChecksumKeyText = "c29hay1jaGVja3N1bS1rZXktdGV4dA==";
    private const int BananasPerRun = 3;
    private const int BananasPerCharge = 10;
    private const long MsatPerGoldCoin = 10_000;
    private static readonly TimeSpan CallbackTimeout = TimeSpan.FromSeconds(30);

    private readonly ServerProcess rest = instances[index % instances.Count];
    private readonly ServerProcess sockets = instances[(index + 1) % instances.Count];
    private readonly HashSet<string> charges = [];
    private readonly Dictionary<string, long> withdrawals = [];
    private string token = "";
    private string userId = "";
    private int bananas;
    private int goldCoins;
    private long distanceSaved;
    private int runBananasSaved;
    private int coinsCollected;

    private string DeviceId => $"soak-device-{index}";

    public async Task PlayAsync(TimeSpan length, string alphabet, CancellationToken ct)
    {
        var clock = Stopwatch.StartNew();
        await LoginAsync(ct);
        for (var run = 1; clock.Elapsed < length && !ct.IsCancellationRequested; run++)
        {
            await Step("save", () => SaveRunAsync(run, ct));
            await Step("stats", () => StatsAsync(ct));
            if (run % 10 == 0) await Step("load", () => LoadAsync(ct));
            if (run % 25 == 0) await Step("charge", () => ChargeAsync(ct));
            if (run % 40 == 0) await Step("withdrawal", () => WithdrawAsync(alphabet, ct));
            if (run % 100 == 0) await Step("login", () => LoginAsync(ct));
        }
    }

    /// <summary>What the server holds against what this player was told: an empty list when they agree.</summary>
    public async Task<IReadOnlyList<string>> VerifyAsync(CancellationToken ct)
    {
        var faults = new List<string>();
        var stored = await LoadPropsAsync(ct);
        var completedCharges = 0;
        foreach (var charge in charges)
        {
            using var answer = await http.SendAsync(Authorized(HttpMethod.Get, $"kvn/charges/{charge}/game/MELVORIK"), ct);
            if ((string?)Open(await answer.Content.ReadAsStringAsync(ct))["status"] == "completed") completedCharges++;
        }
        var expectedBananas = runBananasSaved + completedCharges * BananasPerCharge;
        var withdrawnCoins = withdrawals.Values.Sum() / MsatPerGoldCoin;
        if ((long)stored["totalDistance"]! != distanceSaved)
            faults.Add($"player {index}: total distance {stored["totalDistance"]} stored, {distanceSaved} saved (a lost save)");
        if ((int)stored["bananas"]! != expectedBananas)
            faults.Add($"player {index}: {stored["bananas"]} bananas stored, {expectedBananas} expected from runs and {completedCharges} paid charges");
        if ((int)stored["goldCoins"]! + withdrawnCoins != coinsCollected)
            faults.Add($"player {index}: {stored["goldCoins"]} gold coins kept and {withdrawnCoins} withdrawn, {coinsCollected} collected");
        return faults;
    }

    private async Task Step(string kind, Func<Task> step)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            await step();
            recorder.Done(kind, Stopwatch.GetElapsedTime(started));
        }
        catch (Exception e) when (e is HttpRequestException or WebSocketException or InvalidOperationException
            or JsonException or OperationCanceledException or TimeoutException)
        {
            recorder.Failed(kind, $"player {index}: {e.Message}");
        }
    }

    private async Task LoginAsync(CancellationToken ct)
    {
        using var response = await http.PostAsync(rest.ApiBase + "kvn/unique-device/users",
            Json(Packet(new { uniqueDeviceId = DeviceId, gameName = "MELVORIK" })), ct);
        var answer = JsonNode.Parse(await Expect(response, ct))!;
        token = (string)answer["token"]!;
        userId = (string)answer["data"]!["user"]!["_id"]!;
    }

    private async Task SaveRunAsync(int run, CancellationToken ct)
    {
        var distance = run % 97 + 1;
        using var request = Authorized(HttpMethod.Patch, "melvorik/user");
        request.Content = Json(Packet(new
        {
            bananas = bananas + BananasPerRun,
            goldCoins = goldCoins + 1,
            currentDistance = distance,
            highscore = distance,
            evidence = "soak",
        }));
        using var response = await http.SendAsync(request, ct);
        var props = Open(await Expect(response, ct))["gameProps"]!;
        distanceSaved += distance;
        runBananasSaved += BananasPerRun;
        coinsCollected++;
        Adopt(props);
    }

    private async Task StatsAsync(CancellationToken ct)
    {
        using var request = Authorized(HttpMethod.Post, "melvorik/add-stats");
        request.Content = Json(JsonSerializer.Serialize(new
        {
            gameMode = "flyBy", bananas = BananasPerRun, silverCoins = 0, goldCoins = 1, startPeriod = "0", endPeriod = "1",
        }));
        using var response = await http.SendAsync(request, ct);
        await Expect(response, ct);
    }

    private async Task LoadAsync(CancellationToken ct) => Adopt(await LoadPropsAsync(ct));

    private async Task<JsonNode> LoadPropsAsync(CancellationToken ct)
    {
        using var response = await http.SendAsync(Authorized(HttpMethod.Get, "kvn/user-games/MELVORIK?encrypt=true&hash=" + encryptor.KeyHash()), ct);
        return Open(await Expect(response, ct))["gameProps"]!;
    }

    private async Task ChargeAsync(CancellationToken ct)
    {
        using var socket = await AnnounceAsync("wsCreateChargeMelvorik", ct);
        using var request = Authorized(HttpMethod.Post, "melvorik/transaction/charge");
        request.Content = Json(Packet(new { numBananas = BananasPerCharge }));
        using var response = await http.SendAsync(request, ct);
        var id = (string)Open(await Expect(response, ct))["invoiceObject"]!["id"]!;
        charges.Add(id);
        await AwaitCallbackAsync(socket, "melvorikPaymentCallback", id, ct);
        await LoadAsync(ct);
    }

    private async Task WithdrawAsync(string alphabet, CancellationToken ct)
    {
        using var socket = await AnnounceAsync("wsWithdrawalRequestMelvorik", ct);
        var checkSum = CheckSumScramble.Scramble(JsonSerializer.Serialize(new
        {
            nonce = Guid.NewGuid().ToString(), records = "ss:", appId = "org.melvorik.game", version = "1.0", time = 1.0, didCheat = false, didCheat2 = false,
        }), ChecksumKeyText, alphabet);
        using var request = Authorized(HttpMethod.Post, "melvorik/transaction/withdrawal");
        request.Content = Json(Packet(new
        {
            coinType = "goldCoin", description = "Melvorik Tip", deviceInfo = "{}", checkSum, captchaSolution = "", versionNumber = 28,
            lndInfo = "", macaroon = "",
        }));
        using var response = await http.SendAsync(request, ct);
        var answer = Open(await Expect(response, ct));
        var id = (string)answer["invoiceObject"]!["id"]!;
        withdrawals[id] = (long)answer["amount"]!;
        await AwaitCallbackAsync(socket, "melvorikWithdrawalCallback", id, ct);
        // The game reloads after a withdrawal, which tells it the coins are gone.
        await LoadAsync(ct);
    }

    private async Task<ClientWebSocket> AnnounceAsync(string type, CancellationToken ct)
    {
        var socket = new ClientWebSocket();
        try
        {
            await socket.ConnectAsync(sockets.SocketUrl, ct);
            await socket.SendAsync(Encoding.UTF8.GetBytes(JsonSerializer.Serialize(new { type, data = userId })), WebSocketMessageType.Text, true, ct);
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(ct);
            timeout.CancelAfter(CallbackTimeout);
            var confirmed = await ReceiveTypeAsync(socket, timeout.Token);
            return confirmed.Type == "wsConnectionSuccess" ? socket : throw new InvalidOperationException($"the socket answered {confirmed.Type}");
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    private static async Task AwaitCallbackAsync(ClientWebSocket socket, string type, string id, CancellationToken ct)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(ct);
        timeout.CancelAfter(CallbackTimeout);
        try
        {
            while (true)
            {
                var message = await ReceiveTypeAsync(socket, timeout.Token);
                if (message.Type == type && message.Id == id) break;
            }
        }
        catch (OperationCanceledException) when (!ct.IsCancellationRequested)
        {
            throw new TimeoutException($"no {type} for {id} within {CallbackTimeout.TotalSeconds:0} s");
        }
        await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "done", ct);
    }

    private static async Task<(string Type, string? Id)> ReceiveTypeAsync(ClientWebSocket socket, CancellationToken ct)
    {
        var buffer = new byte[4096];
        while (true)
        {
            using var message = new MemoryStream();
            WebSocketReceiveResult result;
            do
            {
                result = await socket.ReceiveAsync(buffer, ct);
                if (result.MessageType == WebSocketMessageType.Close) throw new WebSocketException("the server closed the socket");
                message.Write(buffer, 0, result.Count);
            }
            while (!result.EndOfMessage);
            var text = Encoding.UTF8.GetString(message.ToArray());
            if (text == "ping") continue;
            var json = JsonNode.Parse(text)!;
            return ((string)json["type"]!, (string?)json["data"]?["id"]);
        }
    }

    private void Adopt(JsonNode props)
    {
        bananas = (int)props["bananas"]!;
        goldCoins = (int)props["goldCoins"]!;
    }

    private HttpRequestMessage Authorized(HttpMethod method, string path) => ServerLoad.Request(method, rest.ApiBase + path, token);

    private string Packet(object record) => ServerLoad.Packet(record, encryptor);

    private JsonNode Open(string packet)
    {
        var json = JsonNode.Parse(packet)!;
        var text = encryptor.DecryptPayload((string?)json["data"], Encryptor.TextToVector((string)json["iv"]!));
        return JsonNode.Parse(text) ?? throw new JsonException("the answer's packet is empty");
    }

    private static StringContent Json(string text) => new(text, Encoding.UTF8, "application/json");

    private static async Task<string> Expect(HttpResponseMessage response, CancellationToken ct)
    {
        var body = await response.Content.ReadAsStringAsync(ct);
        return response.StatusCode == HttpStatusCode.OK
            ? body
            : throw new InvalidOperationException($"{response.RequestMessage?.Method} {response.RequestMessage?.RequestUri?.AbsolutePath} answered {(int)response.StatusCode}: {body}");
    }
}
