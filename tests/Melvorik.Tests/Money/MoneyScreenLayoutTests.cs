using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;
using Melvorik.State;
using Melvorik.Tests.Store;
using Melvorik.Wallet;

namespace Melvorik.Tests.Money;

/// <summary>
/// The money screens as a player sees them on a 1024 × 600 screen, each with everything it can show at once:
/// every part on its board, no part on another, no text longer than its place.
/// </summary>
public sealed class MoneyScreenLayoutTests : IDisposable
{
    private readonly ScriptedMoneyScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void TheRewardsMenuHoldsItsClaimsTheOpenWithdrawalAndTheOffer()
    {
        scene.Host.Preferences.SetString(PreferenceKeys.CURRENT_LNURL, "wd_1");
        scene.Answer("kvn/withdrawal-requests/", _ => scene.Encrypted("""{"status":"pending"}"""));
        scene.Host.Run(scene.Main.showRewardsMenu);
        scene.Host.Step(3);

        LaidOut("RewardsMenuBox", "RewardsTitle", "ExplainTextText", "SilverCoinsText", "ClaimSilverButton", "GoldCoinsText", "ClaimGoldButton",
            "EarningsText", "OpenWithdrawalText", "TryAgainButton", "TryWithdrawAgainButton", "CheckWithdrawalButton", "CancelWithdrawButton",
            "VerifyOfferText", "VerifyOfferButton", "GamerTagButton", "RewardsCloseButton");
    }

    [Fact]
    public void TheInvoicePanelHoldsTheCodeItsButtonsAndTheLongestNotice()
    {
        scene.Host.Run(() =>
        {
            Melvorik.Server.KorvaneSettings.Current.DevelopmentWalletUrl = "http://127.0.0.1:1/api/v1/melvorik/dev-wallet";
            scene.Main.bananasNum = 10_000;
            scene.Main.invoiceView!.SetActive(true);
            scene.Main.qrcodes!.SetActive(true);
            scene.Main.invoiceCode!.Show("lnbcrt100u1" + new string('q', 340));
            scene.Main.invoiceCode.OpenInWallet();
        });
        scene.Host.Step();

        LaidOut("InvoiceViewBox", "InvoiceTitle", "InvoiceHint", "InvoiceQrCard", "InvoiceCodeText", "InvoiceCopyButton", "InvoiceOpenButton",
            "InvoiceDevWalletButton", "InvoiceNotice", "InvoiceCheckButton", "InvoiceCancelButton");
    }

    [Fact]
    public void TheCaptchaScreenHoldsThePuzzleThePicksAndSixOptions()
    {
        scene.Host.Run(() =>
        {
            scene.Master.bannerTex = new PixelImage(512, 128);
            EngineObject.Instantiate(Templates.Get(TipController.CaptchaScreenTemplate), GameObject.FindWithTag(MasterController.MainCanvasTag)!.transform);
        });
        scene.Host.Step();

        LaidOut("CaptchaScreenBox", "CaptchaTitle", "CaptchaText", "CaptchaImageCard", "CaptchaAnswersCard", "CaptchaOptions", "CaptchaDeleteButton", "CaptchaSubmitButton", "CaptchaCloseButton");
        Assert.False(BoardLayout.Overlap(Area("CaptchaScreenBox"), Area("CaptchaAdvert")), "The advert lies on the captcha's board.");
    }

    [Theory]
    [InlineData("BuyBananasView", new[] { "BuyBananasTitle", "BuyBananasBalance", "BuyWithLightningButton", "RedeemCodeButton", "BuyBananasCloseButton" })]
    [InlineData("BananasScreen", new[] { "BananasScreenTitle", "RemoveBananaButton", "BananasCount", "AddBananaButton", "Bananas100Button", "Bananas500Button", "Bananas1000Button", "SatoshisTotalBanana", "ShowInvoiceButtonBanana", "BananasScreenCloseButton" })]
    [InlineData("RedeemCodeView", new[] { "RedeemTitle", "RedeemCodeFieldBack", "RedeemSubmitButton", "RedeemCloseButton" })]
    [InlineData("GetTipView", new[] { "GetTipTitle", "GetTipText", "ClaimSilverNowButton", "GetTipLaterButton" })]
    [InlineData("LnurlView", new[] { "LnurlTitle", "LnurlHint", "LnurlQrCard", "LnurlCodeText", "LnurlCopyButton", "LnurlOpenButton", "LnurlCloseButton" })]
    public void EveryDialogKeepsItsPartsApart(string dialog, string[] parts)
    {
        scene.Host.Run(() =>
        {
            GameObject.Find("MainCanvas")!.transform.Find(dialog)!.gameObject.SetActive(true);
            scene.Main.satoshisTotalBanana!.text = "total: 20000 satoshis";
            scene.Main.showInvoiceButtonBanana!.SetActive(true);
            scene.Main.claimSilverButton!.SetActive(true);
            scene.Main.lnurlCode!.Show("LNURL1" + new string('Q', 160));
        });
        scene.Host.Step();

        LaidOut(dialog + "Box", parts);
    }

    private void LaidOut(string box, params string[] parts)
    {
        var board = Area(box);
        var areas = parts.Select(p => (Name: p, Area: Area(p))).ToList();
        foreach (var (name, area) in areas)
        {
            Assert.True(BoardLayout.Inside(board, area), $"{name} at {area} reaches off {box} {board}");
            if (Label(name) is { } label)
            {
                Assert.True(label.preferredWidth <= area.width, $"{name}'s text \"{label.text}\" runs {label.preferredWidth:0} wide in a place {area.width:0} wide");
            }
        }

        foreach (var (first, second) in areas.SelectMany((a, i) => areas.Skip(i + 1).Select(b => (a, b))))
        {
            Assert.False(BoardLayout.Overlap(first.Area, second.Area), $"{first.Name} {first.Area} lies on {second.Name} {second.Area}");
        }
    }

    private Label? Label(string name) => scene.Host.Run(() => GameObject.Find(name)!.GetComponent<Label>());

    private Rect Area(string name) => scene.Host.Run(() =>
        (GameObject.Find(name) ?? throw new InvalidOperationException($"{name} is not on the screen.")).GetComponent<RectTransform>()!.screenRect);
}
