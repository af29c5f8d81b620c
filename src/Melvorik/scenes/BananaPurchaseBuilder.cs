using System.Numerics;
using Melvorik.Art;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;
using Melvorik.Run;

namespace Melvorik.SceneContent;

/// <summary>
/// The main scene's screens for buying bananas: the choice of how to buy, the amount chooser, the invoice panel
/// with its QR code and paid tick, the redeem-code entry and the wallet chooser of a phone that has no wallet.
/// </summary>
internal static class BananaPurchaseBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>Amounts one tap away in the chooser.</summary>
    private static readonly int[] ReadyAmounts = [100, 500, 1000];

    /// <summary>The bananas' own yellow, for the counts.</summary>
    private static readonly Color BananaYellow = Color.FromBytes(255, 222, 89);

    public static void Build(Transform canvas, MainController main, ArtLook look)
    {
        BuildBuyView(canvas, main, look);
        BuildChooser(canvas, main, look);
        BuildInvoice(canvas, main, look);
        BuildRedeem(canvas, main, look);
        BuildWalletChooser(canvas, main, look);
    }

    private static void BuildBuyView(Transform canvas, MainController main, ArtLook look)
    {
        var box = UiKit.Dialog(canvas, "BuyBananasView", look, new Vector2(600f, 420f), out var view);
        main.buyBananasView = view;
        Title(box, "BuyBananasTitle", "BUY BANANAS", 150f);
        UiKit.Art(box, ArtNames.Ui("icon_banana_counter"), look, Centre, 64f, new Vector2(-60f, 78f));
        main.buyBananasBalance = UiKit.Text(box, "BuyBananasBalance", "0", 44f, Centre, new Vector2(200f, 60f), new Vector2(88f, 78f), BananaYellow);
        main.buyBananasBalance.alignment = TextAnchor.MiddleLeft;
        UiKit.TextButton(box, "BuyWithLightningButton", "PAY WITH LIGHTNING", "green", look, Centre, new Vector2(380f, 80f), new Vector2(0f, -18f), out _).onClick.AddListener(main.showBananasScreen);
        UiKit.TextButton(box, "RedeemCodeButton", "REDEEM A CODE", "orange", look, Centre, new Vector2(320f, 68f), new Vector2(0f, -118f), out _).onClick.AddListener(main.showRedeemCodeView);
        Close(box, "BuyBananasCloseButton", look, main.hideBuyBananas);
        view.SetActive(false);
    }

    private static void BuildChooser(Transform canvas, MainController main, ArtLook look)
    {
        var box = UiKit.Dialog(canvas, "BananasScreen", look, new Vector2(660f, 460f), out var view);
        main.bananasScreen = view;
        Title(box, "BananasScreenTitle", "BANANAS FOR SATS", 165f);
        StepButton(box, "RemoveBananaButton", "minus", look, -200f).onClick.AddListener(main.removeBananaBuy);
        UiKit.Art(box, ArtNames.Ui("icon_banana_counter"), look, Centre, 60f, new Vector2(-95f, 72f));
        main.bananas = UiKit.Text(box, "BananasCount", "0", 60f, Centre, new Vector2(170f, 76f), new Vector2(20f, 72f), BananaYellow);
        StepButton(box, "AddBananaButton", "plus", look, 200f).onClick.AddListener(main.addBananaBuy);
        for (var i = 0; i < ReadyAmounts.Length; i++)
        {
            var amount = ReadyAmounts[i];
            var caption = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            UiKit.TextButton(box, "Bananas" + caption + "Button", caption, "orange", look, Centre, new Vector2(140f, 54f), new Vector2((i - 1) * 160f, -20f), out _)
                .onClick.AddListener(() => main.setBananaBuy(amount));
        }

        main.satoshisTotalBanana = UiKit.Text(box, "SatoshisTotalBanana", "", 26f, Centre, new Vector2(520f, 40f), new Vector2(0f, -84f), UiKit.PanelText);
        var invoice = UiKit.TextButton(box, "ShowInvoiceButtonBanana", "GET INVOICE", "green", look, Centre, new Vector2(300f, 76f), new Vector2(0f, -160f), out _);
        invoice.onClick.AddListener(main.showInvoiceBanana);
        main.showInvoiceButtonBanana = invoice.gameObject;
        invoice.gameObject.SetActive(false);
        Close(box, "BananasScreenCloseButton", look, main.hidePayScreen);
        view.SetActive(false);
    }

    /// <summary>The invoice panel: a spinner while the charge is made, then the code and the check, and the tick once paid.</summary>
    private static void BuildInvoice(Transform canvas, MainController main, ArtLook look)
    {
        var box = UiKit.Dialog(canvas, "InvoiceView", look, new Vector2(900f, 540f), out var view);
        main.invoiceView = view;
        var lightning = UiKit.Group(box, "LightningInvoice", Centre, new Vector2(900f, 540f));
        main.lightningInvoice = lightning;
        var panel = lightning.transform;
        Title(panel, "InvoiceTitle", "PAY WITH LIGHTNING", 222f);

        var loading = UiKit.Group(panel, "LoadingInvoice", Centre, new Vector2(400f, 200f), new Vector2(0f, 20f));
        main.loadingInvoice = loading;
        FlyByMenu.Spinner(loading.transform, look, new Vector2(0.5f, 0.65f), 80f);
        UiKit.Text(loading.transform, "LoadingInvoiceText", "asking for an invoice...", 24f, new Vector2(0.5f, 0.15f), new Vector2(400f, 40f), color: UiKit.PanelText);

        var codes = UiKit.Group(panel, "QrCodes", Centre, new Vector2(900f, 540f));
        main.qrcodes = codes;
        main.invoiceCode = LightningCodeBuilder.Build(codes.transform, "Invoice", look, new Vector2(0f, 10f));
        main.bananaQRCode = main.invoiceCode.qrImage;
        main.invoiceHint = UiKit.Text(codes.transform, "InvoiceHint", "", 19f, Centre, new Vector2(800f, 30f), new Vector2(0f, 175f), UiKit.PanelText);
        UiKit.TextButton(codes.transform, "InvoiceCheckButton", "CHECK PAYMENT", "blue", look, Centre, new Vector2(260f, 68f), new Vector2(-140f, -208f), out _).onClick.AddListener(main.ForceCheckInvoice);
        codes.SetActive(false);

        var paid = UiKit.Group(panel, "CheckMark", Centre, new Vector2(500f, 260f), new Vector2(0f, 10f));
        main.checkMark = paid;
        UiKit.Art(paid.transform, ArtNames.Ui("icon_check"), look, new Vector2(0.5f, 0.62f), 150f);
        UiKit.Text(paid.transform, "CheckMarkText", "PAID! Your bananas are on the way.", 28f, new Vector2(0.5f, 0.1f), new Vector2(500f, 44f), color: UiKit.PanelText);
        paid.SetActive(false);

        var cancel = UiKit.TextButton(panel, "InvoiceCancelButton", "CANCEL", "red", look, Centre, new Vector2(200f, 68f), new Vector2(140f, -208f), out _);
        cancel.onClick.AddListener(main.hidePayWall);
        main.invoiceCancel = cancel.gameObject;
        view.SetActive(false);
    }

    private static void BuildRedeem(Transform canvas, MainController main, ArtLook look)
    {
        var box = UiKit.Dialog(canvas, "RedeemCodeView", look, new Vector2(600f, 360f), out var view);
        main.redeemCodeView = view;
        Title(box, "RedeemTitle", "REDEEM A CODE", 120f);
        var back = new GameObject("RedeemCodeFieldBack", box).AddComponent<Panel>();
        back.color = Color.FromBytes(255, 248, 232);
        back.rectTransform.Place(Centre, new Vector2(420f, 64f), new Vector2(0f, 20f));
        var field = new GameObject("RedeemCodeField", back.transform).AddComponent<InputField>();
        field.rectTransform.Stretch(14f);
        field.placeholder = "type or paste your code";
        field.characterLimit = 64;
        field.fontSize = 28f;
        field.textColor = Color.FromBytes(60, 38, 20);
        main.redeemCodeField = field;
        UiKit.TextButton(box, "RedeemSubmitButton", "REDEEM", "green", look, Centre, new Vector2(220f, 70f), new Vector2(-120f, -100f), out _).onClick.AddListener(main.redeemCode);
        UiKit.TextButton(box, "RedeemCloseButton", "CLOSE", "red", look, Centre, new Vector2(200f, 70f), new Vector2(120f, -100f), out _).onClick.AddListener(main.closeRedeemCodeView);
        view.SetActive(false);
    }

    /// <summary>A phone whose "lightning:" link no app took is offered a wallet to install.</summary>
    private static void BuildWalletChooser(Transform canvas, MainController main, ArtLook look)
    {
        var box = UiKit.Dialog(canvas, "AppSelectViewAndroid", look, new Vector2(600f, 340f), out var view);
        main.AppSelectViewAndroid = view;
        Title(box, "AppSelectTitle", "GET A WALLET", 110f);
        UiKit.Text(box, "AppSelectText", "No Lightning wallet took the payment.\nInstall one, then try again.", 24f, Centre, new Vector2(520f, 80f), new Vector2(0f, 20f), UiKit.PanelText);
        UiKit.TextButton(box, "GetWalletButton", "GET A WALLET", "green", look, Centre, new Vector2(260f, 70f), new Vector2(-120f, -95f), out _).onClick.AddListener(main.getWalletApp);
        UiKit.TextButton(box, "AppSelectCloseButton", "CLOSE", "red", look, Centre, new Vector2(180f, 70f), new Vector2(135f, -95f), out _).onClick.AddListener(main.closeAppSelectView);
        view.SetActive(false);
    }

    /// <summary>A round step of the count: the icon on a blue button.</summary>
    private static Button StepButton(Transform box, string name, string icon, ArtLook look, float x)
    {
        var button = UiKit.TextButton(box, name, "", "blue", look, Centre, new Vector2(100f, 72f), new Vector2(x, 72f), out _);
        UiKit.Art(button.transform, ArtNames.Ui("icon_" + icon), look, Centre, 46f, new Vector2(0f, 2f));
        return button;
    }

    private static void Title(Transform box, string name, string text, float y) =>
        UiKit.Text(box, name, text, 40f, Centre, new Vector2(420f, 56f), new Vector2(0f, y), UiKit.PanelText);

    private static void Close(Transform box, string name, ArtLook look, Action onClick) =>
        UiKit.IconButton(box, name, "close", look, TopRight, 56f, new Vector2(-56f, -50f)).onClick.AddListener(onClick);
}
