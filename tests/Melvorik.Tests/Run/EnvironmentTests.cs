using Melvorik.Gameplay;
using Melvorik.Gameplay.Scenery;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Run;
using Melvorik.State;
using Melvorik.Store;
using Melvorik.Tests.MainScene;

namespace Melvorik.Tests.Run;

/// <summary>
/// The scenery each load of the main scene chooses: night streaks, sunsets, rain and mist by graphics level, and the
/// thunderstorm of the "satoshi" power-up, seen through the scene on the headless host.
/// </summary>
public sealed class EnvironmentTests : IDisposable
{
    private readonly FlyByGame game;

    public EnvironmentTests()
    {
        game = new FlyByGame(g => g.Host.Preferences.SetInt(PreferenceKeys.GRAPHICS_HIGH, 1));

        // The launch's first load runs its course before a test sets up the next one.
        game.Host.Step();
    }

    public void Dispose() => game.Dispose();

    private MainController Main => game.Main;

    private int NightPreference => game.Host.Preferences.GetInt(PreferenceKeys.NIGHT, 0);

    private int StarCount => game.Host.Run(() => GameObject.FindGameObjectsWithTag(StarFade.Tag).Length);

    [Fact]
    public void AStreakOfFiveNightLoadsCountsDownToADayLoad()
    {
        game.Host.Preferences.SetInt(PreferenceKeys.NIGHT, 5);
        foreach (int night in new[] { 5, 4, 3, 2, 1 })
        {
            Reload(streakDrawHits: true);
            Assert.Equal(night, Main.nightCount);
            Assert.Equal(night - 1, NightPreference);
            Assert.True(Main.nightSprite!.activeSelf && Main.starsViewNew!.activeSelf);
            Assert.False(Main.skyDark!.activeSelf);
            Assert.True(StarCount > 0, "a night load keeps its stars");
        }

        Reload(streakDrawHits: false);
        Assert.Equal(0, Main.nightCount);
        Assert.Equal(0, NightPreference);
        Assert.False(Main.nightSprite!.activeSelf);
        Assert.True(Main.skyDark!.activeSelf);
        Assert.Equal(0, StarCount);
    }

    [Fact]
    public void ADayLoadWhoseDrawHitsStartsAStreakWithTheNextLoad()
    {
        game.Host.Preferences.SetInt(PreferenceKeys.NIGHT, 0);
        Reload(streakDrawHits: true);
        Assert.Equal(0, Main.nightCount);
        Assert.Equal(5, NightPreference);

        Reload(streakDrawHits: false);
        Assert.Equal(5, Main.nightCount);
        Assert.Equal(4, NightPreference);
    }

    [Fact]
    public void TheStarsOfANightLoadFadeOutWithinTenSeconds()
    {
        game.Host.Preferences.SetInt(PreferenceKeys.NIGHT, 2);
        Reload(streakDrawHits: false);
        var stars = game.Host.Run(() => GameObject.FindGameObjectsWithTag(StarFade.Tag).Select(s => s.GetComponent<SpriteRenderer>()!).ToList());
        Assert.NotEmpty(stars);

        game.Host.RunFor(10.1f);
        Assert.All(stars, s => Assert.Equal(0f, s.color.a));
    }

    [Fact]
    public void SatoshiForcesOneThunderstormNightAndEndsTheStreak()
    {
        game.Host.Preferences.SetInt(PreferenceKeys.NIGHT, 3);
        game.Host.Run(() => game.Master.powerUpType = PowerUpNames.Satoshi);
        Reload(streakDrawHits: true);

        Assert.Equal(1, Main.nightCount);
        Assert.Equal(0, NightPreference);
        Assert.True(Main.nightSprite!.activeSelf);
        Assert.Equal(0, StarCount);
        Assert.NotNull(Main.theRain);
        Assert.Equal(1, Thunders());
        Assert.True(WhiteScreen(), "the load opens with a flash");

        // The flash lasts a tenth of a second, then the next comes after one to eleven seconds, with its thunder.
        int flashFrames = game.Host.RunUntil(() => !Main.showFlashThunder, 10, "the end of the flash");
        Assert.InRange(flashFrames, 4, 6);
        Assert.False(WhiteScreen());
        int pauseFrames = game.Host.RunUntil(() => Main.showFlashThunder, 560, "the next flash");
        Assert.InRange(pauseFrames, 49, 551);
        Assert.Equal(2, Thunders());
        game.Host.Step();
        Assert.True(WhiteScreen());
    }

