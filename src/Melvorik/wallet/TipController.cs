using Melvorik.Protocol.Wire;
using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Run;
using Melvorik.Server;
using Melvorik.State;

namespace Melvorik.Wallet;

/// <summary>
/// The payout pipeline that turns collected coins into satoshis: it checks an own node when one is linked, asks
/// the game server for the withdrawal, and gets the money to the player: a link for a wallet (a QR code with the
/// link on the desktop, the wallet app on a phone), a payment straight to the gamer tag, a captcha first, or,
/// with an own node, a claim the game makes itself. One controller per scene.
/// </summary>
public sealed partial class TipController : Behaviour
{
    public const string WALLET_OFFLINE = "error, wallet is offline";
    public const string CONTACT_SUPPORT = "error please contact support";
    public const string SHARE_COPIED = "Copied! Paste it wherever you like to share your win.";
    public const string CaptchaScreenTemplate = "CaptchaScreen";

    public static TipController? Instance { get; private set; }

    /// <summary>The captcha screen's template, opened when the server asks for one.</summary>
    public Template? captchaScreen;

    /// <summary>The payout in progress: "powerUp1" (silver) or "powerUp2" (gold).</summary>
    public string currentPowerUp = string.Empty;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        TakeRestingPlace();
        CheckLNDStatus();
    }

    protected override void Update() => PollDecode();

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Starts a payout of <paramref name="code"/>: "powerUp2" asks for the gold reward, anything else the silver one.</summary>
    public void makeWithdraw(string code)
    {
        currentPowerUp = code ?? string.Empty;
        var master = RequireMaster();
        var node = master.LNDLinked();
        if (node)
        {
            ShowStatus(PENDING, "checking wallet...");
        }

        master.CheckChannelStatus(status =>
        {
            if (status is ChannelStatus.LND_OFFLINE or ChannelStatus.NO_CHANNELS or ChannelStatus.CHANNEL_PENDING)
            {
                ShowStatus(ERROR, status switch
                {
                    ChannelStatus.LND_OFFLINE => "wallet offline",
                    ChannelStatus.NO_CHANNELS => "no channels",
                    _ => "channel not ready",
                });
                master.hideAlertNoMethod();
                HideStatus();
                return;
            }

            if (node)
            {
                if (!lndConnected)
                {
                    Tell(WALLET_OFFLINE);
                    return;
                }

                ShowStatus(PENDING, "requesting tip...");
            }

            var kind = currentPowerUp == CoinTip.GOLD_PAYOUT ? "goldCoin" : "silverCoin";
            if (master.didCheat)
            {
                master.hideAlertNoMethod();
                HideStatus();
                Tell(CONTACT_SUPPORT);
                return;
            }

            if (Korvane.Instance is not { } korvane)
            {
                HideStatus();
                Tell("The connection to the game server is not running; restart the game and claim the reward again.");
                return;
            }

            korvane.makeWithdrawal(kind, master.GetUserID(), reply => OnWithdrawal(reply, kind));
        });
    }

    /// <summary>
    /// A finished payout: the open withdrawal is forgotten, the tip-sent (or bonus) note shown, the coins zeroed and
    /// the player's data reloaded.
    /// </summary>
    public void ShowCompleteStatus(string tipData)
    {
        var master = RequireMaster();
        var prefs = Services.Preferences;
        CountEarnings(tipData, prefs.GetString(PreferenceKeys.CURRENT_LNURL));
        prefs.DeleteKey(PreferenceKeys.CURRENT_LNURL);
        MainController.Instance?.lnurlQRCode?.SetActive(false);
        Korvane.Instance?.CloseWebSocket();
        if (!master.LNDLinked())
        {
            if (IsBonus(tipData, master))
            {
                master.methodToCall = Tweet;
                master.showAlertView(master.configData.Str("bonusMessage"), false, "TWEET!", true, "DONE");
            }
            else
            {
                master.showAlertView(CoinTip.Translated("tip_sent"), false, "OK", false, "CANCEL");
            }

            HideStatus();
        }

        prefs.DeleteKey(PreferenceKeys.CURRENT_LNURL_URI);
        prefs.Save();
        ZeroCoins();
        RewardsController.Instance?.updateTipButtons();
        master.LoadUserDataThen(_ => RewardsController.Instance?.updateTipButtons());
    }

    /// <summary>
    /// Shares the bonus with the player's gamer tag: a phone opens the share page of the configured site; the desktop
    /// copies the text to the clipboard for the player to paste where they like, and says so.
    /// </summary>
    public void Tweet()
    {
        var master = RequireMaster();
        var text = master.configData.Str("tweetMessage") + " " + master.gamerTag;
        if (MainController.Instance is { gameIsMobile: true })
        {
            Services.UrlOpener.Open(KorvaneSettings.Current.ShareBaseUrl + "intent/tweet?text=" + Uri.EscapeDataString(text));
            return;
        }

        Services.Clipboard.SetText(text);

        // The button that shares closes the dialog as soon as this returns, so the note follows a frame later.
        StartStep(async () =>
        {
            await Wait.NextFrame();
            Tell(SHARE_COPIED);
        });
    }

    private void OnWithdrawal(ActionResponse reply, string kind)
    {
        if (destroying)
        {
            return;
        }

        var master = RequireMaster();
        switch (reply.type)
        {
            case "makeWithdraw" when reply.data.Length > 0:
                var parts = reply.data.Split(':');
                var lnurl = parts[0];
                var prefs = Services.Preferences;
                prefs.SetString(PreferenceKeys.CURRENT_LNURL_URI, lnurl);
                prefs.SetString(PreferenceKeys.CURRENT_LNURL, parts.Length > 1 ? parts[1] : string.Empty);
                prefs.SetString(PreferenceKeys.TIP_TYPE, kind);
                prefs.Save();
                ZeroCoins();

                // The link is handed over once the reload is in, on a chain of its own: the end of a run saves, and
                // other screens load, while this reload is on its way.
                master.LoadUserDataThen(_ => HandOverLink(lnurl));
                break;
            case "withdrawStatus" or "gamerTag":
                ZeroCoins();
                RewardsController.Instance?.updateTipButtons();
                ShowCompleteStatus(reply.data);
                break;
            case "captcha":
                master.hideAlertNoMethod();
                OpenCaptcha(WireJson.TryParseObject(reply.data).Str("data"));
                break;
            case "error":
                // The answer could not be read: nothing was handed out, and the waiting note must not stay for good.
                HideStatus();
                Tell(reply.data);
                break;
        }
    }

    /// <summary>The open withdrawal's link goes to the own node's claim, to a phone's wallet app, or on screen as a QR code.</summary>
    private void HandOverLink(string lnurl)
    {
        if (destroying)
        {
            return;
        }

        RewardsController.Instance?.updateTipButtons();
        var master = RequireMaster();
        var main = MainController.Instance;
        if (master.LNDLinked())
        {
            ClaimIntoNode(lnurl);
        }
        else if (main is { gameIsMobile: true })
        {
            Services.UrlOpener.Open("lightning:" + lnurl);
            main.CheckIfWalletExists();
        }
        else
        {
            master.hideAlertNoMethod();
            main?.ShowLNURLCode(lnurl);
        }
    }

    private void OpenCaptcha(string picture)
    {
        if (captchaScreen is null)
        {
            Tell("The reward needs a captcha, but this screen has none; open the rewards from the menu and try again.");
            return;
        }

        var screen = Instantiate(captchaScreen, GameObject.FindWithTag(MasterController.MainCanvasTag)?.transform);
        screen.GetComponent<CaptchaController>()?.SetImage(picture);
    }

    /// <summary>
    /// A payout's satoshis go to the earnings once: a gamer-tag payout names its amount; a link paid over the socket
    /// is asked for its amount while it is still the open withdrawal (the rewards screen's check, which would count
    /// it too, finds no open withdrawal afterwards).
    /// </summary>
    private static void CountEarnings(string tipData, string openWithdrawal)
    {
        var master = RequireMaster();
        var payout = WireJson.TryParseObject(tipData);
        if (payout.Has("amount"))
        {
            master.AddEarnings(payout.Int("amount") / 1000);
        }
        else if (openWithdrawal.Length > 0 && Korvane.Instance is { } korvane)
        {
            // The client hands every status answer to the newest callback, so an earlier check's answer may come here too.
            var counted = false;
            korvane.CheckWithdrawal(openWithdrawal, status =>
            {
                if (!counted && status.type == "success" && WireJson.TryParseObject(status.data) is { } record && record.Str("status") == "completed")
                {
                    counted = true;
                    master.AddEarnings(record.Int("amount") / 1000);
                    RewardsController.Instance?.updateTipButtons();
                }
            });
        }
    }

    /// <summary>A payout is a bonus when its amount is the configuration's bonus amount (an answer without one counts 0).</summary>
    private static bool IsBonus(string tipData, MasterController master) =>
        !string.IsNullOrEmpty(tipData)
        && WireJson.TryParseObject(tipData).Member("data").Int("amount") == master.configData.Int("bonusAmount");

    private static void ZeroCoins()
    {
        if (UserData.Instance is { } store)
        {
            store.SetLargeCoinAmount(0);
            store.SetSmallCoinAmount(0);
        }
    }

    private static void Tell(string message) => RequireMaster().showAlertView(message, false, "OK", false, "CANCEL");

    private static MasterController RequireMaster() =>
        MasterController.Instance ?? throw new InvalidOperationException("The payout pipeline runs without the master controller; every scene creates it.");
}
