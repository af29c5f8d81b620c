using Melvorik.GameServer.Payments.Notifications;
using Melvorik.GameServer.Payments.Store;
using Melvorik.GameServer.Storage;
using Melvorik.Platform;
using Melvorik.Run;
using Melvorik.Server;
using Melvorik.State;

namespace Melvorik.Tests.Money;

/// <summary>Bananas bought with a Lightning invoice from the menu, paid on the development wallet page.</summary>
public sealed class BananaPurchaseTests(MoneyServer server) : IClassFixture<MoneyServer>
{
    [Fact]
    public async Task AnInvoicePaidOnTheWalletPageIsCreditedThroughTheSocket()
    {
        using var game = new MoneyGame(server);
        var before = game.Store.GetBananaAmount();

        var invoice = AskForInvoice(game, "Bananas500Button");
        Assert.Equal("total: 500 satoshis", game.Host.Run(() => game.Main.satoshisTotalBanana!.text));
        var charge = await server.Service<IPaymentStore>().FindChargeAsync(game.Host.Run(() => game.Main.currentInvoiceID), default);
        Assert.Equal(charge!.PaymentRequest, invoice, ignoreCase: true);
        Assert.Equal(500, charge.Bananas);

        using var wallet = new DevelopmentWalletPage(server.WalletPage);
        Assert.StartsWith("Paid: 500 bananas", await wallet.SubmitAsync(invoice), StringComparison.Ordinal);

        game.Until(() => game.Shows("CheckMark"), "the paid tick");
        game.Until(() => !game.Shows("InvoiceView"), "the payment panel to close");
        game.Until(() => game.Store.GetBananaAmount() == before + 500, "the bananas");
        Assert.False(game.Host.Run(() => game.Preferences.HasKey(PreferenceKeys.CURRENT_INVOICE)));
    }

    [Fact]
    public async Task WithoutTheSocketThePlayersCheckFindsThePayment()
    {
        using var game = new MoneyGame(server);
        var before = game.Store.GetBananaAmount();
        var invoice = AskForInvoice(game, "Bananas100Button");
        game.Host.Run(() => Korvane.Instance!.CloseWebSocket());

        game.Press("InvoiceCheckButton");
        game.Until(() => game.Text("InvoiceNotice") == MainController.NOT_PAID_YET, "the check of an open invoice");
        Assert.True(game.Shows("InvoiceQrCode"));

        using var wallet = new DevelopmentWalletPage(server.WalletPage);
        await wallet.SubmitAsync(invoice);
        game.Press("InvoiceCheckButton");

        game.Until(() => game.Shows("CheckMark"), "the paid tick");
        game.Until(() => game.Store.GetBananaAmount() == before + 100, "the bananas");
    }

    [Fact]
    public async Task APaymentReportedTwiceIsCreditedOnce()
    {
        using var game = new MoneyGame(server);
        var before = game.Store.GetBananaAmount();
        var invoice = AskForInvoice(game, "Bananas100Button");
        using var wallet = new DevelopmentWalletPage(server.WalletPage);

        await wallet.SubmitAsync(invoice);
        Assert.StartsWith("Not paid", await wallet.SubmitAsync(invoice), StringComparison.Ordinal);
        game.Until(() => game.Shows("CheckMark"), "the paid tick");
        await server.Service<INotificationRelay>().NotifyAsync(PaymentNotifier.UserKey(game.UserId), SocketMessages.PaymentCallback, new { status = "completed" }, default);
        game.Until(() => !game.Shows("InvoiceView"), "the payment panel to close");
        game.Host.RunFor(3f);

        Assert.Equal(before + 100, game.Store.GetBananaAmount());
        Assert.False(game.Shows("InvoiceView"));
    }

    /// <summary>The credit's reload is slow, and the paid tick's own reload after it is answered first.</summary>
    [Fact]
    public async Task TheBoardShowsTheBoughtBananasWhenTheCreditsReloadIsSlow()
    {
        using var game = new MoneyGame(server);
        var before = game.Store.GetBananaAmount();
        var invoice = AskForInvoice(game, "Bananas100Button");
        var credit = game.Http.Hold("kvn/user-games", "GET", requests: 1);

        using var wallet = new DevelopmentWalletPage(server.WalletPage);
        await wallet.SubmitAsync(invoice);
        game.Until(() => credit.Caught == 1, "the credit's reload");
        var heard = game.Heard("kvn/user-games");
        game.Host.RunFor(2.5f);
        game.Until(() => game.Heard("kvn/user-games") == heard + 1, "the tick's reload");
        credit.Release();
        game.Until(() => game.Heard("kvn/user-games") == heard + 2, "the credit's reload");

        Assert.Equal(before + 100, game.Store.GetBananaAmount());
        Assert.Equal(LabelText.Whole(before + 100), game.Host.Run(() => game.Main.storeBananas!.text));
    }

