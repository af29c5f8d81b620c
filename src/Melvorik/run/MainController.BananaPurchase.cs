using Melvorik.Protocol.Wire;
using Melvorik.Platform;
using Melvorik.Platform.UI;
using Melvorik.Server;
using Melvorik.State;
using Melvorik.Store;
using Melvorik.Wallet;

namespace Melvorik.Run;

/// <summary>
/// Buying bananas with a Lightning invoice: the amount chooser, the charge and its invoice (a QR code with the text,
/// a copy and a wallet link on the desktop, the wallet app on a phone), learning that it was paid, and crediting
/// the bananas by reloading the player's data; a charge left open when the scene or the game closed is picked up
/// again at the next load. Redeem codes and in-app packs are the other ways in.
/// </summary>
public partial class MainController
{
    public const string PAY_TYPE_BANANAS = "bananas";
    public const int MaxBananasPerInvoice = 10_000;
    public const string LOGIN_TO_BUY = "You need to login buy bananas";
    public const string NOT_PAID_YET = "Not paid yet. Pay the invoice, then check again.";
    public const string BANANAS_ADDED = " bananas added!";
    public const string BANANAS_PURCHASED = " bananas purchased!";

    /// <summary>How often a charge picked up again after a reload asks whether it was paid meanwhile, in seconds.</summary>
    private const float ResumedChargePollSeconds = 3f;

    /// <summary>How long the paid tick shows before the payment panel closes, in seconds.</summary>
    private const float PaidTickSeconds = 2f;

    /// <summary>Bananas of the in-app packs; any other pack is worth nothing.</summary>
    private static readonly Dictionary<string, int> PackBananas = new()
    {
        ["banana_pack_1"] = 100,
        ["banana_pack_2"] = 500,
        ["banana_pack_3"] = 1000,
    };

    /// <summary>Bananas chosen for the invoice.</summary>
    public int bananasNum;

    /// <summary>The pending charge's id (a local placeholder until the server's id arrives); empty when none is pending.</summary>
    public string currentInvoiceID = string.Empty;

    public string payType = string.Empty;

    /// <summary>The ways to buy bananas on this machine: a Lightning invoice or a redeem code.</summary>
    public GameObject? buyBananasView;
    public Label? buyBananasBalance;

    public GameObject? bananasScreen;
    public Label? bananas;
    public Label? satoshisTotalBanana;
    public GameObject? showInvoiceButtonBanana;

    public GameObject? invoiceView;
    public GameObject? lightningInvoice;
    public GameObject? loadingInvoice;
    public GameObject? qrcodes;
    public Image? bananaQRCode;
    public LightningCodeView? invoiceCode;

    /// <summary>What the invoice buys, above its code.</summary>
    public Label? invoiceHint;
    public GameObject? checkMark;
    public GameObject? invoiceCancel;

    /// <summary>Offers a wallet app when a phone had none to take a "lightning:" link.</summary>
    public GameObject? AppSelectViewAndroid;

    /// <summary>The in-app pack chooser; a build without a purchase service has none.</summary>
    public GameObject? bananaIAPView;
    public GameObject? redeemCodeView;
    public InputField? redeemCodeField;

    /// <summary>The buy entry of the menu and of the end-of-run screen.</summary>
    public void showBuyBananas()
    {
        if (RequireMaster().GetUserID().Length == 0)
        {
            ShowAlert(LOGIN_TO_BUY);
            return;
        }

        LabelText.Set(buyBananasBalance, LabelText.Whole(UserData.Instance?.GetBananaAmount() ?? 0));
        buyBananasView?.SetActive(true);
    }

    public void hideBuyBananas() => buyBananasView?.SetActive(false);

    /// <summary>The buy-with-Lightning button: the amount chooser, at the amount chosen last.</summary>
    public void showBananasScreen()
    {
        buyBananasView?.SetActive(false);
        ShowChosenAmount();
        bananasScreen?.SetActive(true);
    }

