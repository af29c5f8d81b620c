using Melvorik.Platform;
using Melvorik.Platform.Animation;
using Melvorik.Platform.Hosting;
using Melvorik.Platform.UI;
using Melvorik.Run;
using Melvorik.State;
using Melvorik.Store;
using Melvorik.Tests.Run;

namespace Melvorik.Tests.Store;

/// <summary>The end-of-run screen's buttons, tapped as a player without an account would after a Zov Ad run.</summary>
public sealed class StoreScreenTests : IDisposable
{
    private readonly StoreRun game = new();

    public void Dispose() => game.Dispose();

    private HeadlessHost Host => game.Run.Host;

    private MainController Main => game.Run.Main;

    private MasterController Master => game.Run.Master;

    private StoreViewController Store => game.Store;

    [Fact]
    public void TheRewardsButtonOpensTheRewardsMenuWithTheCoinsHeld()
    {
        Host.Run(() =>
        {
            UserData.Instance!.SetSmallCoinAmount(3);
            UserData.Instance.SetLargeCoinAmount(1);
        });
        ShowStore();

        Host.TapElement("StoreRewardsButton");
        Assert.True(game.Showing(Main.rewardsMenu));
        Assert.True(game.Showing(Main.coinsUI));
        Assert.Equal(("3", "1"), Host.Run(() => (Main.silverCoinsText!.text, Main.goldCoinsText!.text)));

        Host.TapElement("RewardsCloseButton");
        Assert.False(game.Showing(Main.rewardsMenu));
        Assert.True(Store.isShowing);
    }

    [Fact]
    public void ThePowerUpMenuSellsTheModesOffersAndTheHelpButtonExplainsThem()
    {
        Host.Run(() => UserData.Instance!.SetBananaAmount(100));
        ShowStore();

        Host.TapElement("StorePowerUpMenuButton");
        Assert.True(game.Showing(Main.powerUpMenu));
        Assert.Equal(["banana", "spring", "glider", "jet", "bomb", "mushroom"], game.Cells.Select(c => c.powerUp));

        TapCentre(game.Cells[0].innerPanel!);
        Assert.Equal(["banana"], Master.powerUps);
        Assert.Equal(50, Host.Run(() => UserData.Instance!.GetBananaAmount()));
        Assert.Equal("50", Host.Run(() => Main.storeBananas!.text));

        // The first purchase explains the power-ups over the menu; once read, the menu closes by its button.
        Assert.True(game.Showing(Main.instructionsPowerUpsView));
        Host.Run(Main.closeInstructionsPowerUps);
        Host.TapElement("PowerUpMenuDoneButton");
        Assert.False(game.Showing(Main.powerUpMenu));

        Host.TapElement("StorePowerUpButton");
        Assert.True(game.Showing(Main.instructionsPowerUpsView));
    }

    [Fact]
    public void WithoutAnAccountTheScreenOffersTheLoginPanel()
    {
        ShowStore();
        Assert.True(game.Showing(Main.loginButton));
        Assert.False(game.Showing(Main.logoutButton));

        Host.TapElement("StoreLoginButton");

        Assert.True(game.Showing(Main.loginView));
    }

    [Theory]
    [InlineData(false, 0, 500, false, false, 0f)]
    [InlineData(true, 1, 500, false, false, 0f)]
    [InlineData(true, 0, 500, true, false, 0f)]
    [InlineData(true, 0, 199, false, true, StoreViewController.ChannelDimmedAlpha)]
    [InlineData(true, 0, 200, false, true, 1f)]
    public void TheChannelOfferShowsOnlyForALinkedNodeThatHasNoChannelYet(bool linked, int opened, int best, bool swingThing, bool shown, float alpha)
    {
        Host.Run(() =>
        {
            Services.Preferences.SetString(PreferenceKeys.MACAROON, linked ? "0201036c6e6402f801" : "");
            Services.Preferences.SetInt(PreferenceKeys.OPENED_CHANNEL, opened);
            UserData.Instance!.SetHighScore(best);
            Master.isSwingThing = swingThing;
        });
        ShowStore();

        Assert.Equal(shown, game.Showing(Store.channelButton!.gameObject));
        if (shown)
        {
            Assert.Equal(alpha, Host.Run(() => Store.channelButton!.GetComponent<Image>()!.alpha));
        }
    }

    [Fact]
    public void PlayingAgainSlidesTheScreenUpAndOnlyThenStartsTheNextRun()
    {
        ShowStore();
        var ended = Main;
        var slide = Host.Run(() => Store.view!.GetComponent<RectTransform>()!);
        Host.Run(() => Master.powerUpType = "jet");

        Host.TapElement("StorePlayButton");
        Host.RunFor(0.3f);
        Assert.Same(ended, Main);
        Assert.Equal("slideOut", Host.Run(() => Store.view!.GetComponent<Animator>()!.currentClipName));
        Assert.True(Host.Run(() => slide.anchoredPosition.Y) > 100f, "the screen has not risen");
        Assert.Equal("jet", Master.powerUpType);

        Host.RunUntil(() => MainController.Instance != ended, 60, "the reload at the end of the slide");
        game.Run.Game.FinishReload();
        Assert.Equal("none", Master.powerUpType);
    }

    [Fact]
    public void AHiddenScreenStaysPutWhenAReplayIsAskedFor()
    {
        var scene = Main;

        Host.Run(Store.Replay);
        Host.RunFor(1f);

        Assert.Same(scene, Main);
        Assert.Null(Host.Run(() => Store.view!.GetComponent<Animator>()?.currentClipName));
    }

    private void ShowStore()
    {
        Host.Run(Store.showStore);
        Host.Step();
    }

    private void TapCentre(GameObject target)
    {
        var centre = Host.Run(() => target.GetComponent<RectTransform>()!.screenRect.center);
        Host.Tap(centre.X, centre.Y);
    }
}
