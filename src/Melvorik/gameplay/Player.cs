using System.Numerics;
using Melvorik.Art;
using Melvorik.Platform;
using Melvorik.Platform.Audio;
using Melvorik.Platform.Physics;
using Melvorik.Platform.Rendering;
using Melvorik.Run;
using Melvorik.State;

namespace Melvorik.Gameplay;

/// <summary>
/// The monkey: its physics step in both rope modes, its landing and rest, the rescue of a falling monkey, the
/// camera shake, the flash message and its sound effects. Every run reloads the scene, so every run starts with
/// a fresh one.
/// </summary>
public sealed partial class Player : Behaviour
{
    /// <summary>Push while the monkey hangs above this height and the push turns back against the swing.</summary>
    public const float PushFlipHeight = 3f;

    /// <summary>At this speed or faster a tap no longer pushes (the sound of the first test still plays).</summary>
    public const float MaxPushSpeed = 50f;

    public static Player? Instance { get; private set; }

    public bool didCutRope;
    public bool didLand;
    public bool didShowStore;
    public bool didPlayFalling;
    public bool didUseHeart;
    public bool didUseBird;
    public bool isUsingBird;
    public bool gotHit;
    public bool isShaking;
    public float shakeAmt;
    public bool gravityPowerUpUsed;
    public bool goingToCave;
    public bool showAuror;
    public bool flashMessage;
    public string gotLetter = "";
    public int bananasToAdd;
    public int bounceCount;
    public int scaleSize;

    /// <summary>The swing push; the monkey's mass is chosen around it (see the monkey's template).</summary>
    public Vector2 jumpForce = new(2000f, 0f);

    public float bananaBonus = 1f;
    public float sizeBonus = 1f;
    public Color originalColor = Color.white;
    public bool didFire;
    public bool didExplode;
    public bool nimbusOff;

    /// <summary>The monkey's transform (its height picks the push direction); this object unless the scene says otherwise.</summary>
    public Transform? player;

    /// <summary>The second body tied to the monkey: weightless in flight, it settles the monkey upright at rest.</summary>
    public Rigidbody2D? weight;

    public Camera? camera;
    public GameObject? checky;
    public GameObject? theAuror;
    public GameObject? bird0;
    public GameObject? bird1;
    public GameObject? bird2;
    public Template? groundHole;
    public GameObject? newMonkey;
    public GameObject? fireButton;
    public GameObject? detonateButton;
    public OverlayStyle guiStyleFlash = new(40, Color.white, TextAnchor.MiddleCenter);

    /// <summary>While hanging: the collider the let-go removes when no power-up takes over.</summary>
    public CircleCollider2D? circleCollider;

    /// <summary>While hanging: the collider every let-go removes (the flight shape stays).</summary>
    public BoxCollider2D? boxCollider;

    public SpriteRenderer? spriteRenderer;

    private Rigidbody2D? bodyValue;

    /// <summary>The monkey's physics body (on its own object; the scene may wire it before the monkey wakes).</summary>
    public Rigidbody2D Body => bodyValue ??= GetComponent<Rigidbody2D>() ?? throw new InvalidOperationException("The monkey needs a Rigidbody2D on its own object.");

    private Rigidbody2D body => Body;

