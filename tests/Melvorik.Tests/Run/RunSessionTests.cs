using Melvorik.Art.Sound;
using Melvorik.Platform;
using Melvorik.Run;
using Melvorik.Server;
using Melvorik.State;
using Melvorik.Tests.Gameplay;
using Melvorik.Tests.MainScene;

namespace Melvorik.Tests.Run;

/// <summary>What starting a run tells the world: the mode's session in the analytics, and the select sound of Dadod Iveza.</summary>
public sealed class RunSessionTests
{
    [Theory]
    [InlineData(GameModes.FLY_BY, "Fly_By_Session")]
    [InlineData(GameModes.SWING_THING, "Swing_Thing_Session")]
    public void EachRunStartRecordsOneSessionOfItsModeInTheAnalytics(string mode, string session)
    {
        var analytics = new RecordingAnalytics();
        KorvaneSettings.Use(new KorvaneSettings { ApiBase = "https://game.test/api/v1/", WebSocketUrl = "wss://game.test/ws" });
        using var run = new RunGame(host => host.Run(() =>
        {
            new GameObject(nameof(Korvane)).AddComponent<Korvane>().Analytics = analytics;
            MasterController.Instance!.gameMode = mode;
        }));
        run.Host.Step(5);

        Assert.Equal([session], analytics.Events);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("on", true)]
    [InlineData("off", false)]
    public void ChoosingDadodIvezaClicksUnlessTheSoundIsOff(string? sound, bool clicks)
    {
        using var game = new FlyByGame();
        game.UntilPlayButtons();
        if (sound is not null)
        {
            game.Host.Preferences.SetString(PreferenceKeys.SOUND, sound);
        }

        int before = Clicks(game);
        var menu = game.Main;
        game.Host.Run(menu.playSwingThing);
        game.Host.RunUntil(() => MainController.Instance is { } now && now != menu, 60, "the reloaded main scene");

        Assert.Equal(clicks ? 1 : 0, Clicks(game) - before);
    }

    private static int Clicks(FlyByGame game) => game.Host.Audio.Played.Count(p => p.Clip == SoundNames.Click);

    private sealed class RecordingAnalytics : IGameAnalytics
    {
        public List<string> Events { get; } = [];

        public void LogEvent(string name) => Events.Add(name);

        public void LogAttribution(string name, long value) => Events.Add($"{name}={value}");
    }
}