    [Fact]
    public void NoFlashCoversAnOpenAlertAndTheFlashWaitsForIt()
    {
        game.Host.Run(() => game.Master.powerUpType = PowerUpNames.Satoshi);
        game.Host.Run(() => game.Master.showAlertView("Check your connection", false, "OK", false, "CANCEL"));
        Reload(streakDrawHits: false);

        game.Host.Step(20);
        Assert.False(WhiteScreen());
        Assert.True(Main.showFlashThunder, "the flash waits for the alert");

        game.Host.Run(() => game.Master.hideAlert());
        game.Host.Step();
        Assert.True(WhiteScreen());
    }

    [Fact]
    public void ADadodIvezaLoadTakesItsOneRunPowerUpsAndExplainsTheModeOnce()
    {
        game.Host.Run(() =>
        {
            game.Master.gameMode = GameModes.SWING_THING;
            game.Master.didShowSwingInstructions = false;
            game.Master.powerUps = ["heart", "jet", "ninja"];
            game.Master.powerUpType = "bird";
        });
        Reload(streakDrawHits: false);

        Assert.Equal(4, Main.heartCount);
        Assert.True(Main.isNinja);
        Assert.True(Main.hasDAXUCARD);
        Assert.Equal(["jet"], game.Master.powerUps);
        Assert.Equal("", game.Master.powerUpType);
        Assert.True(game.Master.isSwingThing);
        Assert.Equal("0 Swings", Main.currentDistance!.text);
        Assert.True(Main.instructionsView!.activeSelf);
        Assert.Same(Main.swingThingInstructionsNew, Main.instructionsImage!.sprite);

        Reload(streakDrawHits: false);
        Assert.False(Main.instructionsView!.activeSelf);
        Assert.Equal(0, Main.heartCount);
        Assert.False(Main.isNinja || Main.hasDAXUCARD);
    }

    [Theory]
    [InlineData(1, false, true)]
    [InlineData(1, true, false)]
    [InlineData(0, false, false)]
    public void TheDoodleButtonShowsWhileDoodleModeIsOnOutsideADoodle(int rakuGakiMode, bool doodling, bool shown)
    {
        game.Host.Preferences.SetInt(PreferenceKeys.RAKU_GAKI_MODE, rakuGakiMode);
        game.Host.Run(() => game.Master.drawMode = doodling);
        Reload(streakDrawHits: false);

        Assert.Equal(shown, game.Host.Run(() => StoreViewController.Instance!.drawButton!.activeSelf));
    }

