using System.Numerics;
using Melvorik.Art;
using Melvorik.Art.Sound;
using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.Audio;
using Melvorik.Platform.Physics;
using Melvorik.Platform.Rendering;

namespace Melvorik.SceneContent;

/// <summary>
/// The monkey of the main scene and the weight tied to it.
///
/// Mass: a tap pushes up to twice with (2000, 0). At 350 kg one push adds about 5.7 m/s and a tap up to about
/// 11.4 m/s, so the first tap swings the monkey most of the way to the rope's height, a second well-timed tap takes it
/// over the top, and a few more drive loops towards the 50 m/s push limit. Let go at 25–45 m/s near the bottom of a loop and the flight
/// goes 60–200 m.
///
/// Colliders: a head circle and a body box while hanging (both go at the let-go), and a six-sided flight shape that
/// stays. The flight shape is flat at top and bottom, so a tumbling monkey lands on a face and slides rather than
/// rolling on; its friction with the ground (0.9 × 0.9) stops a 20 m/s landing within about three seconds.
///
/// The weight hangs at the monkey's feet: 1 kg and weightless while it swings and flies (it changes nothing you
/// can feel), 10 kg under gravity once the monkey slows at the end, which turns it feet-down as it settles.
/// </summary>
public static class MonkeyTemplate
{
    public const string PlayerName = "Player";
    public const float MonkeyMass = 350f;

    /// <summary>
    /// Dadod Iveza's pushes are small ((20, 50) a tap, (90, 0) a button, (5, 15) a let-go): at 8 kg a tap adds
    /// (2.5, 6) m/s, a few taps swing the rope well out, and a let-go from a good swing reaches the next rope.
    /// </summary>
    public const float SwingThingMass = 8f;
    public const float FlightFriction = 0.9f;
    public const float FlightDrag = 0.02f;

    /// <summary>From the monkey's centre to its hands in the hanging picture.</summary>
    public static readonly Vector2 Grip = new(0f, 0.95f);

    /// <summary>From the monkey's centre to the weight at its feet.</summary>
    public static readonly Vector2 Feet = new(0f, -0.8f);

    /// <summary>The monkey's drawing order: above the playfield's ground and trees, below the foreground plants.</summary>
    public const int NewLookOrder = 3000;

    /// <summary>Builds the monkey of <paramref name="mass"/> kilograms with its centre at <paramref name="centre"/>.</summary>
    public static Player Build(Vector3 centre, ArtLook look, float mass)
    {
        var monkey = new GameObject(PlayerName) { tag = PlayerName };
        monkey.transform.position = centre;
        var renderer = monkey.AddComponent<SpriteRenderer>();
        renderer.sprite = GameArt.Get(ArtNames.Monkey(Player.SkinId(), "hold"), look);
        renderer.sortingOrder = look == ArtLook.New ? NewLookOrder : 0;
        var body = monkey.AddComponent<Rigidbody2D>();
        body.mass = mass;
        body.drag = FlightDrag;
        body.angularDrag = 0.05f;
        var head = monkey.AddComponent<CircleCollider2D>();
        head.radius = 0.4f;
        head.offset = new Vector2(0f, 0.35f);
        var torso = monkey.AddComponent<BoxCollider2D>();
        torso.size = new Vector2(0.8f, 1f);
        torso.offset = new Vector2(0f, -0.2f);
        var flight = monkey.AddComponent<PolygonCollider2D>();
        flight.points = [new(-0.45f, -0.8f), new(0.45f, -0.8f), new(0.55f, 0f), new(0.45f, 0.75f), new(-0.45f, 0.75f), new(-0.55f, 0f)];
        flight.friction = FlightFriction;
        var effects = monkey.AddComponent<AudioSource>();
        effects.playOnAwake = false;

        var player = monkey.AddComponent<Player>();
        player.circleCollider = head;
        player.boxCollider = torso;
        player.spriteRenderer = renderer;
        player.effects = effects;
        player.weight = BuildWeight(body, centre);
        player.theAuror = BuildAura(monkey.transform, renderer.sortingOrder, look);
        if (look == ArtLook.New)
        {
            player.newMonkey = MonkeyRigTemplate.Build(monkey.transform, Grip, NewLookOrder).gameObject;
            player.newMonkey.SetActive(false);
        }

        player.pushSound = GameSounds.Get(SoundNames.Push);
        player.jumpSound = GameSounds.Get(SoundNames.LetGo);
        player.grabSound = GameSounds.Get(SoundNames.Grab);
        player.flySound = GameSounds.Get(SoundNames.Fly);
        player.fallingSound = GameSounds.Get(SoundNames.Falling);
        player.landSound = GameSounds.Get(SoundNames.Land);
        player.bananaSound = GameSounds.Get(SoundNames.Banana);
        player.coinSound = GameSounds.Get(SoundNames.CoinGold);
        player.thunderSound = GameSounds.Get(SoundNames.Thunder);
        player.energyBlastSound = GameSounds.Get(SoundNames.EnergyBlast);
        player.selectSound = GameSounds.Get(SoundNames.Click);
        return player;
    }

    /// <summary>
    /// The glow of a boosted run, a ring drawn over the monkey. The monkey's physics step places it in Zov Ad; as the
    /// monkey's child it also keeps with the monkey where nothing places it. The run start removes it from plain runs.
    /// </summary>
    private static GameObject BuildAura(Transform monkey, int monkeyOrder, ArtLook look)
    {
        var aura = new GameObject("theAuror", monkey);
        aura.transform.localPosition = new Vector3(Player.AuraHangingOffset, Player.AuraDepth - monkey.position.Z);
        var picture = aura.AddComponent<SpriteRenderer>();
        picture.sprite = GameArt.Get(ArtNames.Effect("aura"), look);
        picture.sortingOrder = monkeyOrder + 1;
        return aura;
    }

    private static Rigidbody2D BuildWeight(Rigidbody2D monkeyBody, Vector3 centre)
    {
        var weight = new GameObject("weight");
        weight.transform.position = centre + new Vector3(Feet, 0f);
        var body = weight.AddComponent<Rigidbody2D>();
        body.mass = 1f;
        body.gravityScale = 0f;
        var shape = weight.AddComponent<CircleCollider2D>();
        shape.radius = 0.15f;
        shape.isTrigger = true;
        var tie = weight.AddComponent<HingeJoint2D>();
        tie.connectedBody = monkeyBody;
        return body;
    }
}