    /// <summary>Up by 1 to 10, then by 10, to at most 10 000.</summary>
    public void addBananaBuy()
    {
        showInvoiceButtonBanana?.SetActive(true);
        if (bananasNum <= MaxBananasPerInvoice - 1)
        {
            bananasNum += bananasNum < 10 ? 1 : 10;
        }

        ShowChosenAmount();
    }

    /// <summary>Down by 10 above 10, then by 1; at 0 there is nothing to invoice.</summary>
    public void removeBananaBuy()
    {
        if (bananasNum > 0)
        {
            bananasNum -= bananasNum <= 10 ? 1 : 10;
        }
        else
        {
            bananasNum = 0;
        }

        ShowChosenAmount();
    }

    /// <summary>A ready-made amount, so a big purchase is not fifty taps away.</summary>
    public void setBananaBuy(int amount)
    {
        bananasNum = Math.Clamp(amount, 0, MaxBananasPerInvoice);
        ShowChosenAmount();
    }

    public void updateTotalBananas() =>
        LabelText.Set(satoshisTotalBanana, "total: " + LabelText.Whole(bananasNum * RequireMaster().bananaBuyPrice) + " satoshis");

    /// <summary>Hides the chooser and the payment panel.</summary>
    public void hidePayScreen()
    {
        bananasScreen?.SetActive(false);
        invoiceView?.SetActive(false);
    }

    /// <summary>The chooser's invoice button: asks the server for a charge of the chosen bananas.</summary>
    public void showInvoiceBanana()
    {
        if (bananasNum <= 0)
        {
            return;
        }

        payType = PAY_TYPE_BANANAS;
        Services.Preferences.SetString(PreferenceKeys.CURRENT_PAY_TYPE, PAY_TYPE_BANANAS);
        bananasScreen?.SetActive(false);
        ShowInvoicePanel(loading: true);
        makeInvoice(bananasNum);
    }

    public void makeInvoice(int amount)
    {
        currentInvoiceID = Guid.NewGuid().ToString();
        if (Korvane.Instance is not { } korvane)
        {
            hidePayWall();
            ShowAlert("The connection to the game server is not running; restart the game and buy again.");
            return;
        }

        korvane.makeInvoice(RequireMaster().GetUserID(), amount, OnChargeAnswer);
    }

    /// <summary>The payment panel's check button: asks the server whether the invoice was paid.</summary>
    public void ForceCheckInvoice()
    {
        var charge = currentInvoiceID;
        if (charge.Length == 0 || Korvane.Instance is not { } korvane)
        {
            return;
        }

        StartStep(async () => ReadChargeStatus(charge, await korvane.checkInvoice(charge), pressed: true));
    }

    /// <summary>Closes the payment panel and gives up the pending charge.</summary>
    public void hidePayWall()
    {
        Services.Preferences.DeleteKey(PreferenceKeys.CURRENT_INVOICE);
        Services.Preferences.DeleteKey(PreferenceKeys.CURRENT_PAY_REQ);
        Services.Preferences.Save();
        currentInvoiceID = string.Empty;
        invoiceView?.SetActive(false);
        Korvane.Instance?.CloseWebSocket();
    }

    /// <summary>
    /// After 2 s on a phone that opened a "lightning:" link: if no other app took over, the player is offered a
    /// wallet app and the charge or withdrawal that waited for one is given up.
    /// </summary>
    public void CheckIfWalletExists() => StartStep(async () =>
    {
        await Wait.Seconds(2f);
        var master = RequireMaster();
        if (master.leftApp)
        {
            return;
        }

        AppSelectViewAndroid?.SetActive(true);
        master.hideAlertNoMethod();
        lnurlQRCode?.SetActive(false);
        Korvane.Instance?.CloseWebSocket();
        hidePayWall();
    });

    public void closeAppSelectView() => AppSelectViewAndroid?.SetActive(false);

    /// <summary>The wallet chooser's download button: the wallet apps the game offers, each with its page.</summary>
    public void getWalletApp()
    {
        closeAppSelectView();
        ShowWalletApps();
    }

