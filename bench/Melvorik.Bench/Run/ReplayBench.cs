using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.Run;
using Melvorik.SceneContent;
using Melvorik.State;
using Melvorik.Store;

namespace Melvorik.Bench.Run;

/// <summary>
/// Playing again from the end-of-run screen, with the development server in this process on loopback: from the
/// tap on "PLAY AGAIN" (the end-of-run save has answered) through the replay's save round trip, the scene reload
/// and the new scene's start, to the end of the first frame that takes the player's input: as soon as the new run
/// is ready (the monkey hangs on the start rope, nothing covers it), a tap is given, and the frame that pushes the
/// monkey with it is the last one measured. A replay whose tap does not push fails the run.
/// <para>
/// The waits the game itself chooses are left out by stepping the host's clock over them: once the save has
/// answered (the screen raises its slide-out), frames of a third of a second, the longest frame the loop counts,
/// run until the scene has reloaded. The slide-out's 0.1 s pause and 0.4 s slide thus pass in three frames
/// instead of twenty-five; the work those three frames do (their physics steps, the slide's last position, the
/// reload itself) is measured. Frames run while the save is on the wire are of the usual 0.02 s, as a player's
/// game keeps drawing while it waits.
/// </para>
/// Each iteration starts from a run that ended on the screen in the iteration's set-up: the monkey let go, landed,
/// came to rest, the screen opened after its 2 s delay and its save answered.
/// <para>
/// Two jobs: "FirstReplays" measures the first thirty replays of a fresh process (the scene's building
/// code runs once per reload, so it is still on the runtime's quick first compilation for most of them);
/// "Warmed" measures thirty replays after forty more, once that code is fully compiled.
/// </para>
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 30, id: "FirstReplays")]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 40, iterationCount: 30, id: "Warmed")]
public class ReplayBench
{
    private EmbeddedServerGame game = null!;
    private MainController? endedRun;
    private bool saveAnswered;

    private HeadlessHost Host => game.Host;

    [GlobalSetup]
    public void SetUp()
    {
        game = EmbeddedServerGame.Start();
        Host.LoadScene(FlyByScene.Name);
        game.Until(() => MainController.Instance?.playButtons is { activeInHierarchy: true }, "the menu's play buttons");
        Host.TapElement("PlayFlyByButton");
        game.Until(() => MainController.Instance is { didLoad: true }, "the first run to start");
        Host.RunFor(1.5f);
        if (Host.Run(() => MainController.Instance!.instructionsView is { activeInHierarchy: true }))
        {
            Host.TapElement("InstructionsNextButton");
            Host.TapElement("InstructionsCloseButton");
        }

        StoreViewController.CloseMenu += OnSaveAnswered;
    }

    [GlobalCleanup]
    public void TearDown()
    {
        StoreViewController.CloseMenu -= OnSaveAnswered;
        game.Dispose();
    }

    [IterationSetup]
    public void EndARunOnTheScreen()
    {
        Host.KeyUp("space");
        endedRun = Host.Run(() => MainController.Instance!);
        Host.Run(() => Handle.Instance!.letGo());
        Host.Step();
        Host.Run(() => Player.Instance!.Body.velocity = new System.Numerics.Vector2(12f, 6f));
        game.Until(() => StoreViewController.Instance is { isShowing: true, playButton.activeSelf: true }, "the end-of-run screen after its save");
        if (Host.Run(() => MasterController.Instance!.isAlertShowing))
        {
            // A letter picked up on the way can complete a word; its bonus alert sits over the screen.
            Host.TapElement("AlertButton");
        }
    }

    [Benchmark]
    public float Replay()
    {
        saveAnswered = false;
        Host.TapElement("StorePlayButton");
        game.Until(() => saveAnswered, "the replay's save to answer");
        while (Host.Run(() => MainController.Instance == endedRun))
        {
            Host.StepOver(Host.Run(() => Time.maximumDeltaTime));
        }

        game.Until(NextRunTakesInput, "the next run to take input");
        return PushWithATap();
    }

    private void OnSaveAnswered() => saveAnswered = true;

    /// <summary>The new scene's run has started and nothing stands between a tap and a push on the rope.</summary>
    private bool NextRunTakesInput() =>
        MainController.Instance is { canPlay: true, didLoad: true, started: true } main
        && main != endedRun
        && Player.Instance is { started: true, didCutRope: false }
        && Handle.Instance is { started: true }
        && MasterController.Instance is { showMenu: false }
        && main.instructionsView is not { activeInHierarchy: true }
        && main.mainMenu is not { activeInHierarchy: true };

    /// <summary>The first tap on the new run, and proof that it pushed the monkey; the tap is lifted at the next set-up.</summary>
    private float PushWithATap()
    {
        float before = Host.Run(() => Player.Instance!.Speed);
        Host.KeyDown("space");
        Host.Step();
        float after = Host.Run(() => Player.Instance!.Speed);
        if (after <= before + 1f)
        {
            throw new InvalidOperationException($"A tap on the replayed run did not push the monkey (speed {before} then {after}); the benchmark stopped too early.");
        }

        return after;
    }
}
