using System.Globalization;
using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;
using Melvorik.Run;
using Melvorik.State;

namespace Melvorik.Store;

/// <summary>One power-up of the store: its picture, price and buy button. One of each kind can be held at a time.</summary>
public sealed class PowerUpCell : Behaviour
{
    /// <summary>A held power-up's picture is drawn faded.</summary>
    public const float HeldAlpha = 0.5f;

    public string powerUp = "";
    public int price;
    public Label? priceText;
    public Image? powerUpImage;

    /// <summary>The buy button's area; hidden while a purchase is saved.</summary>
    public GameObject? innerPanel;
    public Label? loadingText;

    protected override void Start() => loadingText?.gameObject.SetActive(false);

    public void SetUp(string name, int cost, Sprite? picture)
    {
        powerUp = name;
        price = cost;
        if (priceText is not null)
        {
            priceText.text = cost.ToString(CultureInfo.InvariantCulture);
        }

        if (powerUpImage is not null)
        {
            powerUpImage.sprite = picture;
            if (MasterController.Instance?.powerUps.Contains(name) == true)
            {
                powerUpImage.alpha = HeldAlpha;
                loadingText?.gameObject.SetActive(false);
            }
        }
    }

    /// <summary>Buys this power-up for the next run: bananas are taken at once and the progress saved.</summary>
    public void PurchasePowerUp()
    {
        if (MasterController.Instance is not { } master || master.powerUps.Contains(powerUp))
        {
            return;
        }

        var store = UserData.Instance ?? throw new InvalidOperationException("The progress store is gone; nothing can be bought.");
        if (store.GetBananaAmount() < price)
        {
            master.showAlertView("You need " + price.ToString(CultureInfo.InvariantCulture) + " bananas to use this power up", false, "OK", false, "CANCEL");
            return;
        }

        master.autoStart = true;
        master.powerUps.Add(powerUp);
        if (Services.Preferences.GetString(PreferenceKeys.SOUND, "on") == "on")
        {
            MainController.playerScript?.playSelect();
        }

        innerPanel?.SetActive(false);
        store.AddBanana(-price);
        master.SaveUserData(_ => AfterSave(master));
    }

    private void AfterSave(MasterController master)
    {
        loadingText?.gameObject.SetActive(false);
        innerPanel?.SetActive(true);
        if (powerUpImage is not null)
        {
            powerUpImage.alpha = HeldAlpha;
        }

        var prefs = Services.Preferences;
        var main = MainController.Instance;
        if (master.gameMode == GameModes.FLY_BY && prefs.GetInt(PreferenceKeys.DID_SHOW_POWER_UP_INSTRUCTIONS_V1, 0) == 0)
        {
            main?.showPowerUpsInstructions();
            prefs.SetInt(PreferenceKeys.DID_SHOW_POWER_UP_INSTRUCTIONS_V1, 1);
        }

        (main?.powerUpCatalogue ?? PowerUpCatalogue.Game).Get(powerUp).Behaviour.Bought(main);

        StoreViewController.Instance?.updateUI();
    }
}