    [Fact]
    public void APacksNoteComesWhenAnotherLoadRunsWhileItsReloadIsOnItsWay()
    {
        using var game = new MoneyGame(server);
        var reload = game.Http.Hold("kvn/user-games", "GET", requests: 1);
        game.Host.Run(() => game.Main.PurchasedBananasIAP("banana_pack_1"));
        game.Until(() => reload.Caught == 1, "the pack's reload");

        var loaded = false;
        game.Host.Run(() => MasterController.Instance!.LoadUserData(_ => loaded = true));
        game.Until(() => loaded, "the other load");
        reload.Release();

        game.Until(() => game.Alert == "100" + MainController.BANANAS_PURCHASED, "the pack's note");
    }

    [Fact]
    public async Task AChargeLeftOpenByAReturnToTheMenuIsPickedUpAndCredited()
    {
        using var game = new MoneyGame(server);
        var before = game.Store.GetBananaAmount();
        var invoice = AskForInvoice(game, "Bananas100Button");

        game.ReturnToMenu();
        Assert.True(game.Shows("InvoiceView"));
        game.Until(() => game.Shows("InvoiceQrCode"), "the invoice shown again");
        Assert.Equal(invoice, game.Host.Run(() => game.Main.invoiceCode!.code));

        using var wallet = new DevelopmentWalletPage(server.WalletPage);
        await wallet.SubmitAsync(invoice);

        game.Until(() => game.Shows("CheckMark"), "the paid tick of the picked-up charge");
        game.Until(() => game.Store.GetBananaAmount() == before + 100, "the bananas");
    }

    [Fact]
    public async Task AnInvoicePaidWhileTheGameWasClosedIsCreditedOnceAtTheNextLaunch()
    {
        var device = "money-device-" + Guid.NewGuid().ToString("N");
        var preferences = new Melvorik.Platform.Preferences.InMemoryPreferenceStore();
        string invoice;
        int before;
        using (var first = new MoneyGame(server, preferences, device))
        {
            before = first.Store.GetBananaAmount();
            invoice = AskForInvoice(first, "Bananas100Button");
        }

        using (var wallet = new DevelopmentWalletPage(server.WalletPage))
        {
            await wallet.SubmitAsync(invoice);
        }

        using var second = new MoneyGame(server, preferences, device);
        second.Until(() => second.Shows("CheckMark"), "the paid tick at the next launch");
        second.Until(() => !second.Shows("InvoiceView"), "the payment panel to close");
        second.Host.RunFor(4f);

        Assert.Equal(before + 100, second.Store.GetBananaAmount());
        Assert.False(second.Preferences.HasKey(PreferenceKeys.CURRENT_INVOICE));
    }

    [Fact]
    public void ACancelledInvoiceIsGivenUpAndNotPickedUpAgain()
    {
        using var game = new MoneyGame(server);
        AskForInvoice(game, "Bananas100Button");

        game.Press("InvoiceCancelButton");
        game.ReturnToMenu();

        Assert.False(game.Shows("InvoiceView"));
        Assert.False(game.Preferences.HasKey(PreferenceKeys.CURRENT_INVOICE));
    }

    [Fact]
    public async Task ARedeemCodeAddsItsBananasOnceAndSavesThem()
    {
        var code = "MONKEY" + Guid.NewGuid().ToString("N")[..8].ToUpperInvariant();
        await server.Service<IGameRepository>().AddVoucherAsync(code, 75, default);
        using var game = new MoneyGame(server);
        var before = game.Store.GetBananaAmount();

        Redeem(game, code.ToLowerInvariant());
        game.Until(() => game.Alert == "75" + MainController.BANANAS_ADDED, "the redeemed bananas");
        Assert.Equal(before + 75, game.Store.GetBananaAmount());
        game.CloseAlert();

        Redeem(game, code);
        game.Until(() => game.Alert == "you have already redeemed this code", "the second redemption's refusal");
        Assert.Equal(before + 75, game.Store.GetBananaAmount());

        // The bananas were saved: a fresh load of the player's data still holds them.
        var loaded = false;
        game.Host.Run(() => game.Master.LoadUserData(_ => loaded = true));
        game.Until(() => loaded, "the reload");
        Assert.Equal(before + 75, game.Store.GetBananaAmount());
    }

    /// <summary>Menu, the Lightning purchase, an amount, the invoice on screen: its text.</summary>
    private static string AskForInvoice(MoneyGame game, string amountButton)
    {
        game.Press("BuyBananasButton");
        game.Press("BuyWithLightningButton");
        game.Press(amountButton);
        game.Press("ShowInvoiceButtonBanana");
        game.Until(() => game.Shows("InvoiceQrCode"), "the invoice");
        return game.Host.Run(() => game.Main.invoiceCode!.code);
    }

    private static void Redeem(MoneyGame game, string code)
    {
        game.Press("BuyBananasButton");
        game.Press("RedeemCodeButton");
        game.Press("RedeemCodeField");
        game.Host.Type(code);
        game.Press("RedeemSubmitButton");
    }
}
