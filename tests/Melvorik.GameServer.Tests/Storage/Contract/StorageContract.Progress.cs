using Melvorik.GameServer.Storage;
using Melvorik.GameServer.Tests.Support.PostgreSql;

namespace Melvorik.GameServer.Tests.Storage.Contract;

/// <summary>What is saved comes back: accounts with every member of their progress, and the rest of the records.</summary>
public abstract partial class StorageContract
{
    [ProviderFact]
    public async Task AnAccountComesBackWithEverythingSaved()
    {
        var created = await Store.Repository.FindOrCreateUserByDeviceAsync("device-round-trip", CancellationToken.None);
        Assert.Equal(created.Id, (await Store.Repository.FindOrCreateUserByDeviceAsync("device-round-trip", CancellationToken.None)).Id);

        var progress = new PlayerProgress
        {
            bananas = 1234, flyByLetters = "M,E,L", swingThingLetters = "S", goldCoins = 3, silverCoins = 17,
            highscore = 900, highscoreNoPowerUp = 800, heightHighscore = 70, bananaHighscore = 60, tournamentHighscore = 50,
            tournyHeightHighscore = 40, tournyNegativeHighscore = 30, swingHighscore = 20, swingTournamentHighscore = 10,
            spookyHighscore = 5, spookyTournamentHighscore = 4, evidence = "e1", swingEvidence = "e2", tournamentEvidence = "e3",
            swingTournamentEvidence = "e4", totalDistance = 99_999, totalEventDistance = 1, totalEventBananas = 2,
            totalEventSwings = 3, totalEventSpookyDistance = 4, totalEventHeight = 5, gotLettersBonusFlyBy = true,
            gotLettersBonusSwingThing = true, eventId = "event-7", coinsTaken = true, bananasCredited = 25,
            deviceInfo = "{\"model\":\"desk\"}",
        };
        var saved = await Store.Repository.UpdateUserAsync(created.Id, u => u with
        {
            Username = "Ünïcode name", GamerTag = "tag", UserEmail = "a@b.example", KvnScore = 12,
            OauthLoginDate = "2027-01-01T00:00:00Z", Verification = VerificationState.Success, Progress = progress,
            // Who the account is cannot be changed by an update.
            Id = "someone-else", DeviceId = "another-device",
        }, CancellationToken.None);

        var loaded = await Store.Repository.FindUserAsync(created.Id, CancellationToken.None);
        Assert.Equal(saved, loaded);
        Assert.Equal(progress, loaded!.Progress);
        Assert.Equal(("device-round-trip", "Ünïcode name", VerificationState.Success), (loaded.DeviceId, loaded.Username, loaded.Verification));
        Assert.Null(await Store.Repository.FindUserAsync("someone-else", CancellationToken.None));
        Assert.Null(await Store.Repository.UpdateUserAsync("nobody", u => u, CancellationToken.None));
        Assert.Equal(loaded, Assert.Single(await Store.Repository.ListUsersAsync(10, CancellationToken.None)));
    }

    [ProviderFact]
    public async Task LeaderboardsRankTheSavedScoresOfEachMode()
    {
        await NewAccountAsync(new PlayerProgress { highscore = 10, swingHighscore = 300 });
        var best = await NewAccountAsync(new PlayerProgress { highscore = 50, spookyHighscore = 7 });
        await Store.Repository.UpdateUserAsync(best.Id, u => u with { Username = "best" }, CancellationToken.None);

        var flyBy = await Store.Repository.TopScoresAsync(LeaderboardMode.FlyBy, 10, CancellationToken.None);
        Assert.Equal([50, 10], flyBy.Select(e => e.Score));
        Assert.Equal("best", flyBy[0].Name);
        Assert.Equal([300], (await Store.Repository.TopScoresAsync(LeaderboardMode.SwingThing, 10, CancellationToken.None)).Select(e => e.Score));
        Assert.Equal(new LeaderboardEntry("best", 7), Assert.Single(await Store.Repository.TopScoresAsync(LeaderboardMode.FrightNight, 10, CancellationToken.None)));
    }

    [ProviderFact]
    public async Task StatsEventsAndTicketsComeBackAsStored()
    {
        var user = await NewAccountAsync();
        for (var i = 0; i < 3; i++)
            await Store.Repository.AddStatsAsync(new RunStats(user.Id, "flyBy", i, 2, 1, "s", "e", Now.AddSeconds(i)), CancellationToken.None);
        Assert.Equal([2, 1], (await Store.Repository.ListStatsAsync(user.Id, 2, CancellationToken.None)).Select(s => s.Bananas));

        var gameEvent = new GameEvent("ev", Now, Now.AddDays(1));
        await Store.Repository.SetEventAsync(gameEvent, CancellationToken.None);
        Assert.Equal(gameEvent, await Store.Repository.GetEventAsync(CancellationToken.None));
        await Store.Repository.SetEventAsync(null, CancellationToken.None);
        Assert.Null(await Store.Repository.GetEventAsync(CancellationToken.None));

        var expires = DateTimeOffset.UtcNow.AddMinutes(5);
        var ticket = new OneTimeTicket(TicketKind.Verification, "t1", user.Id, "p", DateTimeOffset.FromUnixTimeMilliseconds(expires.ToUnixTimeMilliseconds()));
        await Store.Repository.SaveTicketAsync(ticket, CancellationToken.None);
        Assert.Null(await Store.Repository.PeekTicketAsync(TicketKind.LoginCode, "t1", DateTimeOffset.UtcNow, CancellationToken.None));
        Assert.Null(await Store.Repository.PeekTicketAsync(TicketKind.Verification, "t1", expires, CancellationToken.None));
        Assert.Equal(ticket, await Store.Repository.PeekTicketAsync(TicketKind.Verification, "t1", DateTimeOffset.UtcNow, CancellationToken.None));
    }

    [ProviderFact]
    public async Task ACreditPastTheLargestCountLeavesTheAccountReadable()
    {
        var user = await NewAccountAsync(new PlayerProgress { bananas = int.MaxValue - 5 });
        await Store.Payments.AddChargeAsync(Charge(user.Id, 10, "c1"), CancellationToken.None);

        Assert.True(await Store.Payments.SettleChargeAsync("c1", Now, CancellationToken.None));

        Assert.Equal(int.MaxValue, (await ProgressOf(user.Id)).bananas);
    }
}
