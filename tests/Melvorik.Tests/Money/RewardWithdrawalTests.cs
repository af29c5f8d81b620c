using Melvorik.GameServer.Payments.Store;
using Melvorik.Platform;
using Melvorik.State;
using Melvorik.Wallet;

namespace Melvorik.Tests.Money;

/// <summary>Coin rewards claimed from the rewards menu and paid to a wallet that claims the withdrawal link.</summary>
public sealed class RewardWithdrawalTests(MoneyServer server) : IClassFixture<MoneyServer>
{
    private static readonly string TipSent = CoinTip.Translated("tip_sent");

    [Fact]
    public async Task ASilverClaimIsPaidToAWalletOnceAndTheCoinIsGone()
    {
        using var game = new MoneyGame(server);
        game.HoldCoins(silver: 1, gold: 0);

        var lnurl = Claim(game, "ClaimSilverButton");
        var withdrawal = await server.Service<IPaymentStore>().FindWithdrawalAsync(game.Preferences.GetString(PreferenceKeys.CURRENT_LNURL), default);
        Assert.Equal(("silverCoin", 1000L), (withdrawal!.Kind, withdrawal.AmountMsat));
        Assert.EndsWith("k1=" + withdrawal.K1, LnurlWithdrawWallet.DecodeUrl(lnurl), StringComparison.Ordinal);

        var (offer, answer) = await LnurlWithdrawWallet.ClaimAsync(lnurl);
        Assert.Equal(1000L, (long)offer["maxWithdrawable"]!);
        Assert.Equal("OK", (string?)answer["status"]);

        game.Until(() => game.Alert == TipSent, "the tip-sent note");
        game.Until(() => !game.Shows("LnurlView"), "the link panel to close");
        Assert.Equal(PaymentStatus.Completed, (await server.Service<IPaymentStore>().FindWithdrawalAsync(withdrawal.Id, default))!.Status);
        game.Until(() => game.Master.GetEarnings() == 1, "the earnings");
        Assert.Equal(string.Empty, game.Preferences.GetString(PreferenceKeys.CURRENT_LNURL));

        // The same link again, and the rewards screen's own check afterwards, pay and count nothing more.
        Assert.Equal("ERROR", (string?)(await LnurlWithdrawWallet.RequestAsync(lnurl))["status"]);
        game.CloseAlert();
        game.Press("MenuRewardsButton");
        game.Host.RunFor(1f);
        Assert.Equal((0, 0), (game.Store.GetSmallCoinAmount(), game.Store.GetLargeCoinAmount()));
        Assert.Equal(1, game.Master.GetEarnings());
        Assert.Equal("earned so far: 1 sats", game.Text("EarningsText"));
    }

    [Fact]
    public async Task TheRewardsScreenSettlesAWithdrawalWhoseSocketWasClosed()
    {
        using var game = new MoneyGame(server);
        game.HoldCoins(silver: 0, gold: 1);
        var lnurl = Claim(game, "ClaimGoldButton");
        game.Press("LnurlCloseButton");
        game.Press("RewardsCloseButton");

        await LnurlWithdrawWallet.ClaimAsync(lnurl);
        var id = game.Preferences.GetString(PreferenceKeys.CURRENT_LNURL);
        await WaitForServer(async () => (await server.Service<IPaymentStore>().FindWithdrawalAsync(id, default))!.Status == PaymentStatus.Completed);

        game.Press("MenuRewardsButton");
        game.Until(() => game.Alert == TipSent, "the tip-sent note after the check");
        game.Host.Step();
        Assert.Equal(10, game.Master.GetEarnings());
        Assert.False(game.Shows("TryAgainButton"));
    }

    [Fact]
    public void AnOpenWithdrawalIsShownAgainWithoutANewOneAndCanBeForgotten()
    {
        using var game = new MoneyGame(server);
        game.HoldCoins(silver: 0, gold: 1);
        var lnurl = Claim(game, "ClaimGoldButton");
        var id = game.Preferences.GetString(PreferenceKeys.CURRENT_LNURL);
        game.Press("LnurlCloseButton");
        game.Press("RewardsCloseButton");

        // Opening the screen asks how the withdrawal stands: still waiting for a wallet, with no gold coin left.
        game.Press("MenuRewardsButton");
        game.Until(() => game.Master.hasPendingLargeTip, "the open withdrawal's status");
        Assert.Equal(1f, game.Host.Run(() => RewardsController.Instance!.largeTip!.alpha));
        Assert.True(game.Shows("TryAgainButton"));

        game.Press("TryAgainButton");
        game.Until(() => game.Shows("LnurlView"), "the link shown again");
        Assert.Equal(lnurl, game.Host.Run(() => game.Main.lnurlCode!.code));
        Assert.Equal(id, game.Preferences.GetString(PreferenceKeys.CURRENT_LNURL));

        game.Press("LnurlCloseButton");
        game.Press("CancelWithdrawButton");
        game.Host.Step(2);
        Assert.False(game.Shows("TryAgainButton"));
        Assert.Equal(string.Empty, game.Preferences.GetString(PreferenceKeys.CURRENT_LNURL));
        Assert.False(game.Master.hasPendingLargeTip);
    }

    [Fact]
    public void AClaimWithoutCoinsSaysSoAndAsksNothing()
    {
        using var game = new MoneyGame(server);

        game.Press("MenuRewardsButton");
        game.Press("ClaimGoldButton");

        Assert.Equal(CoinTip.Translated("not_enough_coins_large"), game.Alert);
        Assert.Equal(0.4f, game.Host.Run(() => RewardsController.Instance!.largeTip!.alpha));
        Assert.Equal(string.Empty, game.Preferences.GetString(PreferenceKeys.CURRENT_LNURL));
    }

    /// <summary>The rewards menu, a claim, the link panel: the LNURL on show.</summary>
    internal static string Claim(MoneyGame game, string claimButton)
    {
        game.Press("MenuRewardsButton");
        game.Press(claimButton);
        game.Until(() => game.Shows("LnurlQrCode"), "the withdrawal link");
        return game.Host.Run(() => game.Main.lnurlCode!.code);
    }

    private static async Task WaitForServer(Func<Task<bool>> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!await condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "the server did not settle the withdrawal");
            await Task.Delay(20);
        }
    }
}
