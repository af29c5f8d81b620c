using System.Numerics;
using Melvorik.Platform;
using Melvorik.Run;
using Melvorik.State;
using Melvorik.Tests.Gameplay;

namespace Melvorik.Tests.Run;

/// <summary>A Dadod Iveza monkey far below the row gives the run up: the launch goes back to the menu, with nothing settled or saved.</summary>
public sealed class SwingThingFallToMenuTests : IDisposable
{
    private readonly StoreRun game = new(host => host.Run(() =>
    {
        MasterController.Instance!.gameMode = GameModes.SWING_THING;
        MasterController.Instance.didShowSwingInstructions = true;
    }));

    public void Dispose() => game.Dispose();

    private RunGame Run => game.Run;

    [Fact]
    public void FarBelowTheRowTheRunGoesToTheMenuUnsettledAndUnsaved()
    {
        Run.Host.Run(Run.Main.letGoSwingThing);
        Run.Host.Step();
        DropBelowTheFloor();

        AtTheMenu();
        Assert.Equal(0, Run.Master.currentSettledSwings);
        Assert.Null(Run.Master.saveUserCallback);
        Assert.False(Run.Host.Run(() => game.Store.isShowing));
    }

    [Fact]
    public void FarBelowTheRowWhileTheEndOfRunScreenShowsTheLaunchStillGoesToTheMenu()
    {
        Run.Host.Run(() => Run.Main.heartCount = 0);
        Run.Host.Run(Run.Main.letGoSwingThing);
        Run.Host.RunUntil(() => Run.Host.Run(() => game.Store.isShowing), 600, "the end-of-run screen");

        DropBelowTheFloor();

        AtTheMenu();
    }

    /// <summary>The reloaded scene shows the menu in the classic mode and no run is under way.</summary>
    private void AtTheMenu()
    {
        Assert.False(Run.Main.didLoad);
        Assert.False(Run.Master.isSwingThing);
        Assert.Equal(GameModes.FLY_BY, Run.Master.gameMode);
        Assert.True(Run.Host.Run(() => Run.Main.mainMenu is { activeInHierarchy: true }));
    }

    /// <summary>Puts the monkey past the line below which a run is lost and lets the frame that notices it end.</summary>
    private void DropBelowTheFloor()
    {
        var ended = Run.Main;
        Run.Host.Run(() => Run.Player.transform.position = new Vector3(Run.Position.X, -60f, Run.Player.transform.position.Z));
        Run.Host.RunUntil(() => MainController.Instance != ended, 10, "the reload of the main scene");
        Run.Game.FinishReload();
        Run.Host.Step(3);
    }
}
