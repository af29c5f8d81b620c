using Melvorik.Art;
using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;
using Melvorik.Run;
using Melvorik.Server;
using Melvorik.State;

namespace Melvorik.Store;

/// <summary>A menu's slide-out, raised when the player leaves the end-of-run screen to play again.</summary>
public delegate void AnimAction();

/// <summary>
/// The end-of-run screen: it settles the run into the launch's state, shows the result, saves the progress, reports
/// the run's statistics, paces the adverts and sells power-ups for the next run.
/// </summary>
public sealed partial class StoreViewController : Behaviour, IStoreView
{
    public static StoreViewController? Instance { get; private set; }

    /// <summary>Raised when the player leaves the screen to play again; the screen's slide-out listens for it.</summary>
    public static event AnimAction? CloseMenu;

    /// <summary>The screen itself; this component lives on an object that stays active so that it starts with the scene.</summary>
    public GameObject? view;

    public Button? rewardsButton;
    public Button? bananasButton;
    public Button? powerUpButton;
    public Button? powerUpMenuButton;
    public GameObject? playButton;
    public GameObject? storeSavingText;
    public GameObject? lndButton;
    public Button? channelButton;
    public Label? bananaPriceText;
    public GameObject? characterSkinView;
    /// <summary>The end-of-run toggle of doodle mode: bright while it is switched on, faded while off.</summary>
    public Image? rakuGakiButton;

    /// <summary>The run's button that opens the scene in doodle mode; the environment load shows it while doodle mode is switched on.</summary>
    public GameObject? drawButton;

    /// <summary>Leaves doodle mode; shown only in a scene loaded for doodling.</summary>
    public GameObject? drawDoneButton;

    /// <summary>The cells are placed here, in the order of the mode's offers.</summary>
    public Transform? powerUpPanel;
    public Template? powerUpCellTemplate;

    /// <summary>Asked for an interstitial at the paced end-of-run screens; none in a build without adverts.</summary>
    public IAdController? adController;

    public bool isShowing => view is { activeSelf: true };

    protected override void Awake()
    {
        Instance = this;
    }