    /// <summary>A pack the purchase service sold: the bananas are added here, saved, and the server's count shown.</summary>
    public void PurchasedBananasIAP(string id)
    {
        var bought = PackBananas.GetValueOrDefault(id ?? string.Empty);
        bananaIAPView?.SetActive(false);
        playerScript?.addBanana(bought);
        StoreViewController.Instance?.updateUI();
        var master = RequireMaster();
        master.showAlertView("please wait", true, "OK", false, "CANCEL");

        // On chains of their own: the note has no button, so losing its answer to another save or load would leave
        // it on the screen for good.
        master.SaveUserDataThen(_ => master.LoadUserDataThen(_ =>
        {
            ShowAlert(LabelText.Whole(bought) + BANANAS_PURCHASED);
            StoreViewController.Instance?.updateUI();
        }));
    }

    public void PurchasedBananasIAPFail(string id) => bananaIAPView?.SetActive(false);

    public void showRedeemCodeView()
    {
        buyBananasView?.SetActive(false);
        if (redeemCodeField is not null)
        {
            redeemCodeField.text = string.Empty;
        }

        redeemCodeView?.SetActive(true);
    }

    public void closeRedeemCodeView() => redeemCodeView?.SetActive(false);

    /// <summary>
    /// Redeems the entered code. The server only marks the code used, so the bananas it names are added here and
    /// saved at once: held only in memory, they would be lost with the game while the code is spent for good.
    /// </summary>
    public void redeemCode()
    {
        var code = redeemCodeField?.text.Trim() ?? string.Empty;
        if (code.Length == 0)
        {
            ShowAlert("Please enter a code");
            return;
        }

        var master = RequireMaster();
        if (Korvane.Instance is not { } korvane)
        {
            ShowAlert("The connection to the game server is not running; restart the game and redeem the code again.");
            return;
        }

        master.showAlertView("please wait...", true, "OK", false, "CANCEL");
        StartStep(async () =>
        {
            var reply = WireJson.TryParseObject(await korvane.redeemCode(code, master.GetUserID()));
            if (reply is null)
            {
                ShowAlert("The code could not be checked: the game server did not answer. Please try again.");
                return;
            }

            var error = reply.Str("error");
            if (error.Length > 0)
            {
                ShowAlert(error);
                return;
            }

            var amount = reply.Int("amount");
            playerScript?.addBanana(amount);
            master.SaveUserData(_ => StoreViewController.Instance?.updateUI());
            ShowAlert(LabelText.Whole(amount) + BANANAS_ADDED);
            closeRedeemCodeView();
        });
    }

    /// <summary>
    /// A charge left open when the scene reloaded or the game closed: the payment panel opens again in its loading
    /// state and asks the server until the charge is paid, expires or the player gives it up. A charge paid meanwhile
    /// is credited once, by the server; the player's data is reloaded to show it.
    /// </summary>
    private void RestorePendingPayment()
    {
        var prefs = Services.Preferences;
        var charge = MasterController.GetPrefsStr(PreferenceKeys.CURRENT_INVOICE);
        if (charge.Length == 0)
        {
            return;
        }

        payType = prefs.GetString(PreferenceKeys.CURRENT_PAY_TYPE);
        currentInvoiceID = charge;
        ShowInvoicePanel(loading: true);
        var paymentRequest = prefs.GetString(PreferenceKeys.CURRENT_PAY_REQ);
        var master = RequireMaster();
        StartStep(async () =>
        {
            // A restart asks only once the player is logged in again, with a token the server takes.
            await Wait.Until(() => master.didLoadOnce);
            while (currentInvoiceID == charge && Korvane.Instance is { } korvane)
            {
                var status = await korvane.checkInvoice(charge);
                if (status == "pending" && paymentRequest.Length > 0 && qrcodes is { activeSelf: false })
                {
                    ShowInvoiceCode(paymentRequest);
                }

                ReadChargeStatus(charge, status, pressed: false);
                await Wait.Seconds(ResumedChargePollSeconds);
            }
        });
    }

