using Melvorik.Platform;
using Melvorik.State;
using Melvorik.Tests.MainScene;

namespace Melvorik.Tests.Menu;

public sealed class MenuLoginTests : IDisposable
{
    private readonly FlyByGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void LogoutForgetsTheUserIdAndStartsOverAtTheMenuInTheClassicMode()
    {
        game.UntilPlayButtons();
        var before = game.Main;
        game.Host.Run(() =>
        {
            Services.Preferences.SetString(PreferenceKeys.USER_ID_V2, "user-42");
            Services.Preferences.SetString(PreferenceKeys.JWT, "bearer");
            game.Master.gameMode = GameModes.SWING_THING;
            game.Master.powerUpType = "jet";
        });

        game.Tap("LogoutButtonNew");
        Assert.Equal(GameModes.FLY_BY, game.Master.gameMode);
        Assert.Equal("none", game.Master.powerUpType);
        Assert.False(game.Master.didLoadOnce);
        Assert.False(game.Host.Preferences.HasKey(PreferenceKeys.USER_ID_V2));
        Assert.True(game.Host.Preferences.HasKey(PreferenceKeys.JWT));

        game.FinishReload();
        Assert.NotSame(before, game.Main);

        // The menu state asks the reloaded scene to accept play at once; the scene's load takes the request.
        Assert.True(game.Main.canPlay);
        Assert.False(game.Master.autoStart);
        game.UntilPlayButtons();
        Assert.True(game.Main.mainMenu!.activeSelf);
        Assert.False(game.Main.didLoad);
    }

    [Fact]
    public void PlayingWithoutLoginClosesThePanelAndRemembersTheChoice()
    {
        game.UntilPlayButtons();
        game.Host.Run(() => game.Main.loginView!.SetActive(true));

        game.Tap("PlayWithoutLoginButton");

        Assert.False(game.Main.loginView!.activeSelf);
        Assert.Equal(1, game.Host.Preferences.GetInt(PreferenceKeys.NO_LOGIN_PLAY, 0));
        Assert.True(game.PlayButtonsShown);
    }

    [Fact]
    public void TheLoginPanelLogsInByDeviceAndLoadsThePlayersData()
    {
        game.UntilPlayButtons();
        int loads = game.Session.LoadCount;
        game.Host.Run(() => game.Main.loginView!.SetActive(true));

        game.Tap("LoginMobileButton");
        game.Settle();

        Assert.Equal(1, game.Session.LoginCount);
        Assert.Equal(["user-42"], game.Session.StoredUserIds);
        Assert.Equal(loads + 1, game.Session.LoadCount);
        Assert.False(game.Main.loginView!.activeSelf);
    }
}
