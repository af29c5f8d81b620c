using System.Text.Json.Nodes;
using Melvorik.Protocol.Wire;
using Melvorik.Platform;
using Melvorik.Platform.UI;
using Melvorik.Run;
using Melvorik.Server;
using Melvorik.State;

namespace Melvorik.Wallet;

/// <summary>
/// The rewards screen: the player picks the silver or the gold reward, and the screen keeps track of a withdrawal
/// that is still open (its link and the server's id are stored), asks the server how it stands, and settles it.
/// The server decides the amount; the screen only names the coin kind.
/// </summary>
public sealed class RewardsController : Behaviour
{
    public const string PAYMENT_PENDING = "payment pending";
    public const string PAYMENT_PROCESSING = "payment processing";
    public const string REWARD_EXPIRED = "reward expired, you'll need to get another coin";
    public const string NEED_A_WALLET = "You need a bitcoin lightning wallet to withdraw, get one at ";

    /// <summary>Opacity of a reward button the player cannot use yet.</summary>
    private const float UnusableAlpha = 0.4f;

    /// <summary>The first rewards screen of the scene; later ones do not replace it.</summary>
    public static RewardsController? Instance { get; private set; }

    /// <summary>Coins of a kind a withdrawal of that kind needs.</summary>
    public int tipPrice = 1;

    /// <summary>The kind chosen last on this screen: "small" or "large".</summary>
    public string tipMode = string.Empty;

    public GameObject? coinsUI;

    /// <summary>The satoshis the player's completed withdrawals brought so far.</summary>
    public Label? earningsText;
    public Image? smallTip;
    public Image? largeTip;
    public GameObject? tryAgainButton;
    public GameObject? errorTryAgainButton;
    public GameObject? cancelWithdrawButton;

    /// <summary>The open withdrawal's note and its status check, shown with the three buttons.</summary>
    public GameObject? openWithdrawalRow;
    public GameObject? throttledText;
    public GameObject? explainText;
    public Label? explainTextText;
    public GameObject? verifyObject;

    protected override void Awake() => Instance ??= this;

    protected override void OnEnable()
    {
        updateTipButtons();
        checkWithdrawal(false);
        LabelText.Set(explainTextText, MasterController.Instance?.configData.Str("jackPotMessage") ?? string.Empty);
    }