    public static TheoryData<int, int, bool, int> Sunsets => new()
    {
        // playNum before the load, sunSetCount before it, a sunset load, sunSetCount after it
        { 5, 0, false, 0 },
        { 6, 0, true, 2 },
        { 0, 3, true, 2 },
        { 0, 1, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Sunsets))]
    public void ASunsetComesOnlyAfterFiveLoadsAndLastsItsCount(int playNum, int countBefore, bool sunset, int countAfter)
    {
        game.Host.Preferences.SetInt(PreferenceKeys.NIGHT, 2);
        game.Host.Run(() => (game.Master.playNum, game.Master.sunSetCount) = (playNum, countBefore));

        // Every chance comes out in favour: rain, a sunset where one may start, and a night streak.
        Services.Random = new EdgeRandom(lowest: true);
        Reload(streakDrawHits: true);

        Assert.Equal(sunset, Main.sunsetMode);
        Assert.Equal(countAfter, game.Host.Run(() => game.Master.sunSetCount));
        Assert.Equal(playNum + 1, game.Host.Run(() => game.Master.playNum));
        Assert.Equal(sunset ? "music_sunset" : "music_day", game.Host.Audio.Music?.Name);
        Assert.Equal(sunset, Main.skySprite!.sprite == Main.sunSetTexture);
        Assert.Equal(!sunset, game.Host.Run(() => GameObject.Find("Sun") is not null));
        Assert.Equal(sunset, Main.theRain is null);

        // A sunset is a day load for the night streak: the stars go and a new streak may be drawn.
        Assert.Equal(sunset, StarCount == 0);
        Assert.Equal(sunset ? 5 : 1, NightPreference);
    }

    [Fact]
    public void AfterItsThreeLoadsTheSunsetGivesWayToTheDay()
    {
        game.Host.Run(() => game.Master.playNum = 6);
        Services.Random = new EdgeRandom(lowest: true);
        foreach (int left in new[] { 2, 1, 0 })
        {
            Reload(streakDrawHits: false);
            Assert.True(Main.sunsetMode);
            Assert.Equal(left, game.Host.Run(() => game.Master.sunSetCount));
        }

        Services.Random = new EdgeRandom(lowest: false);
        Reload(streakDrawHits: false);
        Assert.False(Main.sunsetMode);
        Assert.Equal("music_day", game.Host.Audio.Music?.Name);
    }

    public static TheoryData<int, string?, bool, bool, float> Weather => new()
    {
        // graphics_high, sound preference, rain and mist kept, rain sounds kept, light
        { 0, null, false, false, 0.5f },
        { 1, null, true, true, 1f },
        { 1, "on", true, false, 1f },
    };

    [Theory]
    [MemberData(nameof(Weather))]
    public void LowGraphicsGoesWithoutWeatherUnderADimmerLight(int graphicsHigh, string? sound, bool weather, bool rainSounds, float light)
    {
        game.Host.Preferences.SetInt(PreferenceKeys.GRAPHICS_HIGH, graphicsHigh);
        if (sound is not null)
        {
            game.Host.Preferences.SetString(PreferenceKeys.SOUND, sound);
        }

        Services.Random = new EdgeRandom(lowest: true);
        Reload(streakDrawHits: false);

        game.Host.Step(2);

        Assert.Equal(weather, game.Host.Run(() => GameObject.Find("theRain") is not null));
        Assert.Equal(weather, game.Host.Run(() => GameObject.Find("theMist") is not null));
        Assert.Equal(light, Main.globalLight!.intensity);
        Assert.Equal(light, game.Host.Frame.Ambient.r, 3);
        Assert.Equal(rainSounds, game.Host.Audio.Played.Any(p => p.Clip == "rain_wind"));
        if (weather)
        {
            Assert.Contains(game.Host.Frame.World, d => d.Sprite?.Name == "rain_drop");
        }
    }

    /// <summary>
    /// Reloads the scene with the clock set so that the load's own draw for a night streak hits or misses; the draw
    /// is seeded from the low 16 bits of the clock's ticks as the load's frame sees them.
    /// </summary>
    private void Reload(bool streakDrawHits)
    {
        game.LoadScene();
        var frame = TimeSpan.FromSeconds(game.Host.FrameSeconds);
        var at = game.Host.Clock.UtcNow;
        while (new SeededRandom((ulong)((at + frame).Ticks & 0xFFFF)).Range(0, 99) < 20 != streakDrawHits)
        {
            at += TimeSpan.FromTicks(1);
        }

        game.Host.Clock.Set(at);
        game.Host.Step();
    }

    private int Thunders() => game.Host.Audio.Played.Count(p => p.Clip == "thunder");

    private bool WhiteScreen() =>
        game.Host.Frame.Overlay.Any(d => d.Kind == OverlayDrawKind.Box && d.Color == Color.white && d.Rect == new Rect(0f, 0f, 1024f, 600f));

    /// <summary>A random source that always answers the low or the high end of what is asked.</summary>
    private sealed class EdgeRandom(bool lowest) : IRandom
    {
        public float Value => lowest ? 0f : 1f;

        public int Range(int minInclusive, int maxInclusive) => lowest ? minInclusive : maxInclusive;

        public float Range(float min, float max) => lowest ? min : max;
    }
}
