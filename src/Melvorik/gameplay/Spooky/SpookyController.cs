using Melvorik.Platform;
using Melvorik.Protocol.Wire;
using Melvorik.Platform.Audio;
using Melvorik.Platform.UI;
using Melvorik.Run;
using Melvorik.Server;
using Melvorik.State;

namespace Melvorik.Gameplay.Spooky;

/// <summary>
/// The night runner's scene controller: the intro, the scrolling speed that rises every ten seconds, the distance
/// that grows every second with its bests, and the end-of-run menu. A scene opened without the rest of the game
/// (no master controller yet) first runs the start-up and the player's login itself.
/// </summary>
public sealed class SpookyController : Behaviour
{
    /// <summary>How much faster the world scrolls at each step, and the fastest it gets.</summary>
    public const float SpeedStep = 0.5f;
    public const float MaxSpeed = 8f;

    /// <summary>Seconds between two speed steps, and between two distance counts.</summary>
    public const float SpeedStepSeconds = 10f;
    public const float DistanceSeconds = 1f;

    /// <summary>The intro: the enemies appear after a second, the run starts two seconds later.</summary>
    public const float EnemiesAppearSeconds = 1f;
    public const float RunStartsAfterEnemiesSeconds = 2f;

    public static SpookyController? Instance { get; private set; }

    /// <summary>Scrolling speed of the world (each piece multiplies it by its own factor).</summary>
    public float speed;

    /// <summary>Metres run.</summary>
    public int distance;

    /// <summary>Metres added every second; grows with the speed.</summary>
    public int distanceInc;

    public int tournyHighscore;

    /// <summary>The scene was opened on its own and built the master controller itself.</summary>
    public bool masterLoadedLate;

    public Label? distanceLabel;
    public Label? highscoreText;
    public Label? tournyHighscoreText;

    /// <summary>The monkey standing during the intro, and the runner that replaces it.</summary>
    public GameObject? monkeyStand;
    public GameObject? monkeyRun;

    /// <summary>The flying enemies, hidden until the intro brings them in.</summary>
    public GameObject? enemies;

    public SpookyMenuController? menu;

    /// <summary>How to jump and duck, shown through the intro.</summary>
    public GameObject? introHint;

    public AudioClip? theme;

    private int shownDistance = -1;

    protected override void Awake()
    {
        Instance ??= this;
        if (MasterController.Instance is null)
        {
            masterLoadedLate = true;
            MasterController.CreateIfMissing();
        }
    }

    protected override void Start()
    {
        var master = RequireMaster();
        master.checkSum += "sp:";
        master.gameMode = GameModes.FRIGHT_NIGHT;
        master.PlayTheme(theme);

        master.StartAnalyticsPeriod();
        speed = 0f;
        SpookyPlayer.Instance?.stop = true;
        if (masterLoadedLate)
        {
            master.LoadStartUpData(OnLateStartUp);
        }
        else
        {
            StartAnim();
        }
    }

    protected override void Update() => ShowDistance();

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>The on-screen jump button.</summary>
    public void Jump() => SpookyPlayer.Instance?.JumpStart();

    /// <summary>The on-screen duck button, held down.</summary>
    public void Duck() => SpookyPlayer.Instance?.Duck();

    /// <summary>The on-screen duck button, let go.</summary>
    public void Stand() => SpookyPlayer.Instance?.Stand();

    /// <summary>Shows the bests, then the intro: the enemies come in, the monkey starts running, the clocks start.</summary>
    public void StartAnim()
    {
        var master = RequireMaster();
        var store = RequireUserData();
        LabelText.Set(highscoreText, LabelText.Whole(store.GetSpookyHighScore()) + "m");
        LabelText.Set(tournyHighscoreText, master.IsEventActive() ? "tourney: " + LabelText.Whole(store.GetSpookyTournyHighScore()) + "m" : "");
        StartStep(async () =>
        {
            await Wait.Seconds(EnemiesAppearSeconds);
            enemies?.SetActive(true);
            await Wait.Seconds(RunStartsAfterEnemiesSeconds);
            speed = 1f;
            distanceInc = 1;
            monkeyStand?.SetActive(false);
            monkeyRun?.SetActive(true);
            introHint?.SetActive(false);
            InvokeRepeating(IncreaseSpeed, SpeedStepSeconds, SpeedStepSeconds);
            InvokeRepeating(IncreaseDistance, DistanceSeconds, DistanceSeconds);
            SpookyPlayer.Instance?.stop = false;
        });
    }

    /// <summary>One step faster, worth one more metre a second, until the top speed.</summary>
    public void IncreaseSpeed()
    {
        if (speed < MaxSpeed)
        {
            speed += SpeedStep;
            distanceInc++;
        }
    }

    /// <summary>Counts this second's metres; a distance past a best becomes the new best at once.</summary>
    public void IncreaseDistance()
    {
        if (SpookyPlayer.Instance is { died: true })
        {
            return;
        }

        distance += distanceInc;
        ShowDistance();
        var store = RequireUserData();
        if (distance > store.GetSpookyHighScore())
        {
            store.SetSpookyHighScore(distance);
            LabelText.Set(highscoreText, LabelText.Whole(distance) + "m");
        }

        if (RequireMaster().IsEventActive() && distance > store.GetSpookyTournyHighScore())
        {
            store.SetSpookyTournyHighScore(distance);
            tournyHighscore = distance;
            LabelText.Set(tournyHighscoreText, "tourney: " + LabelText.Whole(distance) + "m");
        }
    }

    /// <summary>The end of the run: the menu with the distance, which saves the progress.</summary>
    public void ShowMenu() => menu?.Show();

    /// <summary>The distance label always shows the metres run; its text is only made again when they change.</summary>
    private void ShowDistance()
    {
        if (distance != shownDistance)
        {
            shownDistance = distance;
            LabelText.Set(distanceLabel, LabelText.Whole(distance) + "m");
        }
    }

    private void OnLateStartUp(ActionResponse reply)
    {
        if (reply.type == "error")
        {
            Alert(reply.data, withCancel: true);
            return;
        }

        RequireMaster().LoadUserData(OnLateUserData);
    }

    private void OnLateUserData(ActionResponse reply)
    {
        if (reply.type == "error")
        {
            Alert(reply.data);
            return;
        }

        RequireMaster().LoginMobile(OnLateLogin);
    }

    private void OnLateLogin(ActionResponse reply)
    {
        if (reply.type == "error")
        {
            Alert(reply.data);
            return;
        }

        var data = WireJson.TryParse(reply.data).Member("data");
        string error = data.Text("error");
        if (error.Length > 0)
        {
            Alert(error);
            return;
        }

        var user = data.Member("user");
        if (user.Text("_id").Length == 0)
        {
            Alert(MasterController.NO_USER_ID);
            return;
        }

        var master = RequireMaster();
        master.SetUserID(user);
        master.LoadUserData(loaded =>
        {
            if (loaded.type is "error" or "login")
            {
                Alert(loaded.type == "login" ? MasterController.LOAD_FAILED : loaded.data);
                return;
            }

            StartAnim();
        });
    }

    private static void Alert(string message, bool withCancel = false) => RequireMaster().showAlertView(message, false, "OK", withCancel, "CANCEL");

    private static MasterController RequireMaster() =>
        MasterController.Instance ?? throw new InvalidOperationException("The night runner's scene has no master controller although it creates one when it opens.");

    private static UserData RequireUserData() =>
        UserData.Instance ?? throw new InvalidOperationException("The progress store is missing; the night runner's scene creates it when it opens.");
}
