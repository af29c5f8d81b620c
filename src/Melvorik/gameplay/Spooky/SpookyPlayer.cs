using Melvorik.Platform;
using Melvorik.Platform.Animation;
using Melvorik.Platform.Audio;
using Melvorik.Platform.Physics;
using Melvorik.State;

namespace Melvorik.Gameplay.Spooky;

/// <summary>
/// The night runner's monkey. It runs in place and shows one of four poses, each with its own collider: running,
/// the take-off and landing crouch, the leap (the only high pose) and the duck. The space key, a click or a tap
/// jumps; the down arrow held ducks. One touch of an enemy ends the run.
/// </summary>
public sealed class SpookyPlayer : Behaviour
{
    /// <summary>A jump: the crouch, the leap, the crouch again, then a moment back on the ground before the next jump.</summary>
    public const float CrouchSeconds = 0.1f;
    public const float LeapSeconds = 0.4f;
    public const float LandedSeconds = 0.1f;

    /// <summary>The death blink: five flashes this far apart, then the menu after a pause.</summary>
    public const float BlinkSeconds = 0.1f;
    public const float MenuAfterBlinkSeconds = 0.5f;

    private const string JumpKey = "space";
    private const string DuckKey = "down";

    public static SpookyPlayer? Instance { get; private set; }

    public GameObject? main;
    public GameObject? jump1;
    public GameObject? jump2;
    public GameObject? duck;

    /// <summary>The monkey's own source for its hit, coin and duck sounds (the jump plays on the music's source).</summary>
    public AudioSource? effects;
    public AudioClip? jump;
    public AudioClip? hit;
    public AudioClip? gotCoin;
    public AudioClip? duckSound;

    public bool died;

    /// <summary>Input is ignored (the intro, before the run starts).</summary>
    public bool stop;

    /// <summary>This duck has been counted (one mark and one sound however long it is held).</summary>
    public bool didDuck;

    public bool isJumping;

    private Rigidbody2D? body;

    protected override void Awake()
    {
        Instance ??= this;
        body = GetComponent<Rigidbody2D>();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Update()
    {
        if (died)
        {
            return;
        }

        if (Input.GetKeyDown(JumpKey) || TappedTheWorld())
        {
            JumpStart();
        }

        if (Input.GetKey(DuckKey))
        {
            Duck();
        }
        else if (Input.GetKeyUp(DuckKey))
        {
            Stand();
        }
    }

    /// <summary>
    /// The poses only carry triggers and the enemies move by hand, so nothing would wake a resting body: it is kept
    /// awake, or the physics would stop noticing what runs into it.
    /// </summary>
    protected override void FixedUpdate() => body?.WakeUp();

    public void JumpStart()
    {
        if (stop || didDuck || isJumping || died)
        {
            return;
        }

        var master = MasterController.Instance;
        if (master is not null)
        {
            master.checkSum += "j:";
            if (jump is not null)
            {
                master.musicSource?.PlayOneShot(jump);
            }
        }

        isJumping = true;
        StartStep(async () =>
        {
            main?.SetActive(false);
            jump1?.SetActive(true);
            await Wait.Seconds(CrouchSeconds);
            jump1?.SetActive(false);
            jump2?.SetActive(true);
            await Wait.Seconds(LeapSeconds);
            jump2?.SetActive(false);
            jump1?.SetActive(true);
            await Wait.Seconds(CrouchSeconds);
            jump1?.SetActive(false);
            main?.SetActive(true);
            await Wait.Seconds(LandedSeconds);
            isJumping = false;
        });
    }

    public void Duck()
    {
        if (stop || isJumping)
        {
            return;
        }

        if (!didDuck)
        {
            MasterController.Instance?.checkSum += "d:";
            didDuck = true;
            Play(duckSound);
        }

        duck?.SetActive(true);
        main?.SetActive(false);
    }

    /// <summary>
    /// Back up from a duck. A duck key let go in the air only forgets the duck: the jump puts the running pose
    /// back itself, and two poses at once would be two bodies to hit.
    /// </summary>
    public void Stand()
    {
        if (stop)
        {
            return;
        }

        didDuck = false;
        if (isJumping)
        {
            return;
        }

        duck?.SetActive(false);
        main?.SetActive(true);
    }

    /// <summary>An enemy touched a pose: the run ends with a blink of the monkey and then the menu.</summary>
    public void WasHit()
    {
        if (died)
        {
            return;
        }

        died = true;
        Play(hit);
        StopAllSteps();
        foreach (var pose in (GameObject?[])[main, jump1, jump2, duck])
        {
            pose?.SetActive(false);
        }

        main?.GetComponent<Animator>()?.Stop();
        StartStep(async () =>
        {
            foreach (bool shown in (bool[])[true, false, true, false, true])
            {
                await Wait.Seconds(BlinkSeconds);
                main?.SetActive(shown);
            }

            await Wait.Seconds(MenuAfterBlinkSeconds);
            SpookyController.Instance?.ShowMenu();
        });
    }

    public void GotCoin()
    {
        Play(gotCoin);
        UserData.Instance?.AddLargeCoin(1);
    }

    public void GotSilverCoin()
    {
        Play(gotCoin);
        UserData.Instance?.AddSmallCoin(1);
    }

    /// <summary>A finger or the mouse landed in this frame anywhere but on a button.</summary>
    private static bool TappedTheWorld()
    {
        foreach (var touch in Input.touches)
        {
            if (touch.phase == TouchPhase.Began && !touch.isOverUI)
            {
                return true;
            }
        }

        return false;
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null)
        {
            effects?.PlayOneShot(clip);
        }
    }
}
