using Melvorik.Platform;
using Melvorik.Platform.UI;
using Melvorik.Run;
using Melvorik.Server;
using Melvorik.State;
using Melvorik.Store;

namespace Melvorik.Gameplay.Spooky;

/// <summary>
/// The night runner's end-of-run menu: the run's distance and the best, the save of the progress (with the
/// configuration fetched again first), the statistics, and the ways on: run again, back to the main menu, the
/// rewards and the leaderboard.
/// </summary>
public sealed class SpookyMenuController : Behaviour
{
    /// <summary>The wait on the loading view before the main menu's scene loads.</summary>
    public const float MenuLoadSeconds = 0.5f;

    public static SpookyMenuController? Instance { get; private set; }

    /// <summary>Raised when the player runs again; the menu's slide-out listens and reloads the scene when it ends.</summary>
    public static event AnimAction? CloseMenu;

    /// <summary>The menu itself; this component stays on an active object so that it starts with the scene.</summary>
    public GameObject? view;

    public GameObject? playButton;
    public GameObject? storeSavingText;
    public GameObject? menuLoading;
    public GameObject? coinsUI;
    public Label? score;
    public Label? highscore;
    public Label? tournamentHighscore;
    public GameObject? rewardsMenu;
    public GameObject? setUsernameView;
    public Button? rewardsButton;

    /// <summary>The coin counts of the rewards menu.</summary>
    public Label? silverCoinsText;
    public Label? goldCoinsText;

    public bool isShowing => view is { activeSelf: true };

    protected override void Awake() => Instance ??= this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Opens the menu at the end of a run: the result, then the configuration, the save and the statistics.</summary>
    public void Show()
    {
        var master = RequireMaster();
        var store = UserData.Instance ?? throw new InvalidOperationException("The night run ended without the progress store; its scene creates it.");
        int distance = SpookyController.Instance?.distance ?? 0;
        view?.SetActive(true);
        LabelText.Set(highscore, "BEST " + LabelText.Whole(store.GetSpookyHighScore()) + "m");
        LabelText.Set(tournamentHighscore, master.IsEventActive() ? "tourney: " + LabelText.Whole(store.GetSpookyTournyHighScore()) + "m" : "");
        SetRewardsClickable(false);
        LabelText.Set(score, LabelText.Whole(distance) + "m");
        master.currentSettledSpookyDistance = distance;
        playButton?.SetActive(false);
        storeSavingText?.SetActive(true);
        master.LoadStartUpData(reply =>
        {
            if (reply.type == "error")
            {
                master.showAlertView(reply.data, false, "OK", false, "CANCEL");
            }

            master.SaveUserData(_ =>
            {
                storeSavingText?.SetActive(false);
                playButton?.SetActive(true);
                SetRewardsClickable(true);
            });
        });
        Korvane.Instance?.SendStats(reply => Services.Log.Info("Night run statistics: " + reply.type + " " + reply.data));
    }

    /// <summary>Runs again: the progress is saved once more, then the menu slides out and the scene reloads.</summary>
    public void Replay()
    {
        playButton?.SetActive(false);
        storeSavingText?.SetActive(true);
        RequireMaster().SaveUserData(_ => CloseMenu?.Invoke());
    }

    /// <summary>Back to the main menu, which starts up again as after a launch.</summary>
    public void GoToMenu()
    {
        menuLoading?.SetActive(true);
        StartStep(async () =>
        {
            await Wait.Seconds(MenuLoadSeconds);
            var master = RequireMaster();
            master.isSwingThing = false;
            master.ResetToMenuState();
            Scenes.Load(MainController.MainSceneName);
        });
    }

    /// <summary>The leaderboard goes through the player's name on the leaderboards first.</summary>
    public void ShowLeaderBoard()
    {
        if (RequireMaster().isMobile())
        {
            setUsernameView?.SetActive(true);
        }
    }

    public void showRewardsMenu()
    {
        if (UserData.Instance is { } store)
        {
            LabelText.Set(silverCoinsText, LabelText.Whole(store.GetSmallCoinAmount()));
            LabelText.Set(goldCoinsText, LabelText.Whole(store.GetLargeCoinAmount()));
        }

        rewardsMenu?.SetActive(true);
        coinsUI?.SetActive(true);
    }

    public void hideRewardsMenu()
    {
        rewardsMenu?.SetActive(false);
        coinsUI?.SetActive(false);
    }

    private void SetRewardsClickable(bool clickable)
    {
        if (rewardsButton is not null)
        {
            rewardsButton.interactable = clickable;
        }
    }

    private static MasterController RequireMaster() =>
        MasterController.Instance ?? throw new InvalidOperationException("The night runner's menu has no master controller although its scene creates one.");
}