    protected override void Awake()
    {
        if (Instance is { } previous && previous != this)
        {
            Destroy(previous.gameObject);
        }

        Instance = this;
        player ??= transform;
        spriteRenderer ??= GetComponent<SpriteRenderer>();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>The start of a run: take the one-run boosts (and forget them), then dress the monkey.</summary>
    protected override void Start()
    {
        effects = GetComponent<AudioSource>();
        originalColor = spriteRenderer?.material.color ?? Color.white;
        scaleSize = 1;
        showAuror = false;
        gotLetter = "";
        var prefs = Services.Preferences;
        if (prefs.GetFloat(PreferenceKeys.BONUS_GRAVITY, 0f) != 0f)
        {
            gravityPowerUpUsed = true;
        }

        if (MasterController.Instance is not { } master)
        {
            return;
        }

        body.gravityScale = (prefs.GetFloat(PreferenceKeys.BONUS_GRAVITY, 0f) / 100f) + 1f;
        sizeBonus = prefs.GetFloat(PreferenceKeys.BONUS_SIZE, 1f);
        bananaBonus = prefs.GetFloat(PreferenceKeys.BONUS_BANANAS, 1f);

        // The aura marks a boosted run; an absent banana boost (which counts as 1 per banana) is not a boost.
        showAuror = PowerUp.Behaviour.KeepsAura
            || prefs.GetFloat(PreferenceKeys.BONUS_POWER, 0f) != 0f
            || prefs.GetFloat(PreferenceKeys.BONUS_HEIGHT, 0f) != 0f
            || prefs.GetFloat(PreferenceKeys.BONUS_BANANAS, 0f) != 0f;
        foreach (string key in (string[])[PreferenceKeys.BONUS_GRAVITY, PreferenceKeys.BONUS_BANANAS, PreferenceKeys.BONUS_SIZE, PreferenceKeys.BONUS_POWER, PreferenceKeys.BONUS_HEIGHT])
        {
            prefs.DeleteKey(key);
        }

        if (!showAuror && theAuror is not null)
        {
            Destroy(theAuror);
            theAuror = null;
        }

        RemoveHeldLetters();
        ShowSkin(MonkeyRig.HoldPose);
        ApplyPowerUpStartLook();
    }

    protected override void FixedUpdate()
    {
        if (MasterController.Instance is not { } master || MainController.Instance is not { } main)
        {
            return;
        }

        if (master.gameMode == GameModes.SWING_THING)
        {
            if (main.canPlay)
            {
                SwingThingStep(master, main);
            }

            return;
        }

        if (!didCutRope)
        {
            if (main.canPlay && !master.showMenu && !IsShowing(main.instructionsView))
            {
                SwingStep(master, main);
            }
        }
        else
        {
            FlightStep();
        }

        if (didLand)
        {
            RestStep(master, main);
        }
    }

    /// <summary>The monkey's speed in world units per second.</summary>
    public float Speed => body.velocity.Length();

    /// <summary>
    /// Shows <paramref name="sprite"/> on the monkey: on the animated monkey, which then stops animating, when it is
    /// the one showing (the new look's default skin), else on the monkey's own picture.
    /// </summary>
    public void SetSprite(Sprite sprite)
    {
        if (Rig() is { } rig)
        {
            rig.ShowSprite(sprite);
            return;
        }

        spriteRenderer?.sprite = sprite;
    }

    /// <summary>
    /// Dresses the monkey in the chosen skin's <paramref name="pose"/> ("hold" or "letgo"): the new look's default
    /// skin is the animated monkey in that pose, every other skin and look the single picture.
    /// </summary>
    public void ShowSkin(string pose)
    {
        spriteRenderer?.sprite = GameArt.Get(ArtNames.Monkey(SkinId(), pose), Look());
        var rig = Rig();
        spriteRenderer?.enabled = rig is null;
        newMonkey?.SetActive(rig is not null);
        rig?.ShowPose(pose);
    }

    /// <summary>The animated monkey, when it is the one to show.</summary>
    private MonkeyRig? Rig() =>
        Look() == ArtLook.New && SkinId() is var skin && !ArtNames.Skins.Skip(1).Contains(skin) ? newMonkey?.GetComponent<MonkeyRig>() : null;

    /// <summary>The skin the player chose, the first one when none is chosen.</summary>
    public static string SkinId() => Services.Preferences.GetString(PreferenceKeys.CURRENT_SKIN, ArtNames.Skins[0]) is { Length: > 0 } id ? id : ArtNames.Skins[0];

    public static ArtLook Look() => SettingsController.isOGMode() ? ArtLook.Classic : ArtLook.New;

    internal static bool IsShowing(GameObject? view) => view is { activeInHierarchy: true };

    private Vector2 PlayerPosition => player is null ? body.position : new Vector2(player.position.X, player.position.Y);
}
