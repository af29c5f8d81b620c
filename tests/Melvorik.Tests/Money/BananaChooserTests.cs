using Melvorik.Platform;
using Melvorik.Run;
using Melvorik.State;

namespace Melvorik.Tests.Money;

/// <summary>The amount chooser, the buy entry and the in-app pack credit, with the banana priced at 2 satoshis.</summary>
public sealed class BananaChooserTests : IDisposable
{
    private readonly ScriptedMoneyScene scene = new();

    public void Dispose() => scene.Dispose();

    private MainController Main => scene.Main;

    [Fact]
    public void PlusCountsInOnesToTenThenInTensAndMinusComesBack()
    {
        OpenChooser();
        var seen = new List<int>();
        for (var i = 0; i < 11; i++)
        {
            scene.Press("AddBananaButton");
            seen.Add(scene.Host.Run(() => Main.bananasNum));
        }

        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 20], seen);
        scene.Press("RemoveBananaButton");
        scene.Press("RemoveBananaButton");
        Assert.Equal(9, scene.Host.Run(() => Main.bananasNum));
        Assert.Equal("9", scene.Host.Run(() => Main.bananas!.text));
    }

    [Fact]
    public void ThePriceIsTheBananasTimesTheBananaPriceAndStopsAtTenThousand()
    {
        OpenChooser();
        scene.Host.Run(() => Main.setBananaBuy(30));
        Assert.Equal("total: 60 satoshis", scene.Host.Run(() => Main.satoshisTotalBanana!.text));

        scene.Host.Run(() => Main.setBananaBuy(MainController.MaxBananasPerInvoice));
        scene.Press("AddBananaButton");
        Assert.Equal(10_000, scene.Host.Run(() => Main.bananasNum));
        Assert.Equal("total: 20000 satoshis", scene.Host.Run(() => Main.satoshisTotalBanana!.text));
    }

    [Fact]
    public void AtNoBananasThereIsNoInvoiceToAskFor()
    {
        OpenChooser();
        Assert.False(scene.Shows("ShowInvoiceButtonBanana"));
        scene.Press("AddBananaButton");
        scene.Press("RemoveBananaButton");

        scene.Host.Run(Main.showInvoiceBanana);

        Assert.False(scene.Shows("ShowInvoiceButtonBanana"));
        Assert.False(scene.Shows("InvoiceView"));
        Assert.Empty(scene.Host.WebSockets.Created);
    }

    [Fact]
    public void WithoutALoginTheBuyEntrySaysSo()
    {
        scene.Host.Run(() => Services.Preferences.DeleteKey(PreferenceKeys.USER_ID_V2));

        scene.Press("BuyBananasButton");

        Assert.Equal(MainController.LOGIN_TO_BUY, scene.Alert);
        Assert.False(scene.Shows("BuyBananasView"));
    }

    [Fact]
    public void ARefusedChargeClosesThePanelAndSaysWhy()
    {
        scene.Answer("transaction/charge", _ => HttpResult.FromText(400, """{"error":"a purchase is 1 to 10000 bananas"}"""));
        OpenChooser();
        scene.Press("Bananas100Button");
        scene.Press("ShowInvoiceButtonBanana");
        Assert.True(scene.Shows("LoadingInvoice"));

        scene.ConfirmSocket();
        scene.Host.Step(3);

        Assert.Equal("a purchase is 1 to 10000 bananas", scene.Alert);
        Assert.False(scene.Shows("InvoiceView"));
    }

    [Fact]
    public void AFailedStatusCheckEndsTheChargeWithAnAlertThePlayerCanClose()
    {
        scene.Answer("transaction/charge", _ => scene.Encrypted("""{"invoiceObject":{"id":"ch_9","invoice":{"request":"lnbcrt200n1pcharge"}}}"""));
        scene.Answer("kvn/charges/ch_9/", _ => scene.Encrypted("""{"id":"ch_9","status":"expired"}"""));
        OpenChooser();
        scene.Press("Bananas100Button");
        scene.Press("ShowInvoiceButtonBanana");
        scene.ConfirmSocket();
        scene.Host.Step(3);

        scene.Press("InvoiceCheckButton");
        scene.Host.Step(3);

        Assert.Equal("expired", scene.Alert);
        Assert.True(scene.Shows("AlertButton"));
        Assert.False(scene.Shows("InvoiceView"));
        Assert.False(scene.Host.Preferences.HasKey(PreferenceKeys.CURRENT_INVOICE));
        scene.Press("AlertButton");
        Assert.Equal(string.Empty, scene.Alert);
    }

    [Fact]
    public void OnAPhoneTheInvoiceGoesToTheWalletAppAndNoAppGivesTheChargeUp()
    {
        scene.Answer("transaction/charge", _ => scene.Encrypted("""{"invoiceObject":{"id":"ch_8","invoice":{"request":"lnbcrt200n1pcharge"}}}"""));
        scene.Host.Run(() => Main.gameIsMobile = true);
        OpenChooser();
        scene.Press("Bananas100Button");
        scene.Press("ShowInvoiceButtonBanana");
        scene.ConfirmSocket();
        scene.Host.Step(3);
        Assert.Equal(["lightning:lnbcrt200n1pcharge"], scene.Host.OpenedUrls);

        scene.Host.RunFor(2.2f);

        Assert.True(scene.Shows("AppSelectViewAndroid"));
        Assert.False(scene.Shows("InvoiceView"));
        Assert.Equal(string.Empty, scene.Host.Run(() => Main.currentInvoiceID));
    }

    [Fact]
    public void APackOfAnUnknownKindCreditsNothingButStillSaves()
    {
        var saves = 0;
        scene.Answer("melvorik/user", _ =>
        {
            saves++;
            return scene.Encrypted("""{"userId":"player-7","bananas":40}""");
        });

        scene.Host.Run(() => Main.PurchasedBananasIAP("banana_pack_9"));
        scene.Host.RunUntil(() => scene.Alert == "0" + MainController.BANANAS_PURCHASED, 100, "the purchase note");

        Assert.Equal(1, saves);
        Assert.Equal(40, scene.Host.Run(() => UserData.Instance!.GetBananaAmount()));
    }

    private void OpenChooser()
    {
        scene.Press("BuyBananasButton");
        scene.Press("BuyWithLightningButton");
        Assert.True(scene.Shows("BananasScreen"));
    }
}
