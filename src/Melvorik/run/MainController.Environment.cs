using Melvorik.Gameplay;
using Melvorik.Gameplay.Scenery;
using Melvorik.Platform;
using Melvorik.Platform.Audio;
using Melvorik.Platform.Rendering;
using Melvorik.State;
using Melvorik.Store;

namespace Melvorik.Run;

/// <summary>
/// The scene's state before a run: hints and buttons, the one-run power-ups, and the scenery of this load (day,
/// sunset or night, rain, thunder), followed by the world's planting.
/// </summary>
public partial class MainController
{
    /// <summary>Out of this many loads, <see cref="RainLoads"/> bring rain.</summary>
    private const int RainDraw = 99;
    private const int RainLoads = 3;

    /// <summary>Loads of the launch before a sunset may come; then 2 in 30 loads start a sunset of three loads.</summary>
    private const int LoadsBeforeSunset = 5;
    private const int SunsetDraw = 30;
    private const int SunsetChances = 2;
    private const int SunsetLoads = 3;

    /// <summary>20 in 100 day loads start a streak of five night loads from the next load on.</summary>
    private const int NightStreakChances = 20;
    private const int NightStreakLoads = 5;

    public const string LightTag = "Light";
    public const string LinkTag = "link";

    public bool showFlashThunder;
    public bool didHideThunder;

    /// <summary>The weather of a rainy load; destroyed on other loads and at low graphics.</summary>
    public GameObject? theRain;
    public GameObject? theMist;

    /// <summary>The day sky's deep zenith; hidden at sunset and at night.</summary>
    public GameObject? skyDark;

    /// <summary>The sky behind everything; a sunset shows <see cref="sunSetTexture"/> on it.</summary>
    public SpriteRenderer? skySprite;
    public Sprite? sunSetTexture;

    /// <summary>The night sky and its field of stars, shown on night loads.</summary>
    public GameObject? nightSprite;
    public GameObject? starsViewNew;

    /// <summary>Lights the whole world; dimmed at low graphics.</summary>
    public Light2D? globalLight;

    public AudioClip? chibiMusic;
    public AudioClip? jazzSong;

    /// <summary>Plants the world once the scene's state is known.</summary>
    public WorldSetUp? worldSetUp;

    /// <summary>Builds the scene's state for this load, in the order the pieces depend on each other.</summary>
    public void LoadEnvironment()
    {
        MasterController master = RequireMaster();
        powerUpCatalogue.CheckHeld(master);
        setPowerUps();
        RestorePendingPayment();
        ShowFirstHint(master);
        ShowDrawButton(master);
        hideButtons();
        playButtons?.SetActive(false);
        PrepareSwingThing(master);
        japanese = LangCont.SystemIsJapanese();
        playerScript = GameObject.Find("Player")?.GetComponent<Player>();
        handleScript = Handle.Instance;
        ConsumeOneRunPowerUps(master);
        nightCount = Services.Preferences.GetInt(PreferenceKeys.NIGHT, 0);
        ChooseWeather(master);
        ChooseSunset(master);
        master.playNum++;
        master.showRewardVideoInt++;
        if (!master.drawMode)
        {
            BananaAdder.Instance?.AddBananas();
        }

        ChooseNight();
        if (powerUpCatalogue.Get(master.powerUpType).Behaviour.BringsThunderstorm)
        {
            DestroyStars();
        }

        LabelText.Set(currentBananas, "0");
        worldSetUp?.Build(this, master);
        UseLookAndPlatform(master);
        master.autoStart = false;
    }

    /// <summary>Sunset scenery: no day lights, ropes lit like the monkey, the sunset sky and its music, no rain.</summary>
    public void SetSunSet()
    {
        skyDark?.SetActive(false);
        sunsetMode = true;
        foreach (var light in GameObject.FindGameObjectsWithTag(LightTag))
        {
            light.SetActive(false);
        }

        if (playerScript?.GetComponent<SpriteRenderer>() is { } monkey)
        {
            Material monkeyMaterial = monkey.material;
            foreach (var link in GameObject.FindGameObjectsWithTag(LinkTag))
            {
                link.GetComponent<SpriteRenderer>()?.material = monkeyMaterial;
            }
        }

        if (skySprite is not null && sunSetTexture is not null)
        {
            skySprite.sprite = sunSetTexture;
        }

        if (RequireMaster().musicSource is { } music && !(music.isPlaying && SameClip(music.clip, jazzSong)))
        {
            PlayMusic(music, jazzSong);
        }

        DestroyRain();
    }

    /// <summary>Day scenery: the day music, unless it is on already.</summary>
    public void SetNormalMode()
    {
        if (RequireMaster().musicSource is { } music && !SameClip(music.clip, chibiMusic))
        {
            PlayMusic(music, chibiMusic);
        }
    }

