using Melvorik.Platform;
using Melvorik.Platform.UI;
using Melvorik.Server;
using Melvorik.State;
using Melvorik.Wallet;

namespace Melvorik.Run;

/// <summary>
/// Coin rewards from the main scene: the end-of-run offer to claim the coin just found, and the panel that shows a
/// withdrawal's link as a QR code for a wallet to claim.
/// </summary>
public partial class MainController
{
    /// <summary>"small", "large" or empty: the kind claimed last from this scene's offer.</summary>
    public string tipMode = string.Empty;

    /// <summary>Coins a claim needs.</summary>
    public int tipPrice = 1;

    /// <summary>The offer to claim a coin the player holds, on the end-of-run screen.</summary>
    public GameObject? getTipView;
    public GameObject? claimSilverButton;
    public GameObject? claimGoldButton;

    /// <summary>The withdrawal's link for a wallet to claim.</summary>
    public GameObject? lnurlQRCode;
    public LightningCodeView? lnurlCode;

    public void selectCoinTipSmall() => Claim(CoinTip.SMALL);

    public void selectCoinTipLarge() => Claim(CoinTip.LARGE);

    /// <summary>Asks for the reward of the kind claimed, or tells the player to log in first.</summary>
    public void startRequestPayout()
    {
        var master = RequireMaster();
        if (master.GetUserID().Length == 0)
        {
            ShowAlert(CoinTip.LOGIN_FOR_TIP);
            return;
        }

        master.checkSum += "b:";
        TipController.Instance?.makeWithdraw(CoinTip.PayoutCode(tipMode));
    }

    public void hideTipView() => getTipView?.SetActive(false);

    /// <summary>Offers the end-of-run claim to a signed-in player who holds a coin and has no withdrawal open yet.</summary>
    public void ShowTipOffer()
    {
        if (RequireMaster().GetUserID().Length == 0)
        {
            return;
        }

        var store = UserData.Instance;
        var silver = (store?.GetSmallCoinAmount() ?? 0) >= tipPrice;
        var gold = (store?.GetLargeCoinAmount() ?? 0) >= tipPrice;
        var open = Services.Preferences.GetString(PreferenceKeys.CURRENT_LNURL).Length > 0;
        claimSilverButton?.SetActive(silver && !gold);
        claimGoldButton?.SetActive(gold);
        getTipView?.SetActive((silver || gold) && !open);
    }

    /// <summary>Shows a withdrawal's LNURL for a wallet to scan, copy or open.</summary>
    public void ShowLNURLCode(string lnurl)
    {
        getTipView?.SetActive(false);
        lnurlQRCode?.SetActive(true);
        lnurlCode?.Show(lnurl);
    }

    /// <summary>Closes the link panel; the open withdrawal stays and is settled by the rewards screen's check.</summary>
    public void closeLNURLView()
    {
        lnurlQRCode?.SetActive(false);
        Korvane.Instance?.CloseWebSocket();
    }

    /// <summary>The coin counter of the rewards menu.</summary>
    public void ShowCoinCounts()
    {
        if (UserData.Instance is { } store)
        {
            LabelText.Set(silverCoinsText, LabelText.Whole(store.GetSmallCoinAmount()));
            LabelText.Set(goldCoinsText, LabelText.Whole(store.GetLargeCoinAmount()));
        }
    }

    private void Claim(string mode)
    {
        var master = RequireMaster();
        if (!CoinTip.CanClaim(master, mode, tipPrice))
        {
            return;
        }

        tipMode = mode;
        CoinTip.Begin(master, mode);
        getTipView?.SetActive(false);
        startRequestPayout();
    }
}
