using System.Numerics;
using Melvorik.Art;
using Melvorik.Platform;
using Melvorik.Platform.Physics;
using Melvorik.Platform.Rendering;
using Melvorik.Run;
using Melvorik.State;

namespace Melvorik.Gameplay;

/// <summary>
/// The grip at the end of the Zov Ad start rope. It holds the monkey until the player lets go by the "right" key, a
/// horizontal swipe or the on-screen button; destroying this object is what sets the monkey free.
/// </summary>
public sealed class Handle : Behaviour
{
    /// <summary>A finger must travel more than this many pixels sideways to let go.</summary>
    public const float SwipePixels = 40f;

    public static Handle? Instance { get; private set; }

    public GameObject? player;
    public Player? playerScript;

    /// <summary>First and last position of the current gesture, in screen pixels.</summary>
    public Vector2 fp;
    public Vector2 lp;

    /// <summary>The monkey leaving this rope with a power-up, by the power-up's name; the scene dresses the rope with them.</summary>
    public Dictionary<string, Sprite> launchPictures = new(StringComparer.Ordinal);

    /// <summary>How the monkey let go: the key, a swipe, or the on-screen button.</summary>
    public enum LetGoVariant
    {
        Key,
        Swipe,
        Button,
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Start()
    {
        player = GameObject.Find("Player");
        playerScript = player?.GetComponent<Player>();
    }

    protected override void Update()
    {
        if (MasterController.Instance is not { } master || MainController.Instance is not { } main || !main.canPlay || master.drawMode)
        {
            return;
        }

        bool swingThing = master.gameMode == GameModes.SWING_THING;
        bool menuShown = Player.IsShowing(main.mainMenu);
        if (menuShown && !swingThing)
        {
            return;
        }

        bool instructionsShown = Player.IsShowing(main.instructionsView);
        if ((!main.showTap || swingThing) && Input.GetKeyUp("right") && !menuShown && !instructionsShown)
        {
            LetGo(LetGoVariant.Key);
            return;
        }

        if (!main.showTap && !instructionsShown && !menuShown && Input.touchCount == 1)
        {
            Touch touch = Input.GetTouch(0);
            switch (touch.phase)
            {
                case TouchPhase.Began:
                    fp = touch.position;
                    break;
                case TouchPhase.Moved:
                    lp = touch.position;
                    if (MathF.Abs(lp.X - fp.X) > SwipePixels)
                    {
                        LetGo(LetGoVariant.Swipe);
                    }

                    break;
                case TouchPhase.Ended:
                    lp = touch.position;
                    break;
            }
        }
    }

    /// <summary>The picture of leaving this rope with <paramref name="powerUp"/>; null when the rope has none for it.</summary>
    public Sprite? LaunchPicture(string powerUp) => launchPictures.GetValueOrDefault(powerUp);

    /// <summary>The on-screen let-go button.</summary>
    public void letGo() => LetGo(LetGoVariant.Button);

    /// <summary>
    /// Lets go of the start rope. The key and the swipe open the in-flight power-up bar; the swipe and the button
    /// restart the let-go timer and play the flying sound.
    /// </summary>
    public void LetGo(LetGoVariant variant)
    {
        if (destroying || MasterController.Instance is not { } master || MainController.Instance is not { } main)
        {
            return;
        }

        playerScript ??= Player.Instance;
        if (variant != LetGoVariant.Button)
        {
            main.powerUpsView?.SetActive(true);
        }

        if (variant != LetGoVariant.Key)
        {
            if (master.gameMode == GameModes.FLY_BY)
            {
                master.SetLetGoTime();
            }

            playerScript?.playFly();
        }

        Destroy(gameObject);
        if (playerScript is not { } monkey)
        {
            return;
        }

        monkey.playJump();
        monkey.applyPowers();
        if (!monkey.LetGoWithPowerUp(this, variant))
        {
            Destroy(monkey.circleCollider);
            monkey.ShowSkin(MonkeyRig.LetGoPose);
        }

        if (!Player.IsShowing(main.mainMenu))
        {
            Destroy(monkey.boxCollider);
            monkey.Body.angularDrag = variant == LetGoVariant.Key ? 0f : 1f;
            monkey.didCutRope = true;
            main.showSwipe = false;
            if (variant == LetGoVariant.Key)
            {
                main.tapAnimation?.SetActive(false);
                main.swipeAnimation?.SetActive(false);
                main.tapAnimationWeb?.SetActive(false);
                main.swipeAnimationWeb?.SetActive(false);
            }
        }
    }
}
