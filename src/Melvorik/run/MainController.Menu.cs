using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;
using Melvorik.State;

namespace Melvorik.Run;

public partial class MainController
{
    /// <summary>Shown in the menu instead of the play buttons until the start-up data and the user data loaded.</summary>
    public GameObject? startUpLoading;

    /// <summary>The loading panel's spinner and its words, which stop claiming progress once the start-up failed.</summary>
    public GameObject? startUpSpinner;
    public Label? startUpLoadingText;

    public GameObject? playButtons;

    public GameObject? loginView;

    /// <summary>Laid over the main menu while the server is in maintenance.</summary>
    public GameObject? maintainenceMode;

    /// <summary>The tipping pot of the server, as "N sats"; its view shows once the pot is known.</summary>
    public Label? potLabel;
    public GameObject? potView;

    /// <summary>The Dadod Iveza mode can be chosen (the player's data loaded).</summary>
    public bool canPlaySwingThing;

    public Image? swingThingButtonImage;

    /// <summary>The new look's emblem on the Dadod Iveza button, and the picture it takes once the mode is open.</summary>
    public Image? swingThingButtonImageNew;
    public Sprite? swingThingButtonEnabled;

    public GameObject? swingThingLock;
    public GameObject? swingThingUnlock;

    /// <summary>Picture URL of the server's own advert chosen at start-up.</summary>
    public string customBannerAdvertURL = "";

    /// <summary>
    /// Opens the Dadod Iveza mode once the player's data loaded: the button at full opacity and, in the new look, its
    /// emblem in colour with the padlock open.
    /// </summary>
    public void DidLoadApi()
    {
        canPlaySwingThing = true;
        if (swingThingButtonImage is not null)
        {
            swingThingButtonImage.alpha = 1f;
        }

        if (swingThingButtonImageNew is not null)
        {
            swingThingButtonImageNew.alpha = 1f;
            swingThingButtonImageNew.sprite = swingThingButtonEnabled;
            swingThingLock?.SetActive(false);
            swingThingUnlock?.SetActive(true);
        }

        if (MasterController.Instance is { gameMode: GameModes.SWING_THING } master)
        {
            master.SetLetGoTime();
        }
    }

    /// <summary>Dadod Iveza needs no score to be played.</summary>
    public static bool SwingThingUnlocked() => true;

    public void ShowMaintenance() => maintainenceMode?.SetActive(true);

    public void ShowPot(int sats)
    {
        if (potLabel is not null)
        {
            potLabel.text = $"{sats} sats";
        }

        potView?.SetActive(true);
    }

    /// <summary>Downloads the picture of the server's own advert into the master controller's banner.</summary>
    public void setBannerImage()
    {
        if (customBannerAdvertURL.Length == 0)
        {
            return;
        }

        string url = customBannerAdvertURL;
        StartStep(async () =>
        {
            TextureResult picture = await Services.Textures.DownloadAsync(url);
            if (picture.Image is null)
            {
                Services.Log.Error($"The advert banner could not be loaded: {picture.Error}");
                return;
            }

            if (MasterController.Instance is { } master)
            {
                master.bannerTex = picture.Image;
            }
        });
    }

    /// <summary>Shows the play buttons in place of the start-up loading panel: the player may now play.</summary>
    private void ShowPlayButtons()
    {
        playButtons?.SetActive(true);
        startUpLoading?.SetActive(false);
    }
}