    protected override void Update()
    {
        var open = OpenWithdrawal().Length > 0;
        foreach (var button in new[] { tryAgainButton, errorTryAgainButton, cancelWithdrawButton, openWithdrawalRow })
        {
            button?.SetActive(open);
        }

        if (throttledText is not null)
        {
            var throttled = RequireMaster().throttled;
            throttledText.SetActive(throttled);
            explainText?.SetActive(!throttled);
            verifyObject?.SetActive(!throttled);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void selectCoinTipSmall() => Choose(CoinTip.SMALL, "ss:");

    public void selectCoinTipLarge() => Choose(CoinTip.LARGE, "bb:");

    /// <summary>Asks for the reward of the chosen kind, or tells the player to log in first.</summary>
    public void startRequestPayout()
    {
        var master = RequireMaster();
        if (master.GetUserID().Length > 0)
        {
            TipController.Instance?.makeWithdraw(CoinTip.PayoutCode(tipMode));
            return;
        }

        master.checkSum += "b:";
        Tell(CoinTip.LOGIN_FOR_TIP);
    }

    /// <summary>Greys out the kinds the player holds no coin of, then asks how the open withdrawal stands.</summary>
    public void updateTipButtons()
    {
        var store = UserData.Instance;
        if (smallTip is not null)
        {
            smallTip.alpha = (store?.GetSmallCoinAmount() ?? 0) != 0 ? 1f : UnusableAlpha;
        }

        if (largeTip is not null)
        {
            largeTip.alpha = (store?.GetLargeCoinAmount() ?? 0) != 0 ? 1f : UnusableAlpha;
        }

        MainController.Instance?.ShowCoinCounts();
        LabelText.Set(earningsText, "earned so far: " + LabelText.Whole(RequireMaster().GetEarnings()) + " sats");
        checkWithdrawal(false);
    }

    public void ForceCheckWithdrawal() => checkWithdrawal(true);

    /// <summary>
    /// Asks the server how the open withdrawal stands and settles it when it is final; <paramref name="pressed"/>
    /// (the player asked) also announces the outcomes that change nothing.
    /// </summary>
    public void checkWithdrawal(bool pressed)
    {
        var master = RequireMaster();
        master.hasPendingSmallTip = false;
        master.hasPendingLargeTip = false;
        var withdrawal = OpenWithdrawal();
        if (withdrawal.Length == 0 || Korvane.Instance is not { } korvane)
        {
            return;
        }

        korvane.CheckWithdrawal(withdrawal, reply =>
        {
            // A second answer about a withdrawal that was settled meanwhile changes nothing.
            if (destroying || OpenWithdrawal() != withdrawal)
            {
                return;
            }

            if (reply.type != "success")
            {
                if (pressed)
                {
                    Tell(reply.data);
                }

                return;
            }

            Settle(WireJson.TryParseObject(reply.data), pressed, master);
        });
    }

    /// <summary>Asks for the open withdrawal's link again; the open one is handed back, no new one is made.</summary>
    public void tryAgain()
    {
        var master = RequireMaster();
        master.checkSum += "b:";
        TipController.Instance?.makeWithdraw(IsGoldWithdrawal() ? CoinTip.GOLD_PAYOUT : CoinTip.SILVER_PAYOUT);
    }

    /// <summary>
    /// Hands the open withdrawal's link to a wallet program again; when none takes it within 2 s the player is told
    /// where to get a wallet.
    /// </summary>
    public void TryWithdrawAgain()
    {
        // The same "lightning:" link as the first attempt: a bare LNURL is no link the system can hand to a wallet.
        Services.UrlOpener.Open("lightning:" + Services.Preferences.GetString(PreferenceKeys.CURRENT_LNURL_URI));
        StartStep(async () =>
        {
            await Wait.Seconds(2f);
            var master = RequireMaster();
            if (master.leftApp)
            {
                return;
            }

            master.hideAlertNoMethod();
            Tell(NEED_A_WALLET + KorvaneSettings.Current.WalletDownloadUrl);
            Korvane.Instance?.CloseWebSocket();
        });
    }

    /// <summary>Forgets the open withdrawal.</summary>
    public void clearPayment()
    {
        var master = RequireMaster();
        Services.Preferences.DeleteKey(PreferenceKeys.CURRENT_LNURL);
        Services.Preferences.DeleteKey(PreferenceKeys.TIP_TYPE);
        Services.Preferences.Save();
        master.hasPendingSmallTip = false;
        master.hasPendingLargeTip = false;
        updateTipButtons();
    }

    public void ShowGamerTag() => RequireMaster().ShowGamerTagLink();

    public void CloseSelf()
    {
        gameObject.SetActive(false);
        coinsUI?.SetActive(false);
    }

    private void Choose(string mode, string mark)
    {
        var master = RequireMaster();
        master.checkSum += mark;
        if (!CoinTip.CanClaim(master, mode, tipPrice))
        {
            return;
        }

        if (master.KorvaneOnly() && !master.LNDLinked() && master.gamerTag.Length == 0)
        {
            ShowGamerTag();
            return;
        }

        tipMode = mode;
        CoinTip.Begin(master, mode);
        startRequestPayout();
    }

    private void Settle(JsonObject? record, bool pressed, MasterController master)
    {
        var gold = IsGoldWithdrawal();
        var button = gold ? largeTip : smallTip;
        switch (record.Str("status"))
        {
            case "pending":
                SetPending(master, gold, true);
                button?.alpha = 1f;
                if (pressed)
                {
                    Tell(PAYMENT_PENDING);
                }

                break;
            case "processing":
                if (pressed)
                {
                    Tell(PAYMENT_PROCESSING);
                }

                SetPending(master, gold, false);
                button?.alpha = UnusableAlpha;
                break;
            case "completed":
                Completed(master, gold, button, record.Int("amount"));
                break;
            case "expired":
                Services.Preferences.DeleteKey(PreferenceKeys.CURRENT_LNURL);
                Services.Preferences.Save();
                Tell(REWARD_EXPIRED);
                break;
            case "error":
                Services.Log.Error("The open withdrawal's status check answered \"error\".");
                break;
        }
    }

    /// <summary>
    /// The open withdrawal was paid. Its satoshis are added to the earnings here or by the payout pipeline's report
    /// of the same payment, whichever comes first: both forget the open withdrawal, so the other has nothing to count.
    /// </summary>
    private void Completed(MasterController master, bool gold, Image? button, int amountMsat)
    {
        Services.Preferences.DeleteKey(PreferenceKeys.CURRENT_LNURL);
        Services.Preferences.Save();
        if (MainController.playerScript is { } player)
        {
            if (tipMode == CoinTip.SMALL)
            {
                player.addSmallCoin(-1, true);
            }
            else
            {
                player.addCoin(-1, true);
            }
        }

        master.AddEarnings(amountMsat / 1000);
        updateTipButtons();

        if (master.LNDLinked())
        {
            if (TipController.Instance is { } tips)
            {
                tips.StartStep(tips.HideLNDStatus);
            }
        }
        else
        {
            Tell(CoinTip.Translated("tip_sent"));
        }

        Korvane.Instance?.CloseWebSocket();
        master.LoadUserData(static _ => { });
        SetPending(master, gold, false);
        button?.alpha = UnusableAlpha;
    }

    private static void SetPending(MasterController master, bool gold, bool pending)
    {
        if (gold)
        {
            master.hasPendingLargeTip = pending;
        }
        else
        {
            master.hasPendingSmallTip = pending;
        }
    }

    private static string OpenWithdrawal() => Services.Preferences.GetString(PreferenceKeys.CURRENT_LNURL);

    private static bool IsGoldWithdrawal() => Services.Preferences.GetString(PreferenceKeys.TIP_TYPE) == "goldCoin";

    private static void Tell(string message) => RequireMaster().showAlertView(message, false, "OK", false, "CANCEL");

    private static MasterController RequireMaster() =>
        MasterController.Instance ?? throw new InvalidOperationException("The rewards screen runs without the master controller; every scene creates it.");
}
