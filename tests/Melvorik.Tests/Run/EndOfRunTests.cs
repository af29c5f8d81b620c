using Melvorik.Platform;
using Melvorik.Run;
using Melvorik.State;
using Melvorik.Store;
using Melvorik.Tests.Gameplay;

namespace Melvorik.Tests.Run;

public sealed class EndOfRunTests : IDisposable
{
    private readonly StoreRun game = new();

    public void Dispose() => game.Dispose();

    private RunGame Run => game.Run;

    [Fact]
    public void AFlownRunEndsOnTheScreenWithItsDistanceBestBananasAndBonus()
    {
        Run.Host.Run(() => Run.Master.powerUpType = "jet");
        FlightTests.FlyFar(Run);
        Run.Host.RunUntil(() => Run.Store.isShowing || game.Store.isShowing, 2500, "the end-of-run screen");

        var main = Run.Main;
        int distance = Run.Master.currentSettledFlyByDistance;
        int bonus = main.bonusToAdd;
        Assert.True(distance > 50, $"the flight went {distance}m");
        Assert.Equal(RunScore.DistanceBonus(distance, distance), bonus);
        Assert.Equal(distance + "m", main.storeDistance!.text);
        Assert.Equal("best: " + UserData.Instance!.GetHighScore() + "m", main.highscoreText!.text);
        Assert.Equal("+" + bonus, main.storeBonus!.text);
        int picked = Run.Player.bananasToAdd;
        Assert.Equal(picked + bonus, UserData.Instance.GetBananaAmount());
        Assert.Equal((picked + bonus).ToString(System.Globalization.CultureInfo.InvariantCulture), main.storeBananas!.text);
        Assert.Equal(picked, Run.Master.currentSettledBananaCount);
        Assert.Equal(picked, UserData.Instance.GetBananaHighScore());
        Assert.Equal(0, Run.Master.currentBestHeight);
        Assert.Equal("none", Run.Master.powerUpType);

        // With no account the save answers at once, which gives the play button back.
        Assert.True(game.Showing(game.Store.playButton));
        Assert.False(game.Showing(game.Store.storeSavingText));
    }

    [Fact]
    public void PlayingAgainSavesSlidesOutAndStartsTheNextRunAtOnce()
    {
        Run.Host.Run(() => game.Store.showStore());
        Run.Host.Step();

        var ended = Run.Main;
        var screen = game.Store;
        Run.Game.Tap("StorePlayButton");
        Assert.False(game.Showing(screen.playButton));
        Run.Host.RunUntil(() => MainController.Instance != ended, 200, "the reload after the slide-out");
        Run.Game.FinishReload();
        Run.Host.Step();

        Assert.True(MainController.Instance!.didLoad);
        Assert.True(Run.Master.didLoadOnce);
        Assert.False(Run.Host.Run(() => StoreViewController.Instance!.isShowing));
    }

    [Fact]
    public void AFallFarBelowGoesToTheMenuWithoutSettlingOrSaving()
    {
        // No ground under the monkey: after the let-go it falls until the run gives up on it.
        Run.Host.Run(() =>
        {
            foreach (var ground in GameObject.FindGameObjectsWithTag("Ground"))
            {
                ground.SetActive(false);
            }
        });
        Run.Host.Key("right");
        Run.Host.RunUntil(() => !Run.Master.didLoadOnce, 600, "the return to the menu");

        Assert.False(Run.Master.didLoadOnce);
        Assert.Equal("flyBy", Run.Master.gameMode);
        Assert.Equal(0, Run.Master.currentSettledFlyByDistance);
        Assert.Null(Run.Master.saveUserCallback);
    }

    [Theory]
    [InlineData(10, 10, false)]
    [InlineData(10, 11, true)]
    public void AnAdvertComesOnlyOnceMoreLoadsThanItsPaceWentBy(int frequency, int loads, bool advert)
    {
        Run.Host.Run(() =>
        {
            Run.Master.adFrequencyVideo = frequency;
            Run.Master.showRewardVideoInt = loads;
            game.Store.showStore();
        });

        Assert.Equal(advert ? [false] : [], game.Adverts.Requests);
        Assert.Equal(advert ? 0 : loads, Run.Master.showRewardVideoInt);
    }
}