    private void OnChargeAnswer(ActionResponse reply)
    {
        // The panel was closed (or the scene left) while the request travelled: that charge is given up.
        if (destroying || currentInvoiceID.Length == 0)
        {
            return;
        }

        switch (reply.type)
        {
            case "makeCharge":
                var parts = reply.data.Split(':');
                var paymentRequest = parts[0];
                var charge = parts.Length > 1 ? parts[1] : string.Empty;
                currentInvoiceID = charge;
                MasterController.addToPrefs(PreferenceKeys.CURRENT_BANANAS_NUM, bananasNum);
                MasterController.addToPrefsStr(PreferenceKeys.CURRENT_INVOICE, charge);
                Services.Preferences.SetString(PreferenceKeys.CURRENT_PAY_REQ, paymentRequest);
                Services.Preferences.Save();
                if (gameIsMobile)
                {
                    Services.UrlOpener.Open("lightning:" + paymentRequest);
                    CheckIfWalletExists();
                }
                else
                {
                    ShowInvoiceCode(paymentRequest);
                }

                break;
            case "chargeStatus":
                ChargePaid();
                break;
            case "error":
                // The server refused the charge (or its answer was unreadable): no invoice will come.
                hidePayWall();
                ShowAlert(reply.data);
                break;
        }
    }

    /// <summary>
    /// What a status check means for the pending charge, unless the panel moved on to another one meanwhile; a
    /// check the player asked for is answered even when the invoice is still open.
    /// </summary>
    private void ReadChargeStatus(string charge, string status, bool pressed)
    {
        if (currentInvoiceID != charge)
        {
            return;
        }

        switch (status)
        {
            case "pending":
                if (pressed)
                {
                    LabelText.Set(invoiceCode?.notice, NOT_PAID_YET);
                }

                break;
            case "completed":
                ChargePaid();
                break;
            default:
                hidePayWall();
                ShowAlert(status);
                break;
        }
    }

    /// <summary>
    /// The pending charge was paid: it is no longer pending (a second report of the same payment finds nothing to
    /// do), the tick shows, and the player's data is reloaded, which is where the server's credit arrives.
    /// </summary>
    private void ChargePaid()
    {
        currentInvoiceID = string.Empty;
        Services.Preferences.DeleteKey(PreferenceKeys.CURRENT_INVOICE);
        Services.Preferences.DeleteKey(PreferenceKeys.CURRENT_PAY_REQ);
        Services.Preferences.Save();

        // The credit arrives with this reload and the board shows it when it is in, however long it takes: the
        // tick's own reload after it, or another screen's, must not take its answer.
        RequireMaster().LoadUserDataThen(_ => StoreViewController.Instance?.updateUI());
        StartStep(showCheck);
    }

    private async Task showCheck()
    {
        bananaQRCode?.gameObject.SetActive(false);
        qrcodes?.SetActive(false);
        loadingInvoice?.SetActive(false);
        checkMark?.SetActive(true);
        invoiceCancel?.SetActive(false);
        await Wait.Seconds(PaidTickSeconds);
        hidePayWall();
        RequireMaster().LoadUserDataThen(static _ => { });
    }

    private void ShowInvoicePanel(bool loading)
    {
        lightningInvoice?.SetActive(true);
        invoiceView?.SetActive(true);
        loadingInvoice?.SetActive(loading);
        invoiceCancel?.SetActive(true);
        checkMark?.SetActive(false);
        qrcodes?.SetActive(false);
    }

    private void ShowInvoiceCode(string paymentRequest)
    {
        var bought = MasterController.GetPrefs(PreferenceKeys.CURRENT_BANANAS_NUM, bananasNum);
        LabelText.Set(invoiceHint, LabelText.Whole(bought) + " bananas: scan or copy the invoice and pay it from your Lightning wallet.");
        loadingInvoice?.SetActive(false);
        qrcodes?.SetActive(true);
        bananaQRCode?.gameObject.SetActive(true);
        invoiceCode?.Show(paymentRequest);
    }

    /// <summary>A note the player closes with its button.</summary>
    private static void ShowAlert(string message) => RequireMaster().showAlertView(message, false, "OK", false, "CANCEL");

    private void ShowChosenAmount()
    {
        LabelText.Set(bananas, LabelText.Whole(bananasNum));
        showInvoiceButtonBanana?.SetActive(bananasNum > 0);
        updateTotalBananas();
    }
}
