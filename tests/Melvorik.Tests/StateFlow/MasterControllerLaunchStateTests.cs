using Melvorik.Platform;
using Melvorik.Protocol.Wire;
using Melvorik.State;

namespace Melvorik.Tests.StateFlow;

public sealed class MasterControllerLaunchStateTests : IDisposable
{
    private readonly MasterHarness game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void CreationDefaultsAndTheTrailStartsEmpty()
    {
        var master = game.Master;

        Assert.Same(master, MasterController.Instance);
        Assert.Equal("flyBy", master.gameMode);
        Assert.Equal(1, master.bananaBuyPrice);
        Assert.Equal(10, master.adFrequencyVideo);
        Assert.Equal(string.Empty, master.powerUpType);
        Assert.Empty(master.cachedImages);
        Assert.Equal(string.Empty, master.checkSum);
        Assert.False(master.alertView!.activeSelf);
    }

    [Fact]
    public void TheMasterControllerSurvivesSceneLoadsAndIsBuiltOnlyOnce()
    {
        game.Host.Run(() => Scenes.Register("Empty", () => new GameObject("floor")));
        game.Host.LoadScene("Empty");
        game.Host.LoadScene("Empty");

        Assert.False(game.Master.destroyed);
        Assert.Same(game.Master, game.Host.Run(MasterController.CreateIfMissing));
        Assert.Single(game.Host.Run(() => EngineObject.FindObjectsOfType<MasterController>()));
    }

    [Fact]
    public void TamperingWithMaskedValuesMarksBothCheatFlags()
    {
        Assert.False(game.Master.didCheat);
        Assert.False(game.Master.didCheatBool);

        MaskTamperDetector.Report();

        Assert.True(game.Master.didCheat);
        Assert.True(game.Master.didCheatBool);
    }

    [Fact]
    public void TimersMeasureOnTheEngineClock()
    {
        var master = game.Master;
        master.checkSum += "fb:";
        master.checkSum += "t:";
        Assert.Equal("fb:t:", master.checkSum);

        master.StartTimer();
        master.SetLetGoTime();
        game.Host.Clock.Advance(TimeSpan.FromMilliseconds(1234.5));

        Assert.Equal(string.Empty, master.checkSum);
        Assert.Equal(1234.5, master.GetTimeSinceLetGo(), precision: 6);
        Assert.Equal(1.2345, master.EndTimer(), precision: 6);

        game.Host.Clock.Advance(TimeSpan.FromSeconds(2));
        Assert.Equal(2.0, master.EndTimer(), precision: 6);
    }

    [Fact]
    public void EarningsAddUpInThePreferences()
    {
        Assert.Equal(0, game.Master.GetEarnings());

        game.Master.AddEarnings(150);
        game.Master.AddEarnings(21);

        Assert.Equal(171, game.Master.GetEarnings());
        Assert.Equal(171, game.Host.Preferences.GetInt("earnings"));
    }

    [Theory]
    [InlineData(false, -5.0, false)]
    [InlineData(true, 5.0, false)]
    [InlineData(true, -1.0, true)]
    [InlineData(true, 0.0, true)]
    public void AnEventRunsFromItsStartWhateverItsEnd(bool isEvent, double startFromNowSeconds, bool active)
    {
        DateTime askedAt = game.Host.Clock.UtcNow.AddHours(1);
        DateTime start = askedAt.AddSeconds(startFromNowSeconds);
        DateTime endLongAgo = askedAt.AddDays(-3);
        game.Server.Config = $$"""{"isEvent": {{(isEvent ? "true" : "false")}}, "eventStartTime": "{{start:O}}", "eventEndTime": "{{endLongAgo:O}}"}""";
        game.LoadStartUp();

        game.Host.Clock.Set(askedAt);

        Assert.Equal(active, game.Master.IsEventActive());
    }

    [Fact]
    public void AnEventWithoutAReadableStartIsNotRunning()
    {
        game.Server.Config = """{"isEvent": true, "eventStartTime": "soon"}""";
        game.LoadStartUp();

        Assert.False(game.Master.IsEventActive());
    }

    [Fact]
    public void TheAnalyticsPeriodOpensWithZeroedCountersAndTheMode()
    {
        var master = game.Master;
        master.analyticBananaCount = 4;
        master.analyticGoldCoinCount = 1;
        master.gameMode = "swingThing";

        master.StartAnalyticsPeriod();

        Assert.Equal(game.Host.Clock.UtcNow, master.analyticsStartPeriod);
        Assert.Equal((0, 0, 0), (master.analyticBananaCount, master.analyticSilverCoinCount, master.analyticGoldCoinCount));
        Assert.Equal("swingThing", master.analyticGameMode);
    }

    [Fact]
    public void LeavingTheAppIsRememberedUntilFocusReturns()
    {
        var master = game.Master;

        game.Host.Run(() => Application.ReportWindowFocus(false));
        game.Host.Step();
        Assert.True(master.leftApp);
        game.Host.Step(5);
        Assert.True(master.leftApp);

        game.Host.Run(() => Application.ReportWindowFocus(true));
        game.Host.Step();
        Assert.False(master.leftApp);
    }

    [Fact]
    public void WithoutALinkedNodeTheStatusIsKnownAtOnce()
    {
        ChannelStatus? status = null;

        game.Master.CheckChannelStatus(s => status = s);

        Assert.Equal(ChannelStatus.LND_NOT_LINKED, status);
        Assert.Equal(0, game.Server.InfoRequests);
    }

    [Theory]
    [InlineData("error", "error, please make sure nayuta core or your lnd wallet is running", ChannelStatus.LND_OFFLINE)]
    [InlineData("success", """{"identity_pubkey":"02ab","num_active_channels":2,"num_pending_channels":1}""", ChannelStatus.CHANNEL_ACTIVE)]
    [InlineData("success", """{"identity_pubkey":"02ab","num_active_channels":0,"num_pending_channels":1}""", ChannelStatus.CHANNEL_PENDING)]
    [InlineData("success", """{"identity_pubkey":"02ab","num_active_channels":0,"num_pending_channels":0}""", ChannelStatus.NO_CHANNELS)]
    public void ALinkedNodeIsAskedForItsChannels(string type, string data, ChannelStatus expected)
    {
        game.Host.Preferences.SetString("macaroon", "encrypted-macaroon-text");
        game.Server.Info = new ActionResponse(type, data);
        ChannelStatus? status = null;

        game.Host.Run(() => game.Master.CheckChannelStatus(s => status = s));
        game.Host.RunUntil(() => status is not null, 5, "the channel status");

        Assert.Equal(expected, status);
        Assert.Equal(type == "success" ? data : string.Empty, game.Master.lndInfo);
    }
}