    /// <summary>A run started by a reload needs no hint; otherwise the first tap is hinted at in Zov Ad.</summary>
    private void ShowFirstHint(MasterController master)
    {
        if (master.autoStart)
        {
            canPlay = true;
            return;
        }

        showingTap = true;
        if (master.gameMode == GameModes.FLY_BY)
        {
            (gameIsMobile ? tapAnimation : tapAnimationWeb)?.SetActive(true);
        }
    }

    /// <summary>The run's doodle button is there while doodle mode is switched on and this scene is not a doodle already.</summary>
    private static void ShowDrawButton(MasterController master)
    {
        if (StoreViewController.Instance?.drawButton is not { } draw)
        {
            return;
        }

        draw.SetActive(false);
        if (Services.Preferences.GetInt(PreferenceKeys.RAKU_GAKI_MODE, 0) == 1 && !master.drawMode)
        {
            draw.SetActive(true);
        }
    }

    /// <summary>A Dadod Iveza load starts at no swings; the first load after choosing the mode explains it once.</summary>
    private void PrepareSwingThing(MasterController master)
    {
        if (master.gameMode != GameModes.SWING_THING)
        {
            return;
        }

        master.isSwingThing = true;
        if (!master.didShowSwingInstructions)
        {
            master.didShowSwingInstructions = true;
            showInstructions();
        }

        setSwingsScore(0);
    }

    /// <summary>A power-up may bring a thunderstorm night; other loads keep the rain only now and then.</summary>
    private void ChooseWeather(MasterController master)
    {
        if (powerUpCatalogue.Get(master.powerUpType).Behaviour.BringsThunderstorm)
        {
            nightCount = 1;
            showFlashThunder = true;
            playerScript?.playThunder();
        }
        else if (Services.Random.Range(1, RainDraw) > RainLoads)
        {
            DestroyRain();
        }

        if (Services.Preferences.GetString(PreferenceKeys.SOUND) == "on" && theRain?.GetComponent<RainEffect>() is { } rain)
        {
            rain.RemoveSounds();
        }
    }

    private void ChooseSunset(MasterController master)
    {
        if (master.playNum > LoadsBeforeSunset && master.sunSetCount == 0 && Services.Random.Range(0, SunsetDraw - 1) < SunsetChances)
        {
            master.sunSetCount = SunsetLoads;
        }

        if (master.sunSetCount >= 1)
        {
            master.sunSetCount--;
            SetSunSet();
        }
        else
        {
            SetNormalMode();
        }
    }

    /// <summary>
    /// A night load counts the streak down and lets its stars fade; any other load may start a new streak. The draw
    /// for a streak is seeded from the clock, apart from the world's own random numbers.
    /// </summary>
    private void ChooseNight()
    {
        if (nightCount < 1 || sunsetMode)
        {
            DestroyStars();
            var draw = new SeededRandom((ulong)(Services.Clock.Now.Ticks & 0xFFFF));
            if (draw.Range(0, 99) < NightStreakChances)
            {
                Services.Preferences.SetInt(PreferenceKeys.NIGHT, NightStreakLoads);
            }

            return;
        }

        Services.Preferences.SetInt(PreferenceKeys.NIGHT, nightCount - 1);
        nightSprite?.SetActive(true);
        starsViewNew?.SetActive(true);
        foreach (var star in GameObject.FindGameObjectsWithTag(StarFade.Tag))
        {
            star.GetComponent<StarFade>()?.FadeOut(Services.Random.Range(0f, 10f));
        }

        skyDark?.SetActive(false);
    }

    /// <summary>
    /// The new look's instructions picture for Zov Ad (Dadod Iveza chose its own when it showed them); phones have no
    /// logout of the web login.
    /// </summary>
    private void UseLookAndPlatform(MasterController master)
    {
        if (master.IsNew() && master.gameMode != GameModes.SWING_THING && instructionsNew is not null)
        {
            instructionsImage?.sprite = instructionsNew;
        }

        if (gameIsMobile)
        {
            logoutButtonNew?.SetActive(false);
        }
    }

    /// <summary>Destroys the rain; also called by the world set-up at low graphics.</summary>
    internal void DestroyRain()
    {
        Destroy(theRain);
        theRain = null;
    }

    internal void DestroyMist()
    {
        Destroy(theMist);
        theMist = null;
    }

    private static void DestroyStars()
    {
        foreach (var star in GameObject.FindGameObjectsWithTag(StarFade.Tag))
        {
            Destroy(star);
        }
    }

    private static bool SameClip(AudioClip? playing, AudioClip? wanted) => playing is not null && wanted is not null && playing.Name == wanted.Name;

    private static void PlayMusic(AudioSource music, AudioClip? clip)
    {
        if (clip is null)
        {
            return;
        }

        music.clip = clip;
        music.Play();
    }
}
