using System.Numerics;
using Melvorik.Platform;

namespace Melvorik.Gameplay;

/// <summary>
/// Dadod Iveza's flying enemy: once placed ahead of the monkey it flies left, and a monkey it reaches is knocked off
/// its rope. It flies faster the longer the run has lasted.
/// </summary>
public sealed class Bird : Behaviour
{
    /// <summary>The slowest flight, for a placement below <see cref="SpeedUpFrom"/> swings.</summary>
    public const float SlowestSpeed = 6f;

    public const float FastestSpeed = 40f;

    /// <summary>From this many swings on the flight speeds up by one unit per swing.</summary>
    public const int SpeedUpFrom = 35;

    /// <summary>Closer than this in both x and y, the bird hits the monkey.</summary>
    public const float HitReach = 2f;

    /// <summary>The first bird of the scene; later ones leave it in place.</summary>
    public static Bird? Instance { get; private set; }

    /// <summary>Units per second to the left.</summary>
    public float speed;

    protected override void Awake() => Instance ??= this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Puts the bird on the playfield at (<paramref name="x"/>, <paramref name="y"/>) with a speed that grows with <paramref name="speedVal"/> (the swings so far).</summary>
    public void SetPosition(float x, float y, int speedVal)
    {
        Player.Instance?.gotHit = false;
        if (GameObject.Find(WorldLayers.VeryNear) is { } layer)
        {
            transform.SetParent(layer.transform);
        }

        transform.position = new Vector3(x, y, transform.position.Z);
        speed = SpeedFor(speedVal);
    }

    /// <summary>The flight speed for a bird placed after <paramref name="speedVal"/> swings.</summary>
    public static float SpeedFor(int speedVal) => speedVal < SpeedUpFrom ? SlowestSpeed : Math.Min(speedVal - (SpeedUpFrom - 1), FastestSpeed);

    protected override void Update()
    {
        transform.position -= new Vector3(speed * Time.deltaTime, 0f, 0f);
        if (Player.Instance is not { } monkey)
        {
            return;
        }

        Vector3 bird = transform.position;
        Vector3 at = monkey.transform.position;
        if (MathF.Abs(bird.X - at.X) < HitReach && MathF.Abs(bird.Y - at.Y) < HitReach)
        {
            monkey.GotHit();
        }
    }
}
