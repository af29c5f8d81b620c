using System.Net;
using System.Text.Json.Nodes;
using Melvorik.GameServer.Storage;
using Melvorik.GameServer.Tests.Support;

namespace Melvorik.GameServer.Tests;

public sealed class ProgressTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    private static readonly string[] AnswerMembers =
    [
        "bananas", "highscore", "bananaHighscore", "highscoreNoPowerUp", "heightHighscore", "tournamentHighscore",
        "tournyHeightHighscore", "tournyNegativeHighscore", "swingTournamentHighscore", "swingHighscore", "spookyHighscore",
        "spookyTournamentHighscore", "silverCoins", "goldCoins", "flyByLetters", "swingThingLetters", "gamerTag", "username",
        "userEmail", "KVNScore", "evidence", "swingEvidence", "tournamentEvidence", "swingTournamentEvidence", "totalDistance",
        "totalEventDistance", "totalEventBananas", "totalEventSwings", "totalEventSpookyDistance", "totalEventHeight", "userId",
        "gotLettersBonusFlyBy", "gotLettersBonusSwingThing",
    ];

    [Fact]
    public async Task ANewAccountLoadsEveryMemberWithItsUserId()
    {
        using var player = await GameClient.LoginAsync(server);
        var data = await player.LoadAsync();

        Assert.Equal(player.UserId, data["userId"]!.GetValue<string>());
        var props = data["gameProps"]!.AsObject();
        foreach (var member in AnswerMembers) Assert.True(props.ContainsKey(member), member);
        Assert.False(props.ContainsKey("eventId"));
        Assert.False(props.ContainsKey("deviceInfo"));
        Assert.False(props["gotLettersBonusFlyBy"]!.GetValue<bool>());
        Assert.Equal("", props["flyByLetters"]!.GetValue<string>());
    }

    [Fact]
    public async Task TheServerKeepsTheBestScoresAccumulatesLettersAndKeepsEvidenceWithItsScore()
    {
        using var player = await GameClient.LoginAsync(server);
        await player.SaveAsync(new
        {
            bananas = 40, goldCoins = 1, silverCoins = 2, highscore = 500, swingHighscore = 12, spookyHighscore = 90,
            heightHighscore = 33, highscoreNoPowerUp = 200, bananaHighscore = 70, flyByLetters = "M,E,L", swingThingLetters = "B,I2",
            evidence = "run-500", swingEvidence = "swing-12", currentDistance = 500, deviceInfo = "{\"deviceModel\":\"desk\"}",
        });
        var answer = await player.SaveAsync(new
        {
            bananas = 25, goldCoins = 0, silverCoins = 3, highscore = 300, swingHighscore = 15, spookyHighscore = 10,
            heightHighscore = 10, highscoreNoPowerUp = 100, bananaHighscore = 20, flyByLetters = "K,O", swingThingLetters = "",
            evidence = "run-300", swingEvidence = "swing-15", currentDistance = 300,
        });

        var props = answer["gameProps"]!;
        Assert.Equal(player.UserId, answer["userId"]!.GetValue<string>());
        Assert.Equal(25, props["bananas"]!.GetValue<int>());
        Assert.Equal(0, props["goldCoins"]!.GetValue<int>());
        Assert.Equal(3, props["silverCoins"]!.GetValue<int>());
        Assert.Equal(500, props["highscore"]!.GetValue<int>());
        Assert.Equal(15, props["swingHighscore"]!.GetValue<int>());
        Assert.Equal(90, props["spookyHighscore"]!.GetValue<int>());
        Assert.Equal(33, props["heightHighscore"]!.GetValue<int>());
        Assert.Equal(200, props["highscoreNoPowerUp"]!.GetValue<int>());
        Assert.Equal(70, props["bananaHighscore"]!.GetValue<int>());
        Assert.Equal("M,E,L,O,K", props["flyByLetters"]!.GetValue<string>());
        Assert.Equal("B,I2", props["swingThingLetters"]!.GetValue<string>());
        Assert.Equal("run-500", props["evidence"]!.GetValue<string>());
        Assert.Equal("swing-15", props["swingEvidence"]!.GetValue<string>());
        Assert.Equal(800, props["totalDistance"]!.GetValue<int>());
        // Outside an event the event values stay untouched.
        Assert.Equal(0, props["totalEventDistance"]!.GetValue<int>());

        Assert.Equal(answer.ToJsonString(), (await player.LoadAsync()).ToJsonString());
        var timed = await player.SendAsync(HttpMethod.Get, "kvn/user-games/MELVORIK?encrypt=true&hash=" + TestKeys.KeyHash);
        Assert.Matches(@"^\d+(\.\d+)?ms$", timed.Headers.GetValues("X-Response-Time").Single());
        var stored = await server.Repository.FindUserAsync(player.UserId, CancellationToken.None);
        Assert.Equal("{\"deviceModel\":\"desk\"}", stored!.Progress.deviceInfo);
    }

    [Fact]
    public async Task NegativeCountsAreStoredAsZero()
    {
        using var player = await GameClient.LoginAsync(server);
        var props = (await player.SaveAsync(new { bananas = -5, goldCoins = -1, currentDistance = -100 }))["gameProps"]!;
        Assert.Equal(0, props["bananas"]!.GetValue<int>());
        Assert.Equal(0, props["goldCoins"]!.GetValue<int>());
        Assert.Equal(0, props["totalDistance"]!.GetValue<int>());
    }

    [Fact]
    public async Task LetterBonusesPayOncePerCompleteWord()
    {
        using var player = await GameClient.LoginAsync(server);
        await player.SaveAsync(new { bananas = 10, flyByLetters = "M,E,L,V,O,R,I" });
        Assert.NotEmpty((await player.GetJsonAsync("melvorik/letters_bonus_flyby"))["error"]!.GetValue<string>());

        await player.SaveAsync(new { bananas = 10, flyByLetters = "K", swingThingLetters = "N,I2,O,C,T,I,B" });
        Assert.Equal("", (await player.GetJsonAsync("melvorik/letters_bonus_flyby"))["error"]!.GetValue<string>());
        Assert.NotEmpty((await player.GetJsonAsync("melvorik/letters_bonus_flyby"))["error"]!.GetValue<string>());
        Assert.Equal("", (await player.GetJsonAsync("melvorik/letters_bonus_swingthing"))["error"]!.GetValue<string>());

        var props = (await player.LoadAsync())["gameProps"]!;
        Assert.Equal("M,E,L,V,O,R,I,K", props["flyByLetters"]!.GetValue<string>());
        Assert.Equal("B,I,T,C,O,I2,N", props["swingThingLetters"]!.GetValue<string>());
        Assert.True(props["gotLettersBonusFlyBy"]!.GetValue<bool>());
        Assert.True(props["gotLettersBonusSwingThing"]!.GetValue<bool>());
        Assert.Equal(10 + 2 * 250, props["bananas"]!.GetValue<int>());
    }

    [Fact]
    public async Task EventValuesCountOnlyWhileAnEventRunsAndStartAfreshWithTheNext()
    {
        using var player = await GameClient.LoginAsync(server);
        var run = new { currentDistance = 100, currentSwings = 4, currentSpookyDistance = 30, currentBananaCount = 7, currentHeight = 12,
            tournamentHighscore = 100, swingTournamentHighscore = 4, tournamentEvidence = "t-100" };

        await server.Repository.SetEventAsync(new GameEvent("first", DateTimeOffset.UtcNow.AddMinutes(-1), null), CancellationToken.None);
        await player.SaveAsync(run);
        var props = (await player.SaveAsync(run))["gameProps"]!;
        Assert.Equal(200, props["totalEventDistance"]!.GetValue<int>());
        Assert.Equal(8, props["totalEventSwings"]!.GetValue<int>());
        Assert.Equal(60, props["totalEventSpookyDistance"]!.GetValue<int>());
        Assert.Equal(14, props["totalEventBananas"]!.GetValue<int>());
        Assert.Equal(24, props["totalEventHeight"]!.GetValue<int>());
        Assert.Equal(100, props["tournamentHighscore"]!.GetValue<int>());
        Assert.Equal("t-100", props["tournamentEvidence"]!.GetValue<string>());

        await server.Repository.SetEventAsync(new GameEvent("first", DateTimeOffset.UtcNow.AddMinutes(-1), DateTimeOffset.UtcNow), CancellationToken.None);
        props = (await player.SaveAsync(run with { tournamentHighscore = 999 }))["gameProps"]!;
        Assert.Equal(200, props["totalEventDistance"]!.GetValue<int>());
        Assert.Equal(100, props["tournamentHighscore"]!.GetValue<int>());
        Assert.Equal(300, props["totalDistance"]!.GetValue<int>());

        await server.Repository.SetEventAsync(new GameEvent("second", DateTimeOffset.UtcNow.AddMinutes(-1), null), CancellationToken.None);
        Assert.Equal(0, (await player.LoadAsync())["gameProps"]!["totalEventDistance"]!.GetValue<int>());
        props = (await player.SaveAsync(run with { tournamentHighscore = 50, tournamentEvidence = "t-50" }))["gameProps"]!;
        Assert.Equal(100, props["totalEventDistance"]!.GetValue<int>());
        Assert.Equal(50, props["tournamentHighscore"]!.GetValue<int>());
        Assert.Equal("t-50", props["tournamentEvidence"]!.GetValue<string>());
        await server.Repository.SetEventAsync(null, CancellationToken.None);
    }

    [Fact]
    public async Task ConcurrentSavesOfOnePlayerLoseNoSettledValue()
    {
        using var player = await GameClient.LoginAsync(server);
        const int saves = 40;
        await Task.WhenAll(Enumerable.Range(0, saves).Select(i => player.SaveAsync(new { currentDistance = 1, highscore = i })));
        var props = (await player.LoadAsync())["gameProps"]!;
        Assert.Equal(saves, props["totalDistance"]!.GetValue<int>());
        Assert.Equal(saves - 1, props["highscore"]!.GetValue<int>());
    }

    [Fact]
    public async Task StatsReportsAreStoredForTheTokenAccount()
    {
        using var player = await GameClient.LoginAsync(server);
        var report = new JsonObject
        {
            ["userId"] = "someone-else", ["gameMode"] = "flyBy", ["bananas"] = 12, ["silverCoins"] = 1, ["goldCoins"] = 0,
            ["startPeriod"] = "2026-12-30T10:00:00", ["endPeriod"] = "2026-12-30T10:02:00",
        };
        var response = await player.SendAsync(HttpMethod.Post, "melvorik/add-stats", report.ToJsonString());
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        report["bananas"] = -1;
        Assert.Equal(HttpStatusCode.BadRequest, (await player.SendAsync(HttpMethod.Post, "melvorik/add-stats", report.ToJsonString())).StatusCode);

        var stats = Assert.Single(await server.Repository.ListStatsAsync(player.UserId, 10, CancellationToken.None));
        Assert.Equal(("flyBy", 12, 1, "2026-12-30T10:02:00"), (stats.GameMode, stats.Bananas, stats.SilverCoins, stats.EndPeriod));
    }
}
