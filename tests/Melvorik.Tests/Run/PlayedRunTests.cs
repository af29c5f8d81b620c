using System.Numerics;
using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.Run;
using Melvorik.SceneContent;
using Melvorik.Server;
using Melvorik.State;
using Melvorik.Store;
using Melvorik.Tests.Server;

namespace Melvorik.Tests.Run;

/// <summary>
/// Whole Zov Ad runs played as a player would, with the real server client against the development server: the
/// menu's play button, pushes on the rope, the let-go, the landing and the end-of-run screen, then a replay.
/// </summary>
public sealed class PlayedRunTests : IClassFixture<DevServerFixture>, IDisposable
{
    private readonly LiveServerGame game;
    private readonly HeadlessHost host;

    public PlayedRunTests(DevServerFixture server)
    {
        game = new LiveServerGame(server);
        host = game.Host;
        host.LoadScene(FlyByScene.Name);
        Until(() => MainController.Instance?.playButtons is { activeInHierarchy: true }, "the play buttons");
    }

    public void Dispose() => game.Dispose();

    private MasterController Master => host.Run(() => MasterController.Instance!);

    private StoreViewController Store => host.Run(() => StoreViewController.Instance!);

    private Player Monkey => host.Run(() => Player.Instance!);

    [Fact]
    public void ARunEndsOnTheScreenTheServerKeepsItsDistanceOnceAndAReplayStartsTheNextRun()
    {
        host.TapElement("PlayFlyByButton");
        StartAndCloseInstructions();
        FlyOff();
        Until(() => Store.isShowing && Store.playButton!.activeSelf, "the end-of-run screen after its save");

        var main = host.Run(() => MainController.Instance!);
        int distance = host.Run(() => Master.currentFlyByDistance);
        int bananas = host.Run(() => UserData.Instance!.GetBananaAmount());
        // The monkey may slide back a little before it rests, so the best can be above the final distance.
        int best = host.Run(() => UserData.Instance!.GetHighScore());
        Assert.True(distance > 50, $"the flight went {distance}m");
        Assert.True(best >= distance, $"best {best}m below the run's {distance}m");
        Assert.Equal(distance + "m", host.Run(() => main.storeDistance!.text));
        Assert.Equal("best: " + best + "m", host.Run(() => main.highscoreText!.text));
        Assert.Equal(bananas.ToString(System.Globalization.CultureInfo.InvariantCulture), host.Run(() => main.storeBananas!.text));
        Assert.Equal("+" + RunScore.DistanceBonus(distance, distance), host.Run(() => main.storeBonus!.text));
        Assert.Equal(Monkey.bananasToAdd + RunScore.DistanceBonus(distance, distance), bananas);

        // The server's answer to the save is applied: it holds the new best and counted the run once.
        Assert.Equal(best, host.Run(() => UserData.Instance!.GetHighScore()));
        Assert.Equal(distance, host.Run(() => Master.totalDistance));
        Assert.Equal(bananas, host.Run(() => UserData.Instance!.GetBananaAmount()));

        host.TapElement("StorePlayButton");
        Until(() => MainController.Instance != main && MainController.Instance is { didLoad: true }, "the next run");

        // The replay's save carried no run values, so the total did not grow, and the new run hangs ready.
        Assert.Equal(distance, host.Run(() => Master.totalDistance));
        Assert.Equal(best, host.Run(() => UserData.Instance!.GetHighScore()));
        Assert.False(host.Run(() => Player.Instance!.didCutRope));
        Assert.False(host.Run(() => StoreViewController.Instance!.isShowing));
    }

    [Fact]
    public void TheLastTitleLetterOfARunEarnsTheWordsBonusOnce()
    {
        host.Run(() =>
        {
            foreach (string key in LetterKeys.Title.Take(7))
            {
                UserData.Instance!.AddLetter(key, 1);
            }
        });
        host.TapElement("PlayFlyByButton");
        StartAndCloseInstructions();
        host.Run(() => GameObject.FindGameObjectsWithTag("kLetter").Single().transform.position = Monkey.transform.position);
        host.Step(3);
        Assert.Equal("Got K", Monkey.gotLetter);

        FlyOff();
        Until(() => Store.isShowing && Store.playButton!.activeSelf, "the end-of-run screen after its save");
        int beforeBonus = host.Run(() => UserData.Instance!.GetBananaAmount());
        Until(() => Master.isAlertShowing && !Master.gettingReward, "the word's bonus");

        Assert.Contains("All Letters Bonus", Master.alertMessage, StringComparison.Ordinal);
        int afterBonus = host.Run(() => UserData.Instance!.GetBananaAmount());
        Assert.Equal(250, afterBonus - beforeBonus);

        host.TapElement("AlertButton");
        var main = host.Run(() => MainController.Instance!);
        host.TapElement("StorePlayButton");
        Until(() => MainController.Instance != main && MainController.Instance is { didLoad: true }, "the next run");
        host.Step(30);
        Assert.False(Master.isAlertShowing);
        Assert.Equal(afterBonus, host.Run(() => UserData.Instance!.GetBananaAmount()));
    }

    private void StartAndCloseInstructions() => PlayedFlight.StartAndCloseInstructions(host, Until);

    private void FlyOff() => PlayedFlight.FlyOff(host, Until);

    private void Until(Func<bool> condition, string what) => game.Until(condition, what);
}
