using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.State;

namespace Melvorik.Run;

/// <summary>
/// The controller of the main scene, which holds the main menu and the runs of the two rope modes. One instance
/// exists per loaded scene; the master controller carries the mode and the launch's state across reloads.
/// </summary>
public partial class MainController : Behaviour
{
    /// <summary>The machine's memory above which the first launch starts in high graphics.</summary>
    private const int HighGraphicsMemoryMb = 7000;

    public static MainController? Instance { get; private set; }

    /// <summary>Covers the scene while it is built; hidden once the scene runs.</summary>
    public GameObject? loadingView;

    public GameObject? mainMenu;

    /// <summary>Shown between a play button and the start of the run.</summary>
    public GameObject? menuLoading;

    /// <summary>Template of the pictures the server places into the Zov Ad world.</summary>
    public Template? aSecretImage;

    /// <summary>Night loads left in the streak this scene belongs to; above 0 the scene is a night scene.</summary>
    public int nightCount;

    /// <summary>Tint of scenery at night.</summary>
    public Color darkColor = new(0.4862745f, 0.4862745f, 0.4862745f, 1f);

    protected override void Awake()
    {
        ChooseFirstLaunchGraphics();
        loadingView?.SetActive(true);
        MasterController master = MasterController.CreateIfMissing();
        if (!master.didLoadOnce)
        {
            mainMenu?.SetActive(true);
        }

        Instance = this;
    }

    protected override void Start()
    {
        MasterController master = RequireMaster();
        if (!master.didLoadOnce)
        {
            loadingView?.SetActive(false);
        }

        currentHeight?.gameObject.SetActive(false);
        foreach (var hint in new[] { tapAnimation, swipeAnimation, tapAnimationWeb, swipeAnimationWeb })
        {
            hint?.SetActive(false);
        }

        ApplySoundPreference();
        LoadEnvironment();
        if (master.didLoadOnce)
        {
            DidLoadApi();
            mainMenu?.SetActive(false);
            StartPlay();
            master.LoadStartUpData(static _ => { });
        }
        else
        {
            master.LoadStartUpData(OnStartUpLoaded);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private static MasterController RequireMaster() =>
        MasterController.Instance ?? throw new InvalidOperationException("The master controller is gone although this scene created it.");

    /// <summary>
    /// A machine with plenty of memory starts in high graphics at its first launch; afterwards the player's choice
    /// stands, because the choice is marked as made.
    /// </summary>
    private static void ChooseFirstLaunchGraphics()
    {
        var prefs = Services.Preferences;
        if (Services.Device.MemoryMb > HighGraphicsMemoryMb && prefs.GetInt(PreferenceKeys.SET_FIRST_GRAPHICS, 0) == 0)
        {
            prefs.SetInt(PreferenceKeys.GRAPHICS_HIGH, 1);
            prefs.SetInt(PreferenceKeys.SET_FIRST_GRAPHICS, 1);
        }
    }
}
