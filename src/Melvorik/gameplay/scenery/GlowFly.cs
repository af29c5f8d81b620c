using System.Numerics;
using Melvorik.Platform;

namespace Melvorik.Gameplay.Scenery;

/// <summary>A glow fly wandering around where it started, easing towards one random spot after another.</summary>
public sealed class GlowFly : Behaviour
{
    public float range = 1.5f;
    public float speed = 1.5f;
    public float rotateSpeed = 5f;

    /// <summary>Where the wandering draws its targets; the game's random source unless the scene gives one.</summary>
    public IRandom? random;

    private Vector3 home;
    private Vector3 target;

    protected override void Start()
    {
        home = transform.position;
        PickTarget();
    }

    protected override void Update()
    {
        Vector3 at = transform.position;
        if (MathF.Abs(at.X - target.X) < 0.1f && MathF.Abs(at.Y - target.Y) < 0.1f)
        {
            PickTarget();
        }

        transform.position = Vector3.Lerp(at, target, Math.Clamp(speed * Time.deltaTime, 0f, 1f));
    }

    private void PickTarget()
    {
        var source = random ?? Services.Random;
        target = new Vector3(home.X + source.Range(-range, range), home.Y + source.Range(-range, range), 0f);
    }
}
