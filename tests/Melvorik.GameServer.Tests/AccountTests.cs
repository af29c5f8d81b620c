using System.Net;
using System.Security.Claims;
using System.Text.Json.Nodes;
using Melvorik.GameServer.Tests.Support;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Melvorik.GameServer.Tests;

public sealed class AccountTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    [Fact]
    public async Task DeviceLoginFindsTheSameAccountForTheSameDeviceAndANewOneForAnother()
    {
        using var first = await GameClient.LoginAsync(server, "device-A");
        using var again = await GameClient.LoginAsync(server, "device-A");
        using var other = await GameClient.LoginAsync(server, "device-B");

        Assert.Equal(first.UserId, again.UserId);
        Assert.NotEqual(first.UserId, other.UserId);
        Assert.Matches("^[0-9a-f]{24}$", first.UserId);

        var answer = await first.CreateUserAsync("device-A");
        Assert.Equal(answer["token"]!.GetValue<string>(), answer["data"]!["token"]!.GetValue<string>());
        Assert.Equal(first.UserId, (await again.LoadAsync())["userId"]!.GetValue<string>());
    }

    [Theory]
    [InlineData("", "MELVORIK")]
    [InlineData("device", "OTHERGAME")]
    public async Task DeviceLoginRefusesAMissingDeviceIdOrAnotherGame(string deviceId, string gameName)
    {
        using var http = server.NewClient();
        var response = await http.PostAsync("kvn/unique-device/users",
            GameClient.Json(TestPackets.Seal(new { uniqueDeviceId = deviceId, gameName })));
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.NotEmpty(JsonNode.Parse(await response.Content.ReadAsStringAsync())!["error"]!.GetValue<string>());
    }

    public static TheoryData<string, string> RefusedTokens()
    {
        var handler = new JsonWebTokenHandler { SetDefaultTimesOnTokenCreation = false };
        string Sign(byte[] key, DateTime expires, string issuer = "melvorik-dev-server") => handler.CreateToken(new SecurityTokenDescriptor
        {
            Subject = new ClaimsIdentity([new Claim("sub", "000000000000000000000000")]),
            Issuer = issuer,
            IssuedAt = expires.AddDays(-1),
            NotBefore = expires.AddDays(-1),
            Expires = expires,
            SigningCredentials = new SigningCredentials(new SymmetricSecurityKey(key), SecurityAlgorithms.HmacSha256),
        });
        var future = new DateTime(2100, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        return new TheoryData<string, string>
        {
            { "missing", "" },
            { "empty bearer", "Bearer " },
            { "garbage", "Bearer not-a-token" },
            { "forged", "Bearer " + Sign(Enumerable.Repeat((byte)9, 48).ToArray(), future) },
            { "expired", "Bearer " + Sign(TestKeys.SigningKey, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc)) },
            { "other issuer", "Bearer " + Sign(TestKeys.SigningKey, future, "someone-else") },
            { "basic instead", TestKeys.BasicAuth },
        };
    }

    [Theory]
    [MemberData(nameof(RefusedTokens))]
    public async Task PlayerEndpointsAnswer401LoginToARefusedToken(string why, string authorization)
    {
        using var client = new GameClient(server);
        (HttpMethod Method, string Path)[] endpoints =
        [
            (HttpMethod.Get, "kvn/user-games/MELVORIK?encrypt=true&hash=" + TestKeys.KeyHash),
            (HttpMethod.Patch, "melvorik/user"),
            (HttpMethod.Get, "melvorik/letters_bonus_flyby"),
            (HttpMethod.Get, "melvorik/letters_bonus_swingthing"),
            (HttpMethod.Post, "melvorik/add-stats"),
            (HttpMethod.Patch, "melvorik/username"),
            (HttpMethod.Patch, "melvorik/register-gamer-tag"),
            (HttpMethod.Get, "melvorik/web-verify/tag"),
            (HttpMethod.Get, "melvorik/check-web-verify/tag"),
            (HttpMethod.Get, "melvorik/verify-user"),
            (HttpMethod.Get, "/melvorik/get-kvn-login-url-v2"),
            (HttpMethod.Get, "/melvorik/kvn-login-callback-v2?code=a&state=b"),
        ];
        foreach (var (method, path) in endpoints)
        {
            var response = await client.SendAsync(method, path, "{}", authorization);
            Assert.True(HttpStatusCode.Unauthorized == response.StatusCode, $"{why}: {method} {path} answered {response.StatusCode}");
            Assert.Equal("login", JsonNode.Parse(await response.Content.ReadAsStringAsync())!["error"]!.GetValue<string>());
        }
    }

    [Fact]
    public async Task UsernameAndGamerTagAreStoredAndChecked()
    {
        using var player = await GameClient.LoginAsync(server);

        var ok = await player.SendAsync(HttpMethod.Patch, "melvorik/username", TestPackets.Seal(new { username = "twelve chars" }));
        Assert.Equal(HttpStatusCode.OK, ok.StatusCode);
        var tooLong = await player.SendAsync(HttpMethod.Patch, "melvorik/username", TestPackets.Seal(new { username = "thirteen char" }));
        Assert.Equal(HttpStatusCode.BadRequest, tooLong.StatusCode);
        var empty = await player.SendAsync(HttpMethod.Patch, "melvorik/username", TestPackets.Seal(new { username = " " }));
        Assert.Equal(HttpStatusCode.BadRequest, empty.StatusCode);

        var tag = await player.SendAsync(HttpMethod.Patch, "melvorik/register-gamer-tag", TestPackets.Seal(new { gamerTag = "monkey_1" }));
        Assert.Equal(HttpStatusCode.OK, tag.StatusCode);
        var badTag = await player.SendAsync(HttpMethod.Patch, "melvorik/register-gamer-tag", TestPackets.Seal(new { gamerTag = "a/b" }));
        Assert.Equal(HttpStatusCode.BadRequest, badTag.StatusCode);

        var props = (await player.LoadAsync())["gameProps"]!;
        Assert.Equal("twelve chars", props["username"]!.GetValue<string>());
        Assert.Equal("monkey_1", props["gamerTag"]!.GetValue<string>());
        Assert.Null(props["oauthLoginDate"]);
    }
}
