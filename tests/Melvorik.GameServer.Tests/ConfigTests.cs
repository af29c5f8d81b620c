using System.Net;
using System.Text.Json.Nodes;
using Melvorik.GameServer.Storage;
using Melvorik.GameServer.Tests.Support;
using StbImageSharp;

namespace Melvorik.GameServer.Tests;

public sealed class ConfigTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    private static readonly string[] ConfigKeys =
    [
        "bananaPrice", "adFrequency", "adFrequencyVideo", "secretImageUrl", "secretImageDistance", "goldCoinImage",
        "silverCoinImage", "coinFrequency", "adverts", "isMaintenanceMode", "tippingDisabled", "korvaneOnly", "isEvent",
        "eventStartTime", "eventEndTime", "goldCoinText", "silverCoinText", "goldDistance", "caveDistanceMin",
        "caveDistanceMax", "caveHeightMin", "bonusAmount", "bonusMessage", "tweetMessage", "jackPotMessage",
        "newGamerTagFlow", "kvnWalletUrl", "showInGameAds",
    ];

    [Theory]
    [InlineData("melvorik/config?encrypt=true&hash=")]
    [InlineData("melvorik/images?encrypt=true&hash=")]
    [InlineData("melvorik/get-ad-image/tree1")]
    [InlineData("kvn/redeem-voucher/CODE")]
    public async Task ClientLevelEndpointsNeedTheClientCredential(string path)
    {
        using var client = new GameClient(server);
        foreach (var authorization in new[] { "", "Basic dGVzdC1jbGllbnQ6d3Jvbmc=", "Bearer x" })
        {
            var response = await client.SendAsync(HttpMethod.Get, path + TestKeys.KeyHash, authorization: authorization);
            Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
            Assert.NotEmpty(JsonNode.Parse(await response.Content.ReadAsStringAsync())!["error"]!.GetValue<string>());
        }
    }

    [Fact]
    public async Task TheConfigurationIsEncryptedWithEveryKeyTheGameReadsAndTheVersionMembers()
    {
        await server.Repository.SetEventAsync(new GameEvent("e1", new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero),
            new DateTimeOffset(2099, 1, 1, 0, 0, 0, TimeSpan.Zero)), CancellationToken.None);
        using var client = new GameClient(server);
        var response = await client.SendAsync(HttpMethod.Get, "melvorik/config?encrypt=true&hash=" + TestKeys.KeyHash,
            authorization: TestKeys.BasicAuth);
        var text = await response.Content.ReadAsStringAsync();
        Assert.Equal(28, JsonNode.Parse(text)!["versionNumber"]!.GetValue<int>());

        var config = TestPackets.Open(text).AsObject();
        foreach (var key in ConfigKeys) Assert.True(config.ContainsKey(key), key);
        Assert.True(config["isEvent"]!.GetValue<bool>());
        Assert.Equal("2026-12-01T12:00:00Z", config["eventStartTime"]!.GetValue<string>());
        Assert.Equal("2099-01-01T00:00:00Z", config["eventEndTime"]!.GetValue<string>());
        Assert.Equal(1000, config["bananaPrice"]!.GetValue<int>());
        await server.Repository.SetEventAsync(null, CancellationToken.None);

        foreach (var url in new[] { config["goldCoinImage"], config["silverCoinImage"], config["secretImageUrl"], config["adverts"]![0]!["image"] })
            await AssertPicture(url!.GetValue<string>());
    }

    [Fact]
    public async Task SecretPicturesAndBillboardsPointAtTheServerSOwnPictures()
    {
        using var client = new GameClient(server);
        var response = await client.SendAsync(HttpMethod.Get, "melvorik/images?encrypt=true&hash=" + TestKeys.KeyHash,
            authorization: TestKeys.BasicAuth);
        var list = TestPackets.Open(await response.Content.ReadAsStringAsync()).AsArray();
        Assert.NotEmpty(list);
        foreach (var entry in list)
        {
            Assert.NotNull(entry!["positionX"]);
            Assert.NotNull(entry["positionY"]);
            await AssertPicture(entry["url"]!.GetValue<string>());
        }

        var ad = await client.GetJsonAsync("melvorik/get-ad-image/Tree_2", TestKeys.BasicAuth);
        Assert.Equal("", ad["error"]!.GetValue<string>());
        await AssertPicture(ad["data"]!.GetValue<string>());
        Assert.Equal(HttpStatusCode.BadRequest,
            (await client.SendAsync(HttpMethod.Get, "melvorik/get-ad-image/a.b", authorization: TestKeys.BasicAuth)).StatusCode);
    }

    private async Task AssertPicture(string url)
    {
        Assert.StartsWith(server.BaseAddress.AbsoluteUri, url);
        using var http = new HttpClient();
        var bytes = await http.GetByteArrayAsync(url);
        var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        Assert.True(image.Width >= 32 && image.Height >= 32, url);
        Assert.Contains(Enumerable.Range(0, image.Width * image.Height), i => image.Data[i * 4 + 3] == 255);
    }
}

/// <summary>Edits the configuration file of a server of its own: the other configuration tests read the defaults.</summary>
public sealed class ConfigFileTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    [Fact]
    public async Task TheConfigurationFileIsWrittenWithDefaultsAndItsEditsAreServed()
    {
        var file = Path.Combine(server.DataDirectory, "game-config.json");
        Assert.True(File.Exists(file));
        var edited = JsonNode.Parse(await File.ReadAllTextAsync(file))!.AsObject();
        edited["bananaPrice"] = 2000;
        edited["isMaintenanceMode"] = true;
        edited.Remove("coinFrequency");
        await File.WriteAllTextAsync(file, edited.ToJsonString());
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddSeconds(5));

        using var client = new GameClient(server);
        var config = await client.GetJsonAsync("melvorik/config", TestKeys.BasicAuth);
        Assert.Equal(2000, config["bananaPrice"]!.GetValue<int>());
        Assert.True(config["isMaintenanceMode"]!.GetValue<bool>());
        Assert.Equal(10, config["coinFrequency"]!.GetValue<int>());

        await File.WriteAllTextAsync(file, "{ half an edit");
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddSeconds(10));
        Assert.Equal(2000, (await client.GetJsonAsync("melvorik/config", TestKeys.BasicAuth))["bananaPrice"]!.GetValue<int>());
        Assert.Contains(server.LogLines, line => line.Contains("cannot be read", StringComparison.Ordinal));
    }
}

public sealed class VersionGateTests(VersionGateTests.Fixture server) : IClassFixture<VersionGateTests.Fixture>
{
    public sealed class Fixture : ServerFixture
    {
        protected override void AddSettings(IDictionary<string, string?> settings) => settings["Server:RequiredClientVersion"] = "29";
    }

    [Fact]
    public async Task ARequiredVersionAboveTheClientSTravelsInEveryEncryptedAnswer()
    {
        using var player = await GameClient.LoginAsync(server);
        var load = await player.SendAsync(HttpMethod.Get, "kvn/user-games/MELVORIK?encrypt=true&hash=" + TestKeys.KeyHash);
        var config = await player.SendAsync(HttpMethod.Get, "melvorik/config?encrypt=true&hash=" + TestKeys.KeyHash,
            authorization: TestKeys.BasicAuth);
        foreach (var response in new[] { load, config })
            Assert.Equal(29, JsonNode.Parse(await response.Content.ReadAsStringAsync())!["versionNumber"]!.GetValue<int>());
    }
}
