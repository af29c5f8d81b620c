using Melvorik.Gameplay.Spooky;
using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.Run;
using Melvorik.SceneContent;
using Melvorik.State;
using Melvorik.Tests.Integration;

namespace Melvorik.Tests.Modes;

/// <summary>
/// The end of a night run and the ways on from its menu, against a development server of the test's own whose
/// requests are counted; and a night run opened as the first scene of a launch.
/// </summary>
public sealed class SpookyEndOfRunTests : IAsyncLifetime
{
    private readonly LaunchRig rig = new();

    public Task InitializeAsync() => rig.StartServerAsync();

    public async Task DisposeAsync() => await rig.DisposeAsync();

    [Fact]
    public void OneTouchEndsTheRunAndItsMenuSavesTheDistanceOnceAfterFetchingTheConfigurationAgain()
    {
        var host = StartANightRun();
        rig.Until(() => SpookyPlayer.Instance!.died, "the first enemy to catch the monkey");
        int distance = host.Run(() => SpookyController.Instance!.distance);
        int saves = rig.Http.Count("PATCH", "melvorik/user");
        int configs = rig.Http.Count("GET", "melvorik/config");

        host.RunFor(SpookyPlayer.BlinkSeconds * 5 + SpookyPlayer.MenuAfterBlinkSeconds - 0.1f);
        Assert.False(host.Run(() => SpookyMenuController.Instance!.isShowing));
        host.RunFor(0.2f);
        Assert.True(host.Run(() => SpookyMenuController.Instance!.isShowing));
        rig.Until(() => SpookyMenuController.Instance is { isShowing: true, playButton.activeSelf: true }, "the menu's save");

        Assert.Equal((saves + 1, configs + 1), (rig.Http.Count("PATCH", "melvorik/user"), rig.Http.Count("GET", "melvorik/config")));
        Assert.True(distance > 0, "the run ended before its first metre");
        var menu = host.Run(() => SpookyMenuController.Instance!);
        Assert.Equal((distance + "m", "BEST " + distance + "m"), host.Run(() => (menu.score!.text, menu.highscore!.text)));
        Assert.Equal(distance, host.Run(() => UserData.Instance!.GetSpookyHighScore()));
        Assert.Equal(0, host.Run(() => MasterController.Instance!.currentSettledSpookyDistance));
        Assert.True(host.Run(() => menu.rewardsButton!.interactable));

        host.RunFor(3f);
        Assert.Equal(distance, host.Run(() => SpookyController.Instance!.distance));
        Assert.Equal(saves + 1, rig.Http.Count("PATCH", "melvorik/user"));
    }

    [Fact]
    public void RunAgainReloadsTheNightAndMenuGoesBackToTheMainMenuOfTheClassicMode()
    {
        var host = StartANightRun();
        var first = host.Run(() => SpookyController.Instance!);
        EndTheRun(host);

        host.TapElement("SpookyPlayButton");
        rig.Until(() => SpookyController.Instance is { speed: > 0f } next && next != first, "the next night run");
        Assert.Equal(GameModes.FRIGHT_NIGHT, host.Run(() => MasterController.Instance!.gameMode));
        EndTheRun(host);

        host.TapElement("SpookyMenuButton");
        rig.Until(() => Scenes.ActiveName == FlyByScene.Name && rig.PlayButtonsShown(), "the main menu");
        Assert.Equal((GameModes.FLY_BY, false), host.Run(() => (MasterController.Instance!.gameMode, MasterController.Instance.isSwingThing)));
        Assert.False(host.Run(() => MainController.Instance!.didLoad));
    }

    [Fact]
    public void TheMenusRewardsShowTheCoinsHeldAndItsLeaderboardOpensTheNightRunnersBoardOnTheServersSite()
    {
        var host = StartANightRun();
        host.Run(() => UserData.Instance!.SetSmallCoinAmount(3));
        EndTheRun(host);

        host.TapElement("SpookyRewardsButton");
        var menu = host.Run(() => SpookyMenuController.Instance!);
        Assert.True(host.Run(() => menu.rewardsMenu!.activeSelf));
        Assert.Equal("3", host.Run(() => menu.silverCoinsText!.text));
        host.TapElement("RewardsCloseButton");
        Assert.False(host.Run(() => menu.rewardsMenu!.activeSelf));

        host.TapElement("SpookyLeaderboardButton");
        host.TapElement("SpookyOpenLeaderboardButton");
        var page = Assert.Single(host.OpenedUrls);
        Assert.Equal(new Uri(rig.ApiBase).GetLeftPart(UriPartial.Authority) + "/api/v1/melvorik/render-spooky-leaderboard", page);
    }

    [Fact]
    public void ANightRunOpenedAsTheLaunchsFirstSceneStartsUpAndLogsInByItself()
    {
        var host = rig.Launch(scene: SpookyScene.Name);
        rig.Until(() => SpookyController.Instance is { speed: > 0f }, "the night run");

        Assert.True(host.Run(() => SpookyController.Instance!.masterLoadedLate));
        Assert.NotEmpty(host.Run(() => MasterController.Instance!.GetUserID()));
        Assert.Equal("0m", host.Run(() => SpookyController.Instance!.highscoreText!.text));
        Assert.Equal(1, rig.Http.Count("GET", "melvorik/config"));
    }

    private HeadlessHost StartANightRun()
    {
        var host = rig.Launch();
        rig.Until(rig.PlayButtonsShown, "the play buttons");
        host.TapElement("PlayFrightNightButton");
        rig.Until(() => SpookyController.Instance is { speed: > 0f }, "the night run");
        return host;
    }

    private void EndTheRun(HeadlessHost host)
    {
        rig.Until(() => SpookyPlayer.Instance!.died, "an enemy to catch the monkey");
        rig.Until(() => SpookyMenuController.Instance is { isShowing: true, playButton.activeSelf: true }, "the menu's save");
    }
}
