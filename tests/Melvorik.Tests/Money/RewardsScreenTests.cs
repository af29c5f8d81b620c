using Melvorik.Platform;
using Melvorik.State;
using Melvorik.Wallet;

namespace Melvorik.Tests.Money;

/// <summary>The rewards screen and the payout pipeline against a scripted game server: every status and answer kind.</summary>
public sealed class RewardsScreenTests : IDisposable
{
    private readonly ScriptedMoneyScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData("pending", true, RewardsController.PAYMENT_PENDING, true, 1f, true)]
    [InlineData("pending", false, "", true, 1f, true)]
    [InlineData("processing", true, RewardsController.PAYMENT_PROCESSING, false, 0.4f, true)]
    [InlineData("processing", false, "", false, 0.4f, true)]
    [InlineData("expired", false, RewardsController.REWARD_EXPIRED, false, 0.4f, false)]
    [InlineData("error", true, "", false, 0.4f, true)]
    public void TheOpenWithdrawalsStatusDecidesWhatTheScreenShows(string status, bool pressed, string alert, bool pending, float goldAlpha, bool stillOpen)
    {
        OpenGoldWithdrawal();
        scene.Answer("kvn/withdrawal-requests/wd_1/", _ => scene.Encrypted($$"""{"id":"wd_1","status":"{{status}}","amount":10000}"""));

        OpenAndMaybeCheck(pressed);

        Assert.Equal(alert, scene.Alert);
        Assert.Equal(pending, scene.Master.hasPendingLargeTip);
        Assert.Equal(goldAlpha, scene.Host.Run(() => scene.Rewards.largeTip!.alpha));
        Assert.Equal(stillOpen, scene.Host.Preferences.GetString(PreferenceKeys.CURRENT_LNURL).Length > 0);
        Assert.Equal(stillOpen, scene.Shows("TryAgainButton"));
    }

    [Fact]
    public void ACompletedWithdrawalIsSettledOnceWithItsSatoshis()
    {
        OpenGoldWithdrawal();
        scene.Answer("kvn/withdrawal-requests/wd_1/", _ => scene.Encrypted("""{"id":"wd_1","status":"completed","amount":10000}"""));

        scene.Host.Run(scene.Main.showRewardsMenu);
        scene.Host.Step(5);
        Assert.Equal(CoinTip.Translated("tip_sent"), scene.Alert);
        scene.Host.Run(scene.Main.hideRewardsMenu);
        scene.Host.Run(scene.Main.showRewardsMenu);
        scene.Host.Step(5);

        Assert.Equal(10, scene.Master.GetEarnings());
        Assert.Equal(string.Empty, scene.Host.Preferences.GetString(PreferenceKeys.CURRENT_LNURL));
        Assert.False(scene.Shows("TryAgainButton"));
    }

    [Theory]
    [InlineData(true, "the server is down")]
    [InlineData(false, "")]
    public void AStatusCheckThatCannotReachTheServerSpeaksOnlyWhenAsked(bool pressed, string alert)
    {
        OpenGoldWithdrawal();
        scene.Answer("kvn/withdrawal-requests/", _ => HttpResult.Failed("the server is down"));

        OpenAndMaybeCheck(pressed);

        Assert.Equal(alert, scene.Alert);
        Assert.True(scene.Shows("TryAgainButton"));
    }

    [Fact]
    public void AThrottledAnswerSwapsTheExplanationForTheNotice()
    {
        scene.Host.Run(() => UserData.Instance!.SetSmallCoinAmount(1));
        scene.Answer("transaction/withdrawal", _ => scene.Encrypted("""{"throttled":true,"invoiceObject":{"id":"wd_2","invoice":{"request":"LNURL1DP68GURN8GHJ7"}}}"""));
        scene.Host.Run(scene.Main.showRewardsMenu);
        scene.Host.Step();
        Assert.True(scene.Shows("ExplainText"));

        scene.Press("ClaimSilverButton");
        Assert.Equal(CoinTip.Translated("requesting_invoice"), scene.Alert);
        scene.ConfirmSocket();
        scene.Host.Step(5);

        Assert.True(scene.Master.throttled);
        Assert.True(scene.Shows("ThrottledText"));
        Assert.False(scene.Shows("ExplainText"));
        Assert.False(scene.Shows("VerifyObject"));
        Assert.Contains("ss:", scene.Master.checkSum, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(150, true)]
    [InlineData(10, false)]
    public void AGamerTagPayoutOfTheBonusAmountOffersTheShare(int sats, bool bonus)
    {
        scene.Host.Run(() =>
        {
            scene.Master.configData = System.Text.Json.Nodes.JsonNode.Parse("""{"bonusAmount":150,"bonusMessage":"Jackpot!","tweetMessage":"I won sats"}""")!.AsObject();
            scene.Master.gamerTag = "monkey king";
            UserData.Instance!.SetLargeCoinAmount(1);
        });
        scene.Answer("transaction/withdrawal", _ => scene.Encrypted($$$"""{"isGamerTag":true,"amount":{{{sats * 1000}}},"data":{"amount":{{{sats}}}}}"""));

        scene.Host.Run(scene.Main.showRewardsMenu);
        scene.Press("ClaimGoldButton");
        scene.ConfirmSocket();
        scene.Host.Step(5);

        Assert.Equal(bonus ? "Jackpot!" : CoinTip.Translated("tip_sent"), scene.Alert);
        Assert.Equal(bonus, scene.Shows("AlertCancelButton"));
        Assert.Equal(sats, scene.Master.GetEarnings());
        Assert.Equal(0, scene.Host.Run(() => UserData.Instance!.GetLargeCoinAmount()));
        if (bonus)
        {
            Assert.Equal("TWEET!", scene.Host.Run(() => scene.Master.alertViewButtonText!.text));
            Assert.Equal("DONE", scene.Host.Run(() => scene.Master.alertCancelButtonText!.text));
            scene.Press("AlertButton");
            scene.Host.Step(2);
            Assert.Equal("I won sats monkey king", scene.Host.Clipboard.GetText());
            Assert.Equal(TipController.SHARE_COPIED, scene.Alert);
        }
    }

    [Fact]
    public void AClaimWithoutALoginSaysSoAndLeavesItsMark()
    {
        scene.Host.Run(() =>
        {
            Services.Preferences.DeleteKey(PreferenceKeys.USER_ID_V2);
            UserData.Instance!.SetSmallCoinAmount(1);
        });
        scene.Host.Run(scene.Main.showRewardsMenu);

        scene.Press("ClaimSilverButton");

        Assert.Equal(CoinTip.LOGIN_FOR_TIP, scene.Alert);
        Assert.EndsWith("ss:b:", scene.Master.checkSum, StringComparison.Ordinal);
        Assert.Empty(scene.Host.WebSockets.Created);
    }

    [Fact]
    public void TheEndOfRunOfferClaimsTheCoinJustFound()
    {
        scene.Host.Run(() => UserData.Instance!.SetSmallCoinAmount(1));
        scene.Answer("transaction/withdrawal", _ => scene.Encrypted("""{"invoiceObject":{"id":"wd_3","invoice":{"request":"LNURL1DP68GURN8GHJ7"}}}"""));

        scene.Host.Run(scene.Main.ShowTipOffer);
        Assert.True(scene.Shows("ClaimSilverOffer"));
        Assert.False(scene.Shows("ClaimGoldOffer"));
        scene.Press("ClaimSilverNowButton");
        scene.ConfirmSocket();
        scene.Host.Step(5);

        Assert.EndsWith("b:", scene.Master.checkSum, StringComparison.Ordinal);
        Assert.True(scene.Shows("LnurlView"));
        Assert.Equal("LNURL1DP68GURN8GHJ7", scene.Host.Run(() => scene.Main.lnurlCode!.code));
        Assert.Equal(("wd_3", "silverCoin"), (scene.Host.Preferences.GetString(PreferenceKeys.CURRENT_LNURL), scene.Host.Preferences.GetString(PreferenceKeys.TIP_TYPE)));
        Assert.Equal(string.Empty, scene.Alert);
    }

    [Fact]
    public void OnAPhoneTheLinkGoesToTheWalletAppAndAMissingAppIsOffered()
    {
        scene.Host.Run(() =>
        {
            scene.Main.gameIsMobile = true;
            UserData.Instance!.SetLargeCoinAmount(1);
        });
        scene.Answer("transaction/withdrawal", _ => scene.Encrypted("""{"invoiceObject":{"id":"wd_4","invoice":{"request":"LNURL1DP68GURN8GHJ7"}}}"""));

        scene.Host.Run(scene.Main.showRewardsMenu);
        scene.Press("ClaimGoldButton");
        scene.ConfirmSocket();
        scene.Host.Step(5);
        Assert.Equal(["lightning:LNURL1DP68GURN8GHJ7"], scene.Host.OpenedUrls);

        scene.Host.RunFor(2.2f);
        Assert.True(scene.Shows("AppSelectViewAndroid"));
        Assert.Equal(string.Empty, scene.Alert);
        Assert.Null(scene.Host.Run(() => Melvorik.Server.Korvane.Instance!.ws));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ThePausedNoticeStaysOnlyWhileTippingIsOff(bool disabled, bool shown)
    {
        scene.Host.Run(() => scene.Master.tippingDisabled = disabled);

        scene.Host.Run(scene.Main.showRewardsMenu);
        scene.Host.Step(2);
        Assert.Equal(shown, scene.Shows("TippingDisabledText"));

        scene.Host.Run(() => scene.Master.tippingDisabled = false);
        scene.Host.Step(2);
        Assert.False(scene.Shows("TippingDisabledText"));
    }

    /// <summary>Opens the rewards (which asks quietly) and, when <paramref name="pressed"/>, taps its check too.</summary>
    private void OpenAndMaybeCheck(bool pressed)
    {
        scene.Host.Run(scene.Main.showRewardsMenu);
        scene.Host.Step(3);
        if (pressed)
        {
            scene.Press("CheckWithdrawalButton");
        }

        scene.Host.Step(5);
    }

    private void OpenGoldWithdrawal()
    {
        scene.Host.Preferences.SetString(PreferenceKeys.CURRENT_LNURL, "wd_1");
        scene.Host.Preferences.SetString(PreferenceKeys.CURRENT_LNURL_URI, "LNURL1DP68GURN8GHJ7");
        scene.Host.Preferences.SetString(PreferenceKeys.TIP_TYPE, "goldCoin");
    }
}
