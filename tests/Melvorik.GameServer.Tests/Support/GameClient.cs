using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;

namespace Melvorik.GameServer.Tests.Support;

/// <summary>One player as the game talks to the server: a device login, then bearer-token requests.</summary>
public sealed class GameClient(ServerFixture server) : IDisposable
{
    private readonly HttpClient http = server.NewClient();

    public string Token { get; private set; } = "";
    public string UserId { get; private set; } = "";

    public static async Task<GameClient> LoginAsync(ServerFixture server, string? deviceId = null)
    {
        var client = new GameClient(server);
        var answer = await client.CreateUserAsync(deviceId ?? Guid.NewGuid().ToString());
        client.Token = answer["token"]!.GetValue<string>();
        client.UserId = answer["data"]!["user"]!["_id"]!.GetValue<string>();
        return client;
    }

    /// <summary>The same player, its token presented to another server (another instance of the same deployment).</summary>
    public static GameClient SamePlayerOn(ServerFixture server, GameClient player) =>
        new(server) { Token = player.Token, UserId = player.UserId };

    public async Task<JsonNode> CreateUserAsync(string deviceId)
    {
        var response = await http.PostAsync("kvn/unique-device/users",
            Json(TestPackets.Seal(new { uniqueDeviceId = deviceId, gameName = "MELVORIK" })));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return JsonNode.Parse(await response.Content.ReadAsStringAsync())!;
    }

    public Task<HttpResponseMessage> SendAsync(HttpMethod method, string path, string? body = null, string? authorization = null)
    {
        // Appended as text, the way the game builds its URLs ("/api/v1/" + "/melvorik/..." keeps both slashes).
        var request = new HttpRequestMessage(method, new Uri(server.BaseAddress.AbsoluteUri + path));
        if (body is not null) request.Content = Json(body);
        request.Headers.TryAddWithoutValidation("Authorization", authorization ?? "Bearer " + Token);
        return http.SendAsync(request);
    }

    public async Task<JsonNode> LoadAsync()
    {
        var response = await SendAsync(HttpMethod.Get, "kvn/user-games/MELVORIK?encrypt=true&hash=" + TestKeys.KeyHash);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return TestPackets.Open(await response.Content.ReadAsStringAsync());
    }

    public async Task<JsonNode> SaveAsync(object record)
    {
        var response = await SendAsync(HttpMethod.Patch, "melvorik/user", TestPackets.Seal(record));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return TestPackets.Open(await response.Content.ReadAsStringAsync());
    }

    public async Task<JsonNode> GetJsonAsync(string path, string? authorization = null)
    {
        var response = await SendAsync(HttpMethod.Get, path, authorization: authorization);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return JsonNode.Parse(await response.Content.ReadAsStringAsync())!;
    }

    public static StringContent Json(string text) => new(text, Encoding.UTF8, new MediaTypeHeaderValue("application/json"));

    public void Dispose() => http.Dispose();
}
