using System.Numerics;
using Melvorik.Art;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;
using Melvorik.Run;
using Melvorik.State;
using Melvorik.Wallet;

namespace Melvorik.SceneContent;

/// <summary>
/// The main scene's coin rewards: the rewards menu with its coin counter, the two claims, the open withdrawal's
/// buttons, the notices and the verification offer; the panel that shows a withdrawal's link; the end-of-run offer
/// to claim a coin just found; and the payout pipeline with the own node's status bar.
/// </summary>
internal static class RewardsBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The throttle notice's warm red on the wood.</summary>
    private static readonly Color Warning = Color.FromBytes(255, 150, 120);

    public static void Build(Transform canvas, MainController main, ArtLook look)
    {
        BuildRewardsMenu(canvas, main, look);
        BuildTipOffer(canvas, main, look);
        BuildLinkPanel(canvas, main, look);
    }

    /// <summary>The payout pipeline and its status bar, drawn over every screen of the scene's interface.</summary>
    public static void BuildPipeline(Transform canvas, ArtLook look)
    {
        var tips = new GameObject("TipController", canvas).AddComponent<TipController>();
        tips.gameObject.AddComponent<RectTransform>().Stretch();
        tips.captchaScreen = Templates.Get(TipController.CaptchaScreenTemplate);
        var bar = new GameObject("LndPayStatus", tips.transform).AddComponent<Image>();
        bar.sprite = GameArt.Get(ArtNames.Ui("panel_dark"), look);
        bar.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(520f, 64f), Vector2.Zero, new Vector2(0.5f, 1f));
        tips.lndPayStatus = bar.gameObject;
        tips.lndPayStatusText = UiKit.Text(bar.transform, "LndPayStatusText", "", 26f, Centre, new Vector2(480f, 50f));
        tips.lndOnIcon = UiKit.Art(tips.transform, ArtNames.Ui("icon_lightning"), look, new Vector2(0f, 1f), 48f, new Vector2(34f, -110f)).gameObject;
        tips.lndOnIcon.SetActive(false);
    }

    private static void BuildRewardsMenu(Transform canvas, MainController main, ArtLook look)
    {
        var box = UiKit.Dialog(canvas, "RewardsMenu", look, new Vector2(820f, 570f), out var view);
        main.rewardsMenu = view;
        var rewards = view.AddComponent<RewardsController>();
        UiKit.Text(box, "RewardsTitle", "REWARDS", 40f, Centre, new Vector2(400f, 56f), new Vector2(0f, 236f), UiKit.PanelText);

        var explain = UiKit.Group(box, "ExplainText", Centre, new Vector2(720f, 40f), new Vector2(0f, 186f));
        rewards.explainText = explain;
        rewards.explainTextText = UiKit.Text(explain.transform, "ExplainTextText", "", 18f, Centre, new Vector2(720f, 40f), color: UiKit.PanelText);
        rewards.throttledText = UiKit.Text(box, "ThrottledText", "You asked for many rewards lately, so they are smaller for a while.", 18f, Centre, new Vector2(720f, 40f), new Vector2(0f, 186f), Warning).gameObject;
        var paused = UiKit.Text(box, "TippingDisabledText", "Rewards are paused right now. Keep your coins, they still count!", 18f, Centre, new Vector2(720f, 30f), new Vector2(0f, 158f), Warning);
        paused.gameObject.AddComponent<TIppingDisabledController>();

        var coins = UiKit.Group(box, "CoinsUI", Centre, new Vector2(720f, 150f), new Vector2(0f, 70f));
        main.coinsUI = coins;
        rewards.coinsUI = coins;
        main.silverCoinsText = CoinCard(coins.transform, "Silver", ArtNames.CoinSilver, look, -190f, rewards.selectCoinTipSmall, out rewards.smallTip);
        main.goldCoinsText = CoinCard(coins.transform, "Gold", ArtNames.CoinGold, look, 190f, rewards.selectCoinTipLarge, out rewards.largeTip);

        rewards.earningsText = UiKit.Text(box, "EarningsText", "", 18f, Centre, new Vector2(400f, 28f), new Vector2(0f, -22f), UiKit.PanelText);
        var open = UiKit.Group(box, "OpenWithdrawal", Centre, new Vector2(740f, 100f), new Vector2(0f, -82f));
        rewards.openWithdrawalRow = open;
        UiKit.Text(open.transform, "OpenWithdrawalText", "A reward is waiting for your wallet:", 18f, Centre, new Vector2(700f, 26f), new Vector2(0f, 22f), UiKit.PanelText);
        rewards.tryAgainButton = RowButton(box, "TryAgainButton", "SHOW LINK", "blue", -267f, rewards.tryAgain, look);
        rewards.errorTryAgainButton = RowButton(box, "TryWithdrawAgainButton", "OPEN WALLET", "green", -89f, rewards.TryWithdrawAgain, look);
        RowButton(open.transform, "CheckWithdrawalButton", "CHECK", "blue", 89f, rewards.ForceCheckWithdrawal, look, -18f);
        rewards.cancelWithdrawButton = RowButton(box, "CancelWithdrawButton", "FORGET IT", "red", 267f, rewards.clearPayment, look);
        foreach (var shownWhileOpen in new[] { open, rewards.tryAgainButton, rewards.errorTryAgainButton, rewards.cancelWithdrawButton })
        {
            shownWhileOpen.SetActive(false);
        }

        var offer = UiKit.Group(box, "VerifyObject", Centre, new Vector2(640f, 56f), new Vector2(0f, -160f));
        rewards.verifyObject = offer;
        var verify = offer.AddComponent<ShowVerifyOptions>();
        verify.verified = UiKit.Text(offer.transform, "VerifyOfferText", "", 17f, new Vector2(0f, 0.5f), new Vector2(460f, 50f), new Vector2(230f, 0f), UiKit.PanelText);
        var verifyButton = UiKit.TextButton(offer.transform, "VerifyOfferButton", "VERIFY", "orange", look, new Vector2(1f, 0.5f), new Vector2(160f, 52f), new Vector2(-80f, 0f), out _);
        verifyButton.onClick.AddListener(verify.Verify);
        verify.verifyButton = verifyButton.gameObject;

        UiKit.TextButton(box, "GamerTagButton", "GAMER TAG", "blue", look, Centre, new Vector2(190f, 58f), new Vector2(-110f, -222f), out _).onClick.AddListener(rewards.ShowGamerTag);
        UiKit.TextButton(box, "RewardsCloseButton", "CLOSE", "red", look, Centre, new Vector2(190f, 58f), new Vector2(110f, -222f), out _).onClick.AddListener(rewards.CloseSelf);
        view.SetActive(false);
    }

    /// <summary>A coin kind's card: the coin, how many the player holds, and the claim.</summary>
    private static Label CoinCard(Transform row, string kind, string coin, ArtLook look, float x, Action claim, out Image? claimPicture)
    {
        UiKit.Art(row, coin, look, Centre, 70f, new Vector2(x - 50f, 34f));
        var count = UiKit.Text(row, kind + "CoinsText", "0", 44f, Centre, new Vector2(110f, 60f), new Vector2(x + 34f, 34f), UiKit.PanelText);
        count.alignment = TextAnchor.MiddleLeft;
        var button = UiKit.TextButton(row, "Claim" + kind + "Button", "CLAIM " + kind.ToUpperInvariant(), kind == "Gold" ? "orange" : "blue", look, Centre, new Vector2(240f, 64f), new Vector2(x, -42f), out _);
        button.onClick.AddListener(claim);
        claimPicture = button.GetComponent<Image>();
        return count;
    }

    private static GameObject RowButton(Transform parent, string name, string caption, string colour, float x, Action onClick, ArtLook look, float y = -100f)
    {
        var button = UiKit.TextButton(parent, name, caption, colour, look, Centre, new Vector2(170f, 52f), new Vector2(x, y), out _);
        button.onClick.AddListener(onClick);
        return button.gameObject;
    }

    /// <summary>Over the end-of-run screen: the coin just found, and the claim of its satoshis.</summary>
    private static void BuildTipOffer(Transform canvas, MainController main, ArtLook look)
    {
        var box = UiKit.Dialog(canvas, "GetTipView", look, new Vector2(560f, 330f), out var view);
        main.getTipView = view;
        UiKit.Text(box, "GetTipTitle", "YOU FOUND A COIN!", 38f, Centre, new Vector2(500f, 56f), new Vector2(0f, 112f), UiKit.PanelText);
        UiKit.Text(box, "GetTipText", "Turn it into satoshis for your Lightning wallet.", 19f, Centre, new Vector2(520f, 40f), new Vector2(0f, 60f), UiKit.PanelText);
        var silver = UiKit.Group(box, "ClaimSilverOffer", Centre, new Vector2(500f, 110f), new Vector2(0f, -20f));
        main.claimSilverButton = silver;
        UiKit.Art(silver.transform, ArtNames.CoinSilver, look, Centre, 76f, new Vector2(-150f, 0f));
        UiKit.TextButton(silver.transform, "ClaimSilverNowButton", "CLAIM SATS", "green", look, Centre, new Vector2(240f, 72f), new Vector2(50f, 0f), out _).onClick.AddListener(main.selectCoinTipSmall);
        var gold = UiKit.Group(box, "ClaimGoldOffer", Centre, new Vector2(500f, 110f), new Vector2(0f, -20f));
        main.claimGoldButton = gold;
        UiKit.Art(gold.transform, ArtNames.CoinGold, look, Centre, 76f, new Vector2(-150f, 0f));
        UiKit.TextButton(gold.transform, "ClaimGoldNowButton", "CLAIM SATS", "green", look, Centre, new Vector2(240f, 72f), new Vector2(50f, 0f), out _).onClick.AddListener(main.selectCoinTipLarge);
        UiKit.TextButton(box, "GetTipLaterButton", "LATER", "red", look, Centre, new Vector2(180f, 60f), new Vector2(0f, -118f), out _).onClick.AddListener(main.hideTipView);
        view.SetActive(false);
    }

    /// <summary>A withdrawal's link for a wallet to claim: its QR code, the text, and the ways to hand it over.</summary>
    private static void BuildLinkPanel(Transform canvas, MainController main, ArtLook look)
    {
        var box = UiKit.Dialog(canvas, "LnurlView", look, new Vector2(900f, 540f), out var view);
        main.lnurlQRCode = view;
        UiKit.Text(box, "LnurlTitle", "CLAIM YOUR SATS", 40f, Centre, new Vector2(460f, 56f), new Vector2(0f, 222f), UiKit.PanelText);
        UiKit.Text(box, "LnurlHint", "Scan or copy this withdrawal link with your Lightning wallet.", 19f, Centre, new Vector2(800f, 30f), new Vector2(0f, 175f), UiKit.PanelText);
        main.lnurlCode = LightningCodeBuilder.Build(box, "Lnurl", look, new Vector2(0f, 10f));
        UiKit.TextButton(box, "LnurlCloseButton", "CLOSE", "red", look, Centre, new Vector2(200f, 68f), new Vector2(0f, -208f), out _).onClick.AddListener(main.closeLNURLView);
        view.SetActive(false);
    }
}
