using System.Net;
using System.Text.Json.Nodes;
using Melvorik.GameServer.Tests.Support;

namespace Melvorik.GameServer.Tests;

/// <summary>Bad input is refused with a 4xx and a JSON error, never a 500 or a stack trace, and the log
/// never holds a credential.</summary>
public sealed class PacketFaultTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    public static TheoryData<string, string, HttpStatusCode> BadBodies() => new()
    {
        { "malformed JSON", "{\"data\": ", HttpStatusCode.BadRequest },
        { "not an object", "[1,2,3]", HttpStatusCode.BadRequest },
        { "no hash", "{\"data\":\"AAAAAAAAAAAAAAAAAAAAAA==\",\"iv\":\"0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0\"}", HttpStatusCode.BadRequest },
        { "wrong key hash", TestPackets.Seal(new { bananas = 1 }, hash: "0123456789abcdef0123456789abcdef"), HttpStatusCode.BadRequest },
        { "data not Base64", Packet("%%%not base64%%%", Zeros), HttpStatusCode.BadRequest },
        { "not whole blocks", Packet(Convert.ToBase64String(new byte[20]), Zeros), HttpStatusCode.BadRequest },
        { "empty data", Packet("", Zeros), HttpStatusCode.BadRequest },
        { "iv not bytes", Packet(Convert.ToBase64String(new byte[16]), "1,2,300"), HttpStatusCode.BadRequest },
        { "iv too short", Packet(Convert.ToBase64String(new byte[16]), "1,2,3"), HttpStatusCode.BadRequest },
        { "decrypts to garbage", Packet(Convert.ToBase64String(new byte[32]), Zeros), HttpStatusCode.BadRequest },
        { "other key, right hash", TestPackets.Seal(new { bananas = 1 }, key: new byte[32]), HttpStatusCode.BadRequest },
        { "member of the wrong type", TestPackets.Seal(new { bananas = new[] { 1 } }), HttpStatusCode.BadRequest },
        { "oversized body", Packet(new string('A', 70 * 1024), Zeros), HttpStatusCode.RequestEntityTooLarge },
    };

    private const string Zeros = "0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0";

    [Theory]
    [MemberData(nameof(BadBodies))]
    public async Task ABadSaveBodyIsRefusedWithAJsonError(string why, string body, HttpStatusCode expected)
    {
        using var player = await GameClient.LoginAsync(server);
        var response = await player.SendAsync(HttpMethod.Patch, "melvorik/user", body);
        Assert.True(expected == response.StatusCode, $"{why}: {response.StatusCode}");
        var error = JsonNode.Parse(await response.Content.ReadAsStringAsync())!["error"]!.GetValue<string>();
        Assert.NotEmpty(error);
        Assert.DoesNotContain(" at ", error);
        Assert.DoesNotContain(server.LogLines, line => line.Contains(player.Token, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("melvorik/config?encrypt=true&hash=00000000000000000000000000000000")]
    [InlineData("melvorik/images?encrypt=true")]
    [InlineData("kvn/user-games/MELVORIK?encrypt=true&hash=wrong")]
    public async Task AnEncryptedAnswerNeedsTheKnownKeyHash(string path)
    {
        using var player = await GameClient.LoginAsync(server);
        var authorization = path.StartsWith("kvn/user-games", StringComparison.Ordinal) ? null : TestKeys.BasicAuth;
        var response = await player.SendAsync(HttpMethod.Get, path, authorization: authorization);
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Contains("key hash", JsonNode.Parse(await response.Content.ReadAsStringAsync())!["error"]!.GetValue<string>());
    }

    [Theory]
    [InlineData("GET", "no/such/route")]
    [InlineData("POST", "melvorik/config")]
    [InlineData("GET", "kvn/user-games/OTHERGAME")]
    [InlineData("GET", "melvorik/pictures/nothing.png")]
    [InlineData("GET", "melvorik/pictures/..%2F..%2Fetc%2Fpasswd")]
    public async Task UnknownThingsAre404Or405WithAJsonError(string method, string path)
    {
        using var player = await GameClient.LoginAsync(server);
        var response = await player.SendAsync(new HttpMethod(method), path, authorization: TestKeys.BasicAuth);
        if (path.StartsWith("kvn/user-games", StringComparison.Ordinal))
            response = await player.SendAsync(new HttpMethod(method), path);
        Assert.InRange((int)response.StatusCode, 404, 405);
        Assert.NotEmpty(JsonNode.Parse(await response.Content.ReadAsStringAsync())!["error"]!.GetValue<string>());
    }

    [Fact]
    public async Task TheLogHoldsNeitherTokensNorClientCredentialsNorLoginCodes()
    {
        using var player = await GameClient.LoginAsync(server);
        await player.SendAsync(HttpMethod.Get, "melvorik/config", authorization: TestKeys.BasicAuth);
        await player.SendAsync(HttpMethod.Get, "melvorik/config", authorization: "Basic d3Jvbmc6d3Jvbmc=");
        await player.SendAsync(HttpMethod.Get, "/melvorik/kvn-login-callback-v2?code=SECRETCODE123&state=SECRETSTATE");
        await player.SendAsync(HttpMethod.Patch, "melvorik/user", "{broken");

        Assert.NotEmpty(server.LogLines);
        foreach (var secret in new[] { player.Token, TestKeys.ClientPassword, "d3Jvbmc6d3Jvbmc=", "SECRETCODE123", "SECRETSTATE" })
            Assert.DoesNotContain(server.LogLines, line => line.Contains(secret, StringComparison.Ordinal));
    }

    private static string Packet(string data, string iv) =>
        new JsonObject { ["data"] = data, ["iv"] = iv, ["gameName"] = "MELVORIK", ["hash"] = TestKeys.KeyHash }.ToJsonString();
}