    protected override void Start()
    {
        updateDrawButtonAlpha();
        drawDoneButton?.SetActive(MasterController.Instance is { drawMode: true });
        if (MasterController.Instance is { } master && master.gameMode != GameModes.FLY_BY)
        {
            powerUpButton?.gameObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Opens the screen at the end of a run, once the run's bananas were credited.</summary>
    public void showStore()
    {
        var master = MasterController.Instance ?? throw new InvalidOperationException("The run ended without a master controller; its template creates it.");
        var main = MainController.Instance ?? throw new InvalidOperationException("The run ended outside the main scene.");
        var store = UserData.Instance ?? throw new InvalidOperationException("The progress store is gone; the run cannot be settled.");
        SetButtonsClickable(false);
        int runBananas = MainController.playerScript?.bananasToAdd ?? 0;
        master.currentSettledFlyByDistance = master.currentFlyByDistance;
        master.currentSettledSwings = main.grabCount;
        master.currentSettledBananaCount = runBananas;
        master.currentSettledHeight = master.currentBestHeight;
        master.currentBestHeight = 0;
        if (store.GetBananaHighScore() < runBananas)
        {
            store.SetBananaHighScore(runBananas);
        }

        lndButton?.SetActive(master.LNDLinked());
        setTipText();
        main.ShowLoginButtons();
        main.powerUpsView?.SetActive(false);
        main.hideButtons();
        ShowResult(master, main, store);
        LabelText.Set(main.storeBananas, LabelText.Whole(store.GetBananaAmount()));
        master.powerUpType = PowerUpNames.None;
        LabelText.Set(main.storeBonus, "+" + LabelText.Whole(main.bonusToAdd));
        MainController.playerScript?.addBanana(main.bonusToAdd);
        view?.SetActive(true);
        playButton?.SetActive(false);
        storeSavingText?.SetActive(true);
        master.SaveUserData(_ =>
        {
            storeSavingText?.SetActive(false);
            playButton?.SetActive(true);
            SetButtonsClickable(true);
            main.ShowTipOffer();
        });
        SetChannelButton();
        Korvane.Instance?.SendStats(reply => Services.Log.Info("Run statistics: " + reply.type + " " + reply.data));
        PaceAdvert(master);
    }

    /// <summary>Plays again: the progress is saved once more, then the screen slides out and the scene reloads.</summary>
    public void Replay()
    {
        playButton?.SetActive(false);
        storeSavingText?.SetActive(true);
        var master = MasterController.Instance ?? throw new InvalidOperationException("Replay needs the master controller.");
        master.SaveUserData(_ => CloseMenu?.Invoke());
    }

    /// <summary>Refills the power-up panel with the current mode's offers at their current prices.</summary>
    public void SetPowerUps()
    {
        if (powerUpPanel is null)
        {
            return;
        }

        foreach (var child in powerUpPanel.Children.ToList())
        {
            Destroy(child.gameObject);
        }

        if (MasterController.Instance is not { } master || MainController.Instance is not { } main || powerUpCellTemplate is null)
        {
            return;
        }

        var look = Player.Look();
        var offers = main.powerUpCatalogue.SoldIn(master.gameMode);
        float panelWidth = powerUpPanel.gameObject.GetComponent<RectTransform>()?.sizeDelta.X ?? 0f;
        for (int i = 0; i < offers.Count; i++)
        {
            var cell = Instantiate(powerUpCellTemplate, powerUpPanel).GetComponent<PowerUpCell>()
                ?? throw new InvalidOperationException("The power-up cell template has no PowerUpCell.");
            cell.SetUp(offers[i].Name, main.PowerUpPrice(offers[i]), GameArt.Get(offers[i].Icon, look));

            // The cells stand side by side in the order of the offers, the row centred in the panel whatever the mode sells.
            if (cell.GetComponent<RectTransform>() is { } place)
            {
                float margin = (panelWidth - (offers.Count * place.sizeDelta.X)) / 2f;
                place.anchoredPosition = new System.Numerics.Vector2(margin + (i * place.sizeDelta.X), 0f);
            }
        }
    }

    /// <summary>The banana balance after a purchase, a pack or a charge.</summary>
    public void updateUI()
    {
        if (MainController.Instance is { } main && UserData.Instance is { } store)
        {
            LabelText.Set(main.storeBananas, LabelText.Whole(store.GetBananaAmount()));
        }

        SetChannelButton();
    }

    public void setTipText()
    {
        if (MasterController.Instance is { } master)
        {
            LabelText.Set(bananaPriceText, "1 Banana = " + LabelText.Whole(master.bananaBuyPrice) + " Sat");
        }
    }

    public void OpenCharacterSkinView() => characterSkinView?.SetActive(true);

    public void updateDrawButtonAlpha()
    {
        if (rakuGakiButton is not null)
        {
            rakuGakiButton.alpha = Services.Preferences.GetInt(PreferenceKeys.RAKU_GAKI_MODE, 0) == 1 ? 1f : 0.4f;
        }
    }

    public void setRakuGakiMode()
    {
        if (Services.Preferences.GetInt(PreferenceKeys.RAKU_GAKI_MODE, 0) == 1)
        {
            Services.Preferences.SetInt(PreferenceKeys.RAKU_GAKI_MODE, 0);
        }

        updateDrawButtonAlpha();
    }

    public void setRakuGakiModeOn()
    {
        Services.Preferences.SetInt(PreferenceKeys.RAKU_GAKI_MODE, 1);
        string text = LangCont.Instance?.getTrans("rakugaki_mode_enabled") ?? "rakugaki_mode_enabled";
        MasterController.Instance?.showAlertView(text, false, "OK", false, "CANCEL");
        updateDrawButtonAlpha();
    }

    /// <summary>The end-of-run toggle: switches doodle mode off when it is on, else on.</summary>
    public void ToggleRakuGakiMode()
    {
        if (Services.Preferences.GetInt(PreferenceKeys.RAKU_GAKI_MODE, 0) == 1)
        {
            setRakuGakiMode();
        }
        else
        {
            setRakuGakiModeOn();
        }
    }

    public void startDrawMode() => SetDrawMode(true);

    public void stopDrawMode() => SetDrawMode(false);

    private static void SetDrawMode(bool on)
    {
        if (MasterController.Instance is { } master)
        {
            master.drawMode = on;
        }

        Scenes.ReloadActive();
    }

    /// <summary>The word and the scores of the mode just played.</summary>
    private static void ShowResult(MasterController master, MainController main, UserData store)
    {
        if (master.isSwingThing)
        {
            LabelText.Set(main.storeDistance, LabelText.Whole(main.grabCount) + " swings");
            LabelText.Set(main.highscoreText, "best: " + LabelText.Whole(store.GetSwingHighScore()) + " swings");
            main.hideShowLetters(false);
            main.hideShowSwingLetters(true);
            main.updateLettersSwing();
        }
        else
        {
            LabelText.Set(main.highscoreText, "best: " + LabelText.Whole(store.GetHighScore()) + "m");
            LabelText.Set(main.storeDistance, main.currentDistance?.text ?? "");
            main.hideShowLetters(true);
            main.updateLetters();
            main.hideShowSwingLetters(false);
        }
    }

    /// <summary>An interstitial once more environment loads than the configured pace went by since the last one.</summary>
    private void PaceAdvert(MasterController master)
    {
        if (master.adFrequencyVideo < master.showRewardVideoInt)
        {
            master.showRewardVideoInt = 0;
            adController?.ShowAd(false);
        }
    }

    private void SetButtonsClickable(bool clickable)
    {
        foreach (var button in (Button?[])[rewardsButton, powerUpButton, powerUpMenuButton, bananasButton])
        {
            if (button is not null)
            {
                button.interactable = clickable;
            }
        }
    }
}
