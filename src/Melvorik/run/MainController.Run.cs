using System.Numerics;
using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.Physics;
using Melvorik.Platform.Rendering;
using Melvorik.State;

namespace Melvorik.Run;

/// <summary>The run's part of the main scene's controller: the run flags the monkey and its input read, and the run's start and end.</summary>
public partial class MainController
{
    /// <summary>The monkey of the loaded run, reached by the pickups, power-ups and the store.</summary>
    public static Player? playerScript { get; set; }

    /// <summary>The start rope's grip of the loaded run (gone after the let-go).</summary>
    public static Handle? handleScript { get; set; }

    /// <summary>The run accepts input (set when play starts, or at once for a run started by a reload).</summary>
    public bool canPlay;

    /// <summary>The run is under way: camera follow, scoring and the per-frame run work happen.</summary>
    public bool didLoad;

    /// <summary>First-run hints: tap to swing, then swipe to let go.</summary>
    public bool showTap;
    public bool showSwipe;
    public bool showHint;
    public bool showingTap;
    public bool showingSwipe;

    /// <summary>The id of the swing-arc trigger the monkey passed last.</summary>
    public int lastCollider;

    /// <summary>Phone hint animations or the desktop ones; this build runs on the desktop.</summary>
    public bool gameIsMobile;

    /// <summary>The legacy overlay menu is open; the on-screen swing buttons stay hidden meanwhile.</summary>
    public bool showTheMenu;

    public GameObject? instructionsView;
    public GameObject? powerUpsView;
    public GameObject? tapAnimation;
    public GameObject? swipeAnimation;
    public GameObject? tapAnimationWeb;
    public GameObject? swipeAnimationWeb;

    /// <summary>The end-of-run screen; the store's engineer plugs it in, tests watch it.</summary>
    public IStoreView? storeView;

    /// <summary>Dadod Iveza: the monkey is in the air between ropes.</summary>
    public bool didLetGo;

    /// <summary>Dadod Iveza: the hinge that holds the monkey on its rope (absent in the air).</summary>
    public HingeJoint2D? lastHinge;

    /// <summary>Dadod Iveza: the grab point last used.</summary>
    public Transform? lastHandle;

    public bool didFall;
    public int heartCount;
    public bool hasDAXUCARD;
    public bool isNinja;

    /// <summary>Dadod Iveza: where the monkey was at the last grab; respawns go back there.</summary>
    public Vector2 lastPlayerX;

    /// <summary>The monkey's position when the run's world was set up.</summary>
    public float startX;
    public float startY;

    /// <summary>How far the camera stands in front of the monkey.</summary>
    public float cameraDistOffset = 10f;

    /// <summary>The playfield layer ("VeryNear"), parent of pickups and ropes.</summary>
    public Transform? veryNear;

    /// <summary>The run's evidence string (power-ups, jets and bombs with their times).</summary>
    public string currentEvidence = "";

    /// <summary>This scene is a sunset scene (its own scenery, no sun spots).</summary>
    public bool sunsetMode;

    /// <summary>The run's parallax layers; filled by the world set-up.</summary>
    public WorldLayers? layers;

    /// <summary>The scene's ground collider, which keeps under the monkey in Zov Ad.</summary>
    public Transform? sceneGround;

    /// <summary>Pictures of the on-screen swing and let-go buttons; without them the buttons are drawn as labelled boxes.</summary>
    public Sprite? swingButton;
    public Sprite? letGoButton;

    /// <summary>The same buttons captioned in Japanese, shown when <see cref="japanese"/> is set.</summary>
    public Sprite? swingButtonJP;
    public Sprite? letGoButtonJP;

    /// <summary>The system language is Japanese.</summary>
    public bool japanese;

    /// <summary>Starts a Zov Ad run from the menu: the menu closes behind a short loading panel.</summary>
    public void playFlyBy()
    {
        MasterController master = RequireMaster();
        master.checkSum += "fb:";
        menuLoading?.SetActive(true);
        CloseMenuAnim();
        StartStep(async () =>
        {
            await Wait.Seconds(0.5f);
            mainMenu?.SetActive(false);
            StartPlay();
            showInstructions();
            await Wait.Seconds(1f);
            menuLoading?.SetActive(false);
        });
    }

    /// <summary>Begins the run in the current scene: input is accepted and the let-go timer runs from now.</summary>
    public void StartPlay()
    {
        canPlay = true;
        didLoad = true;
        SetUpRunScoring();
        RequireMaster().SetLetGoTime();
    }

    /// <summary>Back to the main menu: the launch returns to the classic mode and the scene reloads.</summary>
    public void goToMenu()
    {
        MasterController master = RequireMaster();
        master.isSwingThing = false;
        master.ResetToMenuState();
        Scenes.ReloadActive();
    }

    /// <summary>The camera and the layers follow the monkey once it has moved; a fall far below ends the run without a save.</summary>
    protected override void LateUpdate()
    {
        ShowLives(MasterController.Instance);
        if (!didLoad || playerScript is not { } player || MasterController.Instance is not { } master)
        {
            return;
        }

        showingTap = true;
        if (master.drawMode)
        {
            return;
        }

        Vector3 monkey = player.transform.position;
        FollowMonkey(master, player, monkey);
        layers?.Follow(monkey.X - startX);
        if (master.gameMode == GameModes.SWING_THING)
        {
            KeepRopeRow(monkey);
        }

        ScoreRun(master, player);
        if (monkey.Y < -50f)
        {
            didLoad = false;
            goToMenu();
        }
    }

    /// <summary>Zov Ad frames the whole flight; Dadod Iveza keeps a close, steady view of the rope row.</summary>
    private void FollowMonkey(MasterController master, Player player, Vector3 monkey)
    {
        if (Camera.main is not { } camera)
        {
            return;
        }

        if (master.gameMode == GameModes.SWING_THING)
        {
            CameraFollow.SwingThing(camera, monkey, startY, cameraDistOffset);
            sceneGround?.position = new Vector3(1000f, 1000f, sceneGround.position.Z);
            return;
        }

        if (!player.isShaking)
        {
            CameraFollow.FlyBy(camera, monkey, startY, cameraDistOffset);
        }

        sceneGround?.position = new Vector3(monkey.X, sceneGround.position.Y, sceneGround.position.Z);
    }

    /// <summary>The swing-arc triggers report here; a pass of trigger 1 then trigger 2 is a forward swing, which turns the tap hint into the swipe hint.</summary>
    public void HitCollider(int id)
    {
        if (!showingTap)
        {
            return;
        }

        if (id == 2 && lastCollider == 1)
        {
            showingTap = false;
            showingSwipe = true;
            (gameIsMobile ? tapAnimation : tapAnimationWeb)?.SetActive(false);
            (gameIsMobile ? swipeAnimation : swipeAnimationWeb)?.SetActive(true);
        }

        lastCollider = id;
    }

    protected override void OnGUI() => SwingButtons.Draw(this);
}
