using System.Text;
using Melvorik.Platform;
using Melvorik.Server;
using Melvorik.State;
using Microsoft.Extensions.Configuration;

namespace Melvorik.Tests.Server;

public sealed class KorvaneFrameTests : IDisposable
{
    private readonly KorvaneHarness game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("""{"token":"tok-top-level"}""", "tok-top-level")]
    [InlineData("""{"data":{"token":"tok-in-data"}}""", "tok-in-data")]
    [InlineData("""{"token":"","data":{"token":"tok-in-data"}}""", "tok-in-data")]
    [InlineData("""{"token":""}""", "old-token-123")]
    [InlineData("""{"token":42}""", "old-token-123")]
    [InlineData("""not json""", "old-token-123")]
    public void SetJWTStoresTheAnswersTokenOrKeepsTheOldOne(string answer, string stored)
    {
        game.Host.Run(() =>
        {
            game.Client.SetJWT("""{"token":"old-token-123"}""");
            game.Client.SetJWT(answer);
            Assert.Equal("Bearer " + stored, game.Client.GetJWT());
        });

        Assert.DoesNotContain(stored, game.Host.Preferences.GetString(PreferenceKeys.JWT), StringComparison.Ordinal);
    }

    [Fact]
    public void APlayerRequestWithoutTokenSendsAnEmptyBearerAndARefusalReadsLogin()
    {
        game.Answer(401, """{"error":"unauthorised"}""");

        var reply = game.Result(k => k.getUserData());

        Assert.Equal("login", reply);
        var request = Assert.Single(game.Http.Requests);
        Assert.Equal("Bearer ", request.Headers["Authorization"]);
        Assert.Equal("application/json", request.Headers["Content-Type"]);
        Assert.Equal("GET", request.Method);
        Assert.Equal("https://game.test/api/v1/kvn/user-games/MELVORIK?encrypt=true&hash=" + game.ServerCipher.KeyHash(), request.Url);
    }

    [Fact]
    public void ClientLevelRequestsCarryTheBasicCredential()
    {
        game.Answer(200, game.Packet("""{"bananaPrice":1500}"""));

        var reply = game.Result(k => k.getStartUpData());

        Assert.Equal("""{"bananaPrice":1500}""", reply);
        var expected = "Basic " + Convert.ToBase64String(Encoding.ASCII.GetBytes(KorvaneHarness.ClientUser + ":" + KorvaneHarness.ClientPassword));
        Assert.Equal(expected, Assert.Single(game.Http.Requests).Headers["Authorization"]);
    }

    [Theory]
    [InlineData("""{"versionNumber":29,"versionNumberAndroid":0}""", ClientPlatformKind.Android, 29)]
    [InlineData("""{"versionNumber":40,"versionNumberAndroid":28}""", ClientPlatformKind.Android, 28)]
    [InlineData("""{"versionNumber":40,"versionNumberiOS":27}""", ClientPlatformKind.IOS, 27)]
    [InlineData("""{"versionNumber":40,"versionNumberAndroid":28}""", ClientPlatformKind.Desktop, 40)]
    [InlineData("""{"versionNumberAndroid":99}""", ClientPlatformKind.Android, 0)]
    public void TheRequiredVersionIsThePlatformsWhenItNamesOne(string answer, ClientPlatformKind platform, int required)
    {
        Assert.Equal(required, Korvane.RequiredVersion(System.Text.Json.Nodes.JsonNode.Parse(answer), platform));
    }

    [Fact]
    public void AServerNeedingANewerClientStopsTheAnswerWithTheUpdateAlert()
    {
        game.Answer(200, game.Packet("""{"bananaPrice":1500}""", new() { ["versionNumber"] = 29 }));

        var reply = game.Result(k => k.getStartUpData());

        Assert.Equal("{}", reply);
        Assert.Equal(Korvane.UPDATE_ALERT, game.Alert);
    }

    [Fact]
    public void AnAnswerAtThisVersionPasses()
    {
        game.Answer(200, game.Packet("""{"ok":1}""", new() { ["versionNumber"] = 28 }));

        Assert.Equal("""{"ok":1}""", game.Result(k => k.getImages()));
        Assert.Equal(string.Empty, game.Alert);
    }

    [Fact]
    public void TheLocalDevelopmentBasesAreLoopbackPort8000()
    {
        using var local = new KorvaneHarness(isLocal: true);

        Assert.Equal("http://127.0.0.1:8000/api/v1/", local.Client.url);
        Assert.StartsWith("ws://127.0.0.1:8000/", local.Client.websocketUrl, StringComparison.Ordinal);
    }

    [Fact]
    public void EncryptedRequestsAreThePacketOfTheRecord()
    {
        game.Answer(200, """{"token":"t0k3n-value","data":{"user":{"_id":"u1"}}}""");

        game.Result(k => k.CreateUserByDeviceID("device-1"));

        var request = Assert.Single(game.Http.Requests);
        var packet = System.Text.Json.Nodes.JsonNode.Parse(request.Body!)!.AsObject();
        Assert.Equal(["data", "iv", "gameName", "hash"], packet.Select(p => p.Key));
        Assert.Equal("MELVORIK", (string?)packet["gameName"]);
        Assert.Equal(game.ServerCipher.KeyHash(), (string?)packet["hash"]);
        Assert.Equal("""{"uniqueDeviceId":"device-1","gameName":"MELVORIK"}""", game.Open(request.Body));
        Assert.False(request.Headers.ContainsKey("Authorization"));
    }

    [Fact]
    public void TheSettingsComeFromTheServerAndLightningSections()
    {
        var configuration = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?>
        {
            ["Server:ApiBase"] = "https://melvorik.example/api/v1/",
            ["Server:ClientUser"] = "game",
            ["Lightning:NodeBase"] = "https://127.0.0.1:8081",
            ["Lightning:HubApiKey"] = "hub-key",
        }).Build();

        var settings = KorvaneSettings.From(configuration);

        Assert.Equal(("https://melvorik.example/api/v1/", "game", "https://127.0.0.1:8081", "hub-key"), (settings.ApiBase, settings.ClientUser, settings.NodeBase, settings.HubApiKey));
        Assert.Equal("http://127.0.0.1:8000/api/v1/", settings.LocalApiBase);
    }
}
