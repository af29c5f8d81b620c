using System.Text.Json.Nodes;
using Melvorik.GameServer.Payments.Store;
using Melvorik.Platform;
using Melvorik.Run;
using Melvorik.SceneContent;
using Melvorik.Server;
using Melvorik.State;
using Melvorik.Tests.Server;
using Melvorik.Wallet;

namespace Melvorik.Tests.Money;

/// <summary>
/// A player with an own node: a coin picked up in a run is paid into the node at once, the game claiming the
/// withdrawal link with the node's invoice. The node is an LND REST interface over HTTPS whose certificate the
/// game trusts only by its pinned key.
/// </summary>
public sealed class OwnNodeTipTests(MoneyServer server) : IClassFixture<MoneyServer>, IAsyncLifetime
{
    private FakeLndNode node = null!;

    public async Task InitializeAsync()
    {
        node = await FakeLndNode.StartAsync();
        node.InvoiceFor = LnurlWithdrawWallet.Invoice;
    }

    public async Task DisposeAsync() => await node.DisposeAsync();

    [Fact]
    public async Task ACoinPickedUpInARunIsPaidIntoTheOwnNode()
    {
        using var game = NodeGame();
        StartRun(game);

        game.Host.Run(() =>
        {
            var coin = EngineObject.Instantiate(Templates.Get(PickupTemplates.NewSilverCoin));
            coin.transform.position = MainController.playerScript!.transform.position;
        });
        game.Until(() => game.Tips.lndPayStatusText!.text == "got 1 sats!", "the node's payout");

        var invoice = node.Received.Single(r => r.Path == "/v1/invoices");
        Assert.Equal(1000, JsonNode.Parse(invoice.Body)!["value_msat"]!.GetValue<long>());
        Assert.All(node.Received, r => Assert.Equal(FakeLndNode.Macaroon, r.Macaroon));
        Assert.Equal(string.Empty, game.Preferences.GetString(PreferenceKeys.CURRENT_LNURL));
        Assert.Contains("silver:", game.Master.checkSum, StringComparison.Ordinal);
        game.Until(() => game.Master.checkSum.Contains("lb:", StringComparison.Ordinal), "the hand-over mark");
        Assert.Equal(1, game.Master.GetEarnings());
        Assert.Equal(string.Empty, game.Alert);

        var withdrawals = await server.Service<IPaymentStore>().OpenWithdrawalsAsync(DateTimeOffset.UtcNow, 100, default);
        Assert.DoesNotContain(withdrawals, w => w.UserId == game.UserId);
    }

    [Fact]
    public void ANodeThatPresentsAnotherCertificateIsOfflineAndNothingIsAsked()
    {
        using var game = NodeGame(pin: "c29tZSBvdGhlciBrZXk=");
        game.HoldCoins(silver: 1, gold: 0);

        game.Press("MenuRewardsButton");
        game.Press("ClaimSilverButton");
        game.Until(() => game.Tips.lndPayStatusText!.text == "wallet offline", "the offline node's status");

        Assert.Empty(node.Received);
        Assert.Equal(string.Empty, game.Preferences.GetString(PreferenceKeys.CURRENT_LNURL));
        Assert.Equal(1, game.Store.GetSmallCoinAmount());
    }

    private MoneyGame NodeGame(string? pin = null) => new(
        server,
        settings: s => s.NodeBase = node.BaseUrl,
        beforeLaunch: game => game.Host.Run(() =>
        {
            MasterController.addToPrefsStr(PreferenceKeys.MACAROON, FakeLndNode.Macaroon);
            Services.Preferences.SetString(Korvane.NODE_CERT_KEY_PREF, pin ?? AcceptAllCertificatesSignedWithASpecificKeyPublicKey.KeyOf(node.Certificate));
        }));

    /// <summary>A reload after the launch's first load starts a run at once, as a replay does.</summary>
    private static void StartRun(MoneyGame game)
    {
        var menu = game.Main;
        game.Host.Run(Scenes.ReloadActive);
        game.Until(() => game.Main != menu && game.Main.didLoad, "the run");
    }
}
