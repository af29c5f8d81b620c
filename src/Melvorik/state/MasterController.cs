using System.Text.Json.Nodes;
using Melvorik.Platform;
using Melvorik.Platform.Audio;
using Melvorik.Platform.Rendering;
using Melvorik.Protocol.Wire;
using Melvorik.Run;

namespace Melvorik.State;

/// <summary>
/// The one object that outlives every scene: the chosen mode and the hand-over between scenes, the
/// server's start-up configuration, the player's server identity, the run values settled until the next
/// save, evidence, analytics counters, timers, the activity trail and the single alert dialog.
/// </summary>
public partial class MasterController : Behaviour, IUserDataSession
{
    public static MasterController? Instance { get; private set; }

    /// <summary>Name of the template every scene controller builds the master controller from.</summary>
    public const string TemplateName = "MasterController";

    // Server identity and configuration
    public string apiUserId = "";
    public string username = "";
    public string gamerTag = "";
    public string userEmail = "";
    public int KVNScore;
    public JsonObject? configData;
    public JsonArray secretImages = [];
    public int bananaBuyPrice = 1;
    public int adFrequency;
    public int adFrequencyVideo = 10;
    public int coinFrequency = 10;
    public string secretImageUrl = "";
    public int secretImageDistance;
    public bool hasCustomAd;
    public string customBannerAdvertLink = "";
    public PixelImage? bannerTex;
    public Sprite? goldCoinSprite;
    public Sprite? silverCoinSprite;
    public Dictionary<string, Sprite> cachedImages = [];
    public int currentPot;
    public bool tippingDisabled;
    public string lndInfo = "";
    public bool throttled;

    // Mode and scene hand-over
    public string gameMode = GameModes.FLY_BY;
    public bool isSwingThing;
    public bool didLoadOnce;
    public bool autoStart;
    public bool showMenu;
    public bool showButtons;
    public bool didShowSwingInstructions;
    public List<string> powerUps = [];
    public string powerUpType = "";
    public bool drawMode;
    public int playNum;
    public int sunSetCount;
    public int showRewardVideoInt;
    public bool hideStuff;
    public bool veryLowMode;
    public bool hasPendingSmallTip;
    public bool hasPendingLargeTip;
    public bool gotCoin;

    // Run settlement: written at the end of a run, sent with the next save, then zeroed
    public int currentFlyByDistance;
    public int currentSettledFlyByDistance;
    public int currentSettledSwings;
    public int currentSettledSpookyDistance;
    public int currentSettledBananaCount;
    public int currentSettledHeight;
    public int currentBestHeight;
    public int currentCaveHeight;
    public bool didGoToCave;

    // Event totals copied from the user data
    public int totalDistance;
    public int totalEventDistance;
    public int totalEventBananas;
    public int totalEventSwings;
    public int totalEventSpookyDistance;
    public int totalEventHeight;

    // Evidence of the best runs
    public string evidence = "";
    public string swingEvidence = "";
    public string tournyEvidence = "";
    public string tournySwingEvidence = "";

    // Pending callbacks, one of each kind; a new request of a kind replaces the stored one
    public Action<ActionResponse>? loginMobileCallback;
    public Action<ActionResponse>? startUpCallback;
    public Action<ActionResponse>? userDataCallback;
    public Action<ActionResponse>? saveUserCallback;

    // Analytics for the stats report
    public int analyticBananaCount;
    public int analyticSilverCoinCount;
    public int analyticGoldCoinCount;
    public string analyticGameMode = "";
    public DateTime analyticsStartPeriod;

    // Other
    public bool leftApp;
    public string lastConnectionString = "";
    public bool isLocal;
    public bool rewardAdReady;
    public bool customAdMode;
    public string currentCaptcha = "";

    /// <summary>The music of the scenes; scenes change its clip (day or sunset), the master controller starts it.</summary>
    public AudioSource? musicSource;

    /// <summary>A scene's own tune on the music: switched to and started unless it is the one playing already.</summary>
    public void PlayTheme(AudioClip? theme)
    {
        if (musicSource is not { } music || theme is null || (music.isPlaying && music.clip?.Name == theme.Name))
        {
            return;
        }

        music.clip = theme;
        music.Play();
    }

    /// <summary>Material of the high-quality scenery (taken by renderers at high graphics).</summary>
    public Material? mat;

    /// <summary>
    /// Builds the master controller when no scene has built it yet in this launch; every scene controller calls
    /// this before it touches <see cref="Instance"/>.
    /// </summary>
    public static MasterController CreateIfMissing()
    {
        if (Instance is { } existing && !existing.destroying)
        {
            return existing;
        }

        var built = Instantiate(TemplateName);
        return built.GetComponent<MasterController>()
            ?? throw new InvalidOperationException($"The template \"{TemplateName}\" built no {nameof(MasterController)}.");
    }

    protected override void Awake()
    {
        cachedImages = [];
        DontDestroyOnLoad(gameObject);
        Instance = this;
        if (musicSource is { isPlaying: false })
        {
            musicSource.Play();
        }

        gameMode = GameModes.FLY_BY;
        isLocal = false;
        Application.pauseChanged += OnApplicationPause;
        Application.focusChanged += OnApplicationFocus;
        ListenForLinks();
    }

    protected override void Start()
    {
        MaskTamperDetector.StartDetection(() =>
        {
            didCheat = true;
            didCheatBool = true;
        });
        StartTimer();
        HandleLaunchLink();
    }

    protected override void OnDestroy()
    {
        Application.pauseChanged -= OnApplicationPause;
        Application.focusChanged -= OnApplicationFocus;
        StopListeningForLinks();
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
