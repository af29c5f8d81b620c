using Melvorik.Gameplay.Cave;
using Melvorik.Platform;
using Melvorik.SceneContent;
using Melvorik.Store;
using Melvorik.Tests.MainScene;

namespace Melvorik.Tests.Modes;

/// <summary>How long the cave stays when no treasure is claimed: without an advert, with one that cannot be had, and with one closed early.</summary>
public sealed class CaveTimingTests : IDisposable
{
    private readonly FlyByGame game = new();

    public CaveTimingTests()
    {
        game.UntilPlayButtons();
        game.Host.Run(() => Scenes.Load(CaveScene.Name));
        game.Host.Step();
    }

    public void Dispose() => game.Dispose();

    private MonkeyCave Cave => game.Host.Run(() => MonkeyCave.Instance!);

    [Fact]
    public void APlayerWhoWatchesNoAdvertIsBackInTheJungleTwentyTwoSecondsLater()
    {
        game.Host.RunFor(20.9f);
        Assert.Equal(CaveScene.Name, game.Host.Run(() => Scenes.ActiveName));
        Assert.False(game.Host.Run(() => Cave.fadeIn!.activeSelf));

        game.Host.RunFor(0.2f);
        Assert.True(game.Host.Run(() => Cave.fadeIn!.activeSelf));
        game.Host.RunFor(0.8f);
        Assert.Equal(CaveScene.Name, game.Host.Run(() => Scenes.ActiveName));
        game.Host.RunFor(0.2f);
        Assert.Equal(FlyByScene.Name, game.Host.Run(() => Scenes.ActiveName));
    }

    [Fact]
    public void AnAdvertThatCannotBeHadSaysSoAndTheCaveClosesFourSecondsLater()
    {
        UntilTheChest();
        game.Host.Run(() => Cave.advert = new NoAdvert());
        game.Host.TapElement("OpenChestButton");

        Assert.True(game.Host.Run(() => game.Master.isAlertShowing));
        Assert.Equal(MonkeyCave.NoRewardsText, game.Host.Run(() => game.Master.alertMessage));
        game.Host.RunFor(MonkeyCave.NoRewardSeconds + MonkeyCave.FadeSeconds - 0.1f);
        Assert.Equal(CaveScene.Name, game.Host.Run(() => Scenes.ActiveName));
        game.Host.RunFor(0.2f);
        Assert.Equal(FlyByScene.Name, game.Host.Run(() => Scenes.ActiveName));
    }

    [Fact]
    public void TheHouseAdvertHoldsTheCavesTimeAndClosedEarlyPaysNothing()
    {
        float arrived = UntilTheChest();
        game.Host.TapElement("OpenChestButton");
        Assert.True(game.Host.Run(() => Cave.advert!.isShowing));

        // The advert open for a while: the cave's time stands still meanwhile.
        game.Host.RunFor(HouseRewardedAdvert.CountdownSeconds - 1f);
        game.Host.TapElement("HouseAdvertCloseButton");
        Assert.False(game.Host.Run(() => Cave.advert!.isShowing));
        Assert.False(game.Host.Run(() => Cave.startReward));
        Assert.True(game.Host.Run(() => Cave.chestClosed!.activeSelf));

        float left = MonkeyCave.ExitCaveSeconds + 1f + MonkeyCave.FadeSeconds - arrived;
        game.Host.RunFor(left - 0.3f);
        Assert.Equal(CaveScene.Name, game.Host.Run(() => Scenes.ActiveName));
        game.Host.RunFor(0.5f);
        Assert.Equal(FlyByScene.Name, game.Host.Run(() => Scenes.ActiveName));
    }

    [Fact]
    public void AnAdvertWatchedToTheEndClaimsTheTreasureOnceAndTheCaveNoLongerClosesByItself()
    {
        UntilTheChest();
        game.Host.TapElement("OpenChestButton");
        game.Host.RunFor(HouseRewardedAdvert.CountdownSeconds + 0.1f);

        Assert.False(game.Host.Run(() => Cave.advert!.isShowing));
        Assert.True(game.Host.Run(() => Cave.startReward));
        Assert.False(game.Host.Run(() => Cave.openChestButton!.activeSelf));
    }

    /// <summary>Steps until the monkey stands at the chest; the cave's age then, in seconds.</summary>
    private float UntilTheChest()
    {
        int frames = game.Host.RunUntil(() => Cave.openChestButton!.activeSelf, 1000, "the monkey at the chest");
        return frames * game.Host.FrameSeconds;
    }

    private sealed class NoAdvert : IRewardedAdvert
    {
        public bool isShowing => false;

        public void Show(IRewardedAdvertListener listener) => listener.AdLoadedFailed();
    }
}
