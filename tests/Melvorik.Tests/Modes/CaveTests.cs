using Melvorik.Gameplay.Cave;
using Melvorik.Platform;
using Melvorik.SceneContent;
using Melvorik.State;
using Melvorik.Store;

namespace Melvorik.Tests.Modes;

/// <summary>
/// The bonus cave reached as a player reaches it, by a Zov Ad flight against the development server: who drops in,
/// the walk to the chest, the advert, the treasure the server pays, and the way back to the jungle.
/// </summary>
public sealed class CaveTests
{
    [Theory]
    [InlineData("explorer", true, true)]
    [InlineData("", true, false)]
    [InlineData("explorer", false, false)]
    public async Task OnlyAFlightWithAGamerTagInsideTheServersWindowDropsIntoTheCave(string gamerTag, bool caveOpen, bool entersCave)
    {
        await using var visit = await CaveVisit.StartAsync(gamerTag, caveOpen);
        visit.FlyARun();
        visit.Until(() => Scenes.ActiveName == CaveScene.Name || StoreViewController.Instance is { isShowing: true }, "the cave or the end-of-run screen");

        Assert.Equal(entersCave, visit.Host.Run(() => Scenes.ActiveName == CaveScene.Name));
        if (entersCave)
        {
            visit.Until(() => MonkeyCave.Instance!.openChestButton!.activeSelf, "the monkey at the chest");
            Assert.False(visit.Host.Run(() => MonkeyCave.Instance!.startRun));
        }
    }

    [Theory]
    [InlineData("satoshis")]
    [InlineData("bananas")]
    public async Task TheChestPaysItsTreasureOnceAfterTheAdvertAndTheCaveClosesTwentySecondsLater(string reward)
    {
        await using var visit = await CaveVisit.StartAsync(reward: reward);
        long pot = await visit.TippingPotAsync();
        int serverBananas = await visit.ServerBananasAsync();
        visit.FlyARun();
        visit.Until(() => MonkeyCave.Instance?.openChestButton?.activeSelf == true, "the monkey at the chest");
        int bananas = visit.Host.Run(() => UserData.Instance!.GetBananaAmount());

        visit.Host.TapElement("OpenChestButton");
        Assert.True(visit.Host.Run(() => MonkeyCave.Instance!.advert!.isShowing));
        Assert.Equal(0f, visit.Host.Run(() => Time.timeScale));
        visit.Until(() => MonkeyCave.Instance!.chestOpen!.activeSelf, "the chest to open");
        float opened = visit.Host.Run(() => Time.time);
        Assert.Equal(1f, visit.Host.Run(() => Time.timeScale));
        var (bitcoin, banana, words) = visit.Host.Run(() => (MonkeyCave.Instance!.bitcoin!.activeSelf, MonkeyCave.Instance.banana!.activeSelf, MonkeyCave.Instance.rewardText!.text));
        Assert.Equal((reward == "satoshis", reward == "bananas"), (bitcoin, banana));
        Assert.Equal(reward == "satoshis" ? "+21 sats to your wallet!" : "+50 bananas!", words);

        visit.Until(() => Scenes.ActiveName == FlyByScene.Name, "the way back to the jungle");
        float shownFor = visit.Host.Run(() => Time.time) - opened;
        Assert.InRange(shownFor, MonkeyCave.RewardShownSeconds + MonkeyCave.FadeSeconds - 0.1f, MonkeyCave.RewardShownSeconds + MonkeyCave.FadeSeconds + 1f);
        Assert.Equal(1, visit.Claims);
        if (reward == "satoshis")
        {
            Assert.Equal(pot - 21_000, await visit.TippingPotAsync());
            Assert.Equal(bananas, visit.Host.Run(() => UserData.Instance!.GetBananaAmount()));
        }
        else
        {
            Assert.Equal(pot, await visit.TippingPotAsync());
            Assert.Equal(bananas + 50, visit.Host.Run(() => UserData.Instance!.GetBananaAmount()));
            Assert.Equal(serverBananas + 50, await visit.ServerBananasAsync());
        }
    }

    [Fact]
    public async Task ASecondTreasureSoonAfterTheFirstIsRefusedWithTheServersWordsAndTheCaveClosesSooner()
    {
        await using var visit = await CaveVisit.StartAsync();
        for (int visitNumber = 1; visitNumber <= 2; visitNumber++)
        {
            if (visitNumber == 1)
            {
                visit.FlyARun();
            }
            else
            {
                // Back from the cave the next run starts at once.
                visit.Until(() => Melvorik.Run.MainController.Instance is { didLoad: true }, "the next run");
                PlayedFlightAgain(visit);
            }

            visit.Until(() => MonkeyCave.Instance?.openChestButton?.activeSelf == true, "the monkey at the chest");
            visit.Host.TapElement("OpenChestButton");
            visit.Until(() => MonkeyCave.Instance!.chestOpen!.activeSelf, "the chest to open");
            if (visitNumber == 1)
            {
                visit.Until(() => Scenes.ActiveName == FlyByScene.Name, "the way back to the jungle");
            }
        }

        var master = visit.Host.Run(() => MasterController.Instance!);
        Assert.True(visit.Host.Run(() => master.isAlertShowing));
        Assert.Contains("come back later", visit.Host.Run(() => master.alertMessage), StringComparison.Ordinal);
        Assert.False(visit.Host.Run(() => MonkeyCave.Instance!.bitcoin!.activeSelf || MonkeyCave.Instance.banana!.activeSelf));
        float refused = visit.Host.Run(() => Time.time);
        visit.Until(() => Scenes.ActiveName == FlyByScene.Name, "the way back to the jungle");
        Assert.InRange(visit.Host.Run(() => Time.time) - refused, MonkeyCave.NoRewardSeconds + MonkeyCave.FadeSeconds - 0.1f, MonkeyCave.NoRewardSeconds + MonkeyCave.FadeSeconds + 0.5f);
        Assert.Equal(2, visit.Claims);
    }

    [Fact]
    public async Task AClaimThatNeverGetsAnAnswerGivesUpAndTheCaveStillCloses()
    {
        await using var visit = await CaveVisit.StartAsync();
        visit.FlyARun();
        visit.Until(() => MonkeyCave.Instance?.openChestButton?.activeSelf == true, "the monkey at the chest");
        await visit.Rig.StopServerAsync();

        visit.Host.TapElement("OpenChestButton");
        visit.Host.RunFor(HouseRewardedAdvert.CountdownSeconds + MonkeyCave.ClaimDelaySeconds + MonkeyCave.ClaimTimeoutSeconds + 0.2f);
        Assert.Equal(MonkeyCave.NoAnswerText, visit.Host.Run(() => MasterController.Instance!.alertMessage));
        visit.Host.RunFor(MonkeyCave.NoRewardSeconds + MonkeyCave.FadeSeconds + 0.2f);
        Assert.Equal(FlyByScene.Name, visit.Host.Run(() => Scenes.ActiveName));
    }

    /// <summary>A run started at once by the scene's reload: the swing pumped and the let-go.</summary>
    private static void PlayedFlightAgain(CaveVisit visit) => Melvorik.Tests.Run.PlayedFlight.FlyOff(visit.Host, visit.Until);
}
