using Melvorik.Platform;
using Melvorik.State;

namespace Melvorik.Tests.MainScene;

public sealed class FlyBySettingsTests : IDisposable
{
    private FlyByGame? game;

    public void Dispose() => game?.Dispose();

    [Fact]
    public void TheSettingsButtonOpensThePanelWithTheLevelAndLookInForce()
    {
        game = new FlyByGame(g =>
        {
            g.Host.Preferences.SetInt("setFirstGraphics", 1);
            g.Host.Preferences.SetInt("graphics_high", 0);
        });
        game.UntilPlayButtons();
        var settings = Settings();

        game.Tap("SettingsButton");

        Assert.True(settings.settingsPanel!.activeSelf);
        Assert.Equal("Current: Low Graphics", settings.graphicsButton!.text);
        Assert.Equal("Set OG Mode", settings.ogButton!.text);
    }

    [Fact]
    public void TogglingTwiceAndClosingStillReloadsIntoTheMenu()
    {
        game = new FlyByGame();
        game.UntilPlayButtons();
        var firstMain = game.Main;
        game.Master.autoStart = false;
        game.Master.powerUpType = "jet";
        game.Tap("SettingsButton");

        game.Tap("GraphicsButton");
        Assert.Equal("Current: Low Graphics", Settings().graphicsButton!.text);
        game.Tap("GraphicsButton");
        Assert.Equal("Current: High Graphics", Settings().graphicsButton!.text);
        game.Tap("LookButton");
        Assert.Equal("Set New Mode", Settings().ogButton!.text);
        Assert.Equal(1, game.Host.Preferences.GetInt("og_mode"));
        game.Tap("CloseSettingsButton");
        game.FinishReload();

        Assert.NotSame(firstMain, game.Main);
        Assert.False(game.Master.didLoadOnce);
        Assert.True(game.Main.canPlay, "the reloaded scene took the menu state's request to accept play at once");
        Assert.False(game.Master.autoStart);
        Assert.Equal("none", game.Master.powerUpType);
        Assert.Equal("flyBy", game.Master.gameMode);
        Assert.True(game.Main.mainMenu!.activeSelf);
        Assert.False(Settings().reload);
        game.UntilPlayButtons();
    }

    [Fact]
    public void ClosingWithoutAChangeKeepsTheScene()
    {
        game = new FlyByGame();
        game.UntilPlayButtons();
        var main = game.Main;

        game.Tap("SettingsButton");
        game.Tap("CloseSettingsButton");
        game.Host.Step(2);

        Assert.Same(main, game.Main);
        Assert.False(Settings().settingsPanel!.activeSelf);
        Assert.True(game.Master.didLoadOnce);
    }

    [Theory]
    [InlineData(true, "GamerTagNewView")]
    [InlineData(false, "GamerTagOldView")]
    public void TheGamerTagButtonOpensItsScreenOverTheScenesInterfaceInTheConfiguredVariant(bool newFlow, string shown)
    {
        game = new FlyByGame();
        game.UntilPlayButtons();
        game.Host.Run(() => game.Master.configData = new System.Text.Json.Nodes.JsonObject { ["newGamerTagFlow"] = newFlow });
        game.Tap("SettingsButton");

        game.Tap("GamerTagButton");
        game.Host.Step();

        var screen = game.Host.Run(() => GameObject.Find(MasterController.GamerTagScreenTemplate));
        Assert.NotNull(screen);
        Assert.Equal("MainCanvas", screen.transform.parent?.gameObject.name);
        Assert.True(game.Host.Run(() => GameObject.Find(shown)?.activeInHierarchy ?? false), shown + " is not shown");
        Assert.Equal("connected gamertag: none", game.Host.Run(() => GameObject.Find("GamerTagLabel")!.GetComponent<Melvorik.Platform.UI.Label>()!.text));
    }

    [Fact]
    public void AScreenMissingFromTheBuildIsLoggedNotThrown()
    {
        // A build without the game's content: the master controller alone, with no screen templates registered.
        using var host = new Melvorik.Platform.Hosting.HeadlessHost();

        host.Run(() => new GameObject(MasterController.TemplateName).AddComponent<MasterController>().ShowGamerTagLink());

        Assert.Contains(host.Log.Errors, l => l.Contains("\"GamerTagScreen\"", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(8192, 1)]
    [InlineData(4096, 0)]
    public void TheFirstLaunchChoosesTheGraphicsLevelByMemoryAndLaterLaunchesKeepIt(int memoryMb, int firstLevel)
    {
        game = new FlyByGame(g => g.Host.Device.MemoryMb = memoryMb);

        Assert.Equal(firstLevel, game.Host.Preferences.GetInt("graphics_high"));
        Assert.Equal(firstLevel, game.Host.Preferences.GetInt("setFirstGraphics"));

        game.Host.Preferences.SetInt("graphics_high", 0);
        game.LoadScene();

        Assert.Equal(0, game.Host.Preferences.GetInt("graphics_high"));
    }

    [Theory]
    [InlineData("off", 0f)]
    [InlineData("on", 1f)]
    [InlineData(null, 1f)]
    public void TheSoundPreferenceIsAppliedWhenTheSceneStarts(string? sound, float volume)
    {
        game = new FlyByGame(g =>
        {
            if (sound is not null)
            {
                g.Host.Preferences.SetString("sound", sound);
            }
        });
        game.Host.Step();

        Assert.Equal(volume, game.Host.Audio.ListenerVolume);
        Assert.Equal(volume == 1f, game.Main.soundOnIcon!.activeSelf);
        Assert.Equal(volume == 0f, game.Main.soundOffIcon!.activeSelf);
    }

    [Fact]
    public void TheSoundButtonSwitchesTheGameMuteAndBackAndKeepsTheChoice()
    {
        game = new FlyByGame();
        game.UntilPlayButtons();

        game.Tap("SoundButton");
        Assert.Equal(0f, game.Host.Audio.ListenerVolume);
        Assert.Equal("off", game.Host.Preferences.GetString("sound"));
        Assert.True(game.Main.soundOffIcon!.activeSelf);

        game.Tap("SoundButton");
        Assert.Equal(1f, game.Host.Audio.ListenerVolume);
        Assert.Equal("on", game.Host.Preferences.GetString("sound"));
        Assert.True(game.Main.soundOnIcon!.activeSelf);
    }

    [Fact]
    public void TheDayMusicStartsWithTheMasterController()
    {
        game = new FlyByGame();

        Assert.Equal("music_day", game.Host.Audio.Music?.Name);
    }

    private SettingsController Settings() => game!.Host.Run(() => EngineObject.FindObjectOfType<SettingsController>())!;
}
