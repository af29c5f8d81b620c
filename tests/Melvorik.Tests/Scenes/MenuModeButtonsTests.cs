using Melvorik.Platform;
using Melvorik.Run;
using Melvorik.SceneContent;
using Melvorik.State;

namespace Melvorik.Tests.MainScene;

public sealed class MenuModeButtonsTests : IDisposable
{
    private readonly FlyByGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void SwingSwitchesTheLaunchToDadodIvezaAndTheReloadedSceneStartsTheRunAtOnce()
    {
        game.UntilPlayButtons();
        game.Host.Run(() => game.Master.showButtons = true);

        game.Tap("PlaySwingThingButton");
        game.Host.Run(() =>
        {
            Assert.Equal(GameModes.SWING_THING, game.Master.gameMode);
            Assert.False(game.Master.showButtons);
            Assert.EndsWith("st:", game.Master.checkSum, StringComparison.Ordinal);
        });
        var before = game.Main;
        game.Host.RunUntil(() => MainController.Instance is { } now && now != before, 60, "the reloaded main scene");
        game.FinishReload();
        game.Host.Step(3);

        Assert.True(game.Main.didLoad);
        Assert.True(game.Host.Run(() => game.Master.isSwingThing));
    }

    [Fact]
    public void SpookyOpensTheNightRunnersSceneAfterTheLoadingPause()
    {
        game.UntilPlayButtons();

        game.Tap("PlayFrightNightButton");
        game.Host.RunFor(0.5f);
        Assert.Equal(FlyByScene.Name, game.Host.Run(() => Scenes.ActiveName));
        Assert.True(game.Host.Run(() => game.Main.menuLoading is null or { activeSelf: true }));

        game.Host.RunFor(0.2f);
        Assert.Equal(MainController.SpookySceneName, game.Host.Run(() => Scenes.ActiveName));
    }
}
