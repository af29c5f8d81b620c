using Melvorik.Platform;
using Melvorik.Protocol.Wire;
using Melvorik.State;

namespace Melvorik.Tests.MainScene;

public sealed class FlyByStartUpTests : IDisposable
{
    private FlyByGame? game;

    private FlyByGame Game => game ??= new FlyByGame();

    public void Dispose() => game?.Dispose();

    [Fact]
    public void TheMenuWaitsBehindTheLoadingPanelUntilTheStartUpAndThePlayersDataLoaded()
    {
        Assert.True(Game.Main.mainMenu!.activeSelf);
        Assert.True(Game.Main.loadingView!.activeSelf);
        Assert.True(Game.StartUpLoadingShown);
        Assert.False(Game.PlayButtonsShown);

        Game.UntilPlayButtons();

        Assert.False(Game.Main.loadingView.activeSelf);
        Assert.False(Game.StartUpLoadingShown);
        Assert.True(Game.Master.didLoadOnce);
        Assert.True(Game.Main.canPlaySwingThing);
        Assert.False(Game.Main.swingThingLock!.activeSelf);
        Assert.Equal(1, Game.Session.LoadCount);
        Assert.False(Game.Master.isAlertShowing);
    }

    [Fact]
    public void TheFirstMainSceneBringsTheProgressStoreForTheWholeLaunch()
    {
        Assert.NotNull(Game.Main);
        var store = UserData.Instance;
        Assert.NotNull(store);

        Game.LoadScene();

        Assert.Same(store, UserData.Instance);
        Assert.Single(Game.Host.Run(() => EngineObject.FindObjectsOfType<UserData>()));
    }

    [Fact]
    public void AConfigurationErrorIsShownAndPlayStaysBlocked()
    {
        Game.Server.Config = """{"error": "Servers are napping, try again in a minute"}""";

        Game.Settle();

        Assert.True(Game.Master.isAlertShowing);
        Assert.Equal("Servers are napping, try again in a minute", Game.Master.alertViewText!.text);
        Assert.True(Game.StartUpLoadingShown);
        Assert.False(Game.PlayButtonsShown);
        Assert.Equal(0, Game.Session.LoadCount);
        Assert.False(Game.Master.didLoadOnce);
    }

    [Fact]
    public void AnUnreachableServerShowsErrorAndPlayStaysBlocked()
    {
        Game.Server.Config = null;

        Game.Settle();

        Assert.Equal("error", Game.Master.alertMessage);
        Assert.True(Game.StartUpLoadingShown);
        Assert.False(Game.PlayButtonsShown);
    }

    [Fact]
    public void WithoutAStoredLoginTheDeviceLogsInAndThePlayersDataLoadsAgain()
    {
        Game.Session.Loads.Insert(0, new ActionResponse("login", "login"));

        Game.UntilPlayButtons();

        Assert.Equal(1, Game.Session.LoginCount);
        Assert.Equal(["user-42"], Game.Session.StoredUserIds);
        Assert.Equal(2, Game.Session.LoadCount);
    }

    [Theory]
    [InlineData("""{"data":{"error":"Too many devices"}}""", "Too many devices")]
    [InlineData("""{"data":{"token":"t","user":{"_id":""}}}""", "no user id")]
    [InlineData("not json at all", "no user id")]
    public void AFailedDeviceLoginIsShownAndPlayStaysBlocked(string loginReply, string alert)
    {
        Game.Session.Loads.Insert(0, new ActionResponse("login", "login"));
        Game.Session.Login = new ActionResponse("success", loginReply);

        Game.Settle();

        Assert.Equal(alert, Game.Master.alertMessage);
        Assert.Empty(Game.Session.StoredUserIds);
        Assert.False(Game.PlayButtonsShown);
    }

    [Fact]
    public void AUserDataErrorIsShownAndPlayStaysBlocked()
    {
        Game.Session.Loads[0] = new ActionResponse("error", "login");

        Game.Settle();

        Assert.Equal("login", Game.Master.alertMessage);
        Assert.False(Game.PlayButtonsShown);
        Assert.False(Game.Master.didLoadOnce);
    }

    [Fact]
    public void MaintenanceModeLaysItsPanelOverTheMenu()
    {
        Game.Server.Config = """{"isMaintenanceMode": true}""";
        Assert.False(Game.Main.maintainenceMode!.activeSelf);

        Game.Settle();

        Assert.True(Game.Main.maintainenceMode.activeSelf);
    }

    [Fact]
    public void ThePotShowsInTheMenu()
    {
        Game.Server.Balance = new ActionResponse("success", """{"data":{"balance":1234567}}""");

        Game.UntilPlayButtons();

        Assert.Equal("1234 sats", Game.Main.potLabel!.text);
    }

    [Fact]
    public void AReloadAfterTheFirstLoadSkipsTheMenuButFetchesTheConfigurationAgain()
    {
        Game.UntilPlayButtons();
        Game.Server.Config = """{"bananaPrice": 7000, "error": ""}""";
        var master = Game.Master;

        Game.LoadScene();
        Game.Settle();

        Assert.Same(master, Game.Master);
        Assert.False(Game.Main.mainMenu!.activeSelf);
        Assert.True(Game.Main.canPlaySwingThing);
        Assert.Equal(7, Game.Master.bananaBuyPrice);
        Assert.Equal(1, Game.Session.LoadCount);
    }

    [Fact]
    public void TheAlertsButtonClosesTheDialogWhenTapped()
    {
        Game.Server.Config = """{"error": "Come back soon"}""";
        Game.Settle();

        Game.Tap("AlertButton");

        Assert.False(Game.Master.isAlertShowing);
    }
}
