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

        DropCoinOnTheMonkey(game);
        game.Until(() => Status(game) == "got 1 sats!", "the node's payout");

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

    /// <summary>
    /// The new scene's reachability check of the node is still unanswered when the pickup's payout asks the node
    /// for its channels. The node client hands every answer to the newest request, so the payout hears twice.
    /// </summary>
    [Fact]
    public void ALateAnswerOfTheNodeStartsNoSecondPayoutOfTheCoin()
    {
        using var game = NodeGame();
        var info = game.Http.Hold("/v1/getinfo");
        StartRun(game);
        game.Until(() => info.Caught == 1, "the scene's reachability check");
        DropCoinOnTheMonkey(game);
        game.Until(() => info.Caught == 2, "the payout's channel check");

        info.Release();
        game.Until(() => Status(game) == "got 1 sats!", "the node's payout");
        var heard = game.Heard("/v1/getinfo");
        info.Release();
        game.Until(() => game.Heard("/v1/getinfo") > heard, "the payout's own answer");

        Assert.Equal("got 1 sats!", Status(game));
        Assert.Single(node.Received, r => r.Path == "/v1/invoices");
        Assert.Equal(1, game.Master.GetEarnings());
        Assert.Equal(string.Empty, game.Alert);
    }

    /// <summary>
    /// Saves and loads of the player's data keep one pending answer each: while the pickup's save or the payout's
    /// reload is on its way, the end of the run saves, or another screen reloads.
    /// </summary>
    [Theory]
    [InlineData("melvorik/user", "PATCH", "save")]
    [InlineData("kvn/user-games", "GET", "save")]
    [InlineData("kvn/user-games", "GET", "load")]
    public void ThePayoutGoesOnWhenTheGameSavesOrLoadsWhileItWaits(string waitingFor, string method, string meanwhile)
    {
        using var game = NodeGame();
        StartRun(game);
        var held = game.Http.Hold(waitingFor, method, requests: 1);
        DropCoinOnTheMonkey(game);
        game.Until(() => held.Caught == 1, "the payout's " + method + " " + waitingFor);

        var answered = false;
        game.Host.Run(() =>
        {
            var master = MasterController.Instance!;
            if (meanwhile == "save")
            {
                master.SaveUserData(_ => answered = true);
            }
            else
            {
                master.LoadUserData(_ => answered = true);
            }
        });
        game.Until(() => answered, "the " + meanwhile + " in between");
        held.Release();

        game.Until(() => Status(game) == "got 1 sats!", "the node's payout");
        Assert.Single(node.Received, r => r.Path == "/v1/invoices");
        Assert.Equal(1, game.Master.GetEarnings());
    }

    /// <summary>A slow node: SHOW LINK, pressed while the link's claim waits for the node's invoice, claims nothing twice.</summary>
    [Fact]
    public void ShowingTheLinkAgainWhileItsClaimIsUnderWayAsksTheNodeForNoSecondInvoice()
    {
        using var game = NodeGame();
        game.HoldCoins(silver: 1, gold: 0);
        var invoices = game.Http.Hold("/v1/invoices", "POST");
        game.Press("MenuRewardsButton");
        game.Press("ClaimSilverButton");
        game.Until(() => invoices.Caught == 1, "the node's invoice for the claim");
        game.Until(() => game.Shows("TryAgainButton"), "the open withdrawal's buttons");

        game.Press("TryAgainButton");
        game.Until(() => game.Host.Log.Contains("claim of this withdrawal link is under way or made already"), "the second hand-over of the link");
        invoices.Release();

        game.Until(() => Status(game) == "got 1 sats!", "the node's payout");
        Assert.Equal(1, invoices.Caught);
        Assert.Single(node.Received, r => r.Path == "/v1/invoices");
        Assert.Equal(1, game.Master.GetEarnings());
        Assert.Equal(string.Empty, game.Alert);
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

    private static string Status(MoneyGame game) => game.Host.Run(() => game.Tips.lndPayStatusText!.text);

    private static void DropCoinOnTheMonkey(MoneyGame game) => game.Host.Run(() =>
    {
        var coin = EngineObject.Instantiate(Templates.Get(PickupTemplates.NewSilverCoin));
        coin.transform.position = MainController.playerScript!.transform.position;
    });

    /// <summary>A reload after the launch's first load starts a run at once, as a replay does.</summary>
    private static void StartRun(MoneyGame game)
    {
        var menu = game.Main;
        game.Host.Run(Scenes.ReloadActive);
        game.Until(() => game.Main != menu && game.Main.didLoad, "the run");
    }
}
