using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Animation;

namespace Melvorik.Gameplay.Spooky;

/// <summary>
/// A zombie on a ground piece: it digs out of its grave (<see cref="ZombieGround"/>), then shambles left towards the
/// runner on top of the ground's own scrolling. When its piece comes round again it goes back into its grave.
/// </summary>
public sealed class Zombie : Behaviour
{
    /// <summary>Walking, on top of the ground's scroll.</summary>
    public bool canWalk;

    /// <summary>Units per second of its own walk.</summary>
    public float speed;

    public GameObject? walkZombie;

    /// <summary>The grave it digs out of (a <see cref="ZombieGround"/>).</summary>
    public GameObject? digZombie;

    /// <summary>Where its grave is on the piece.</summary>
    private Vector3 grave;

    protected override void Awake()
    {
        walkZombie?.SetActive(false);
        grave = transform.localPosition;
    }

    protected override void Update()
    {
        if (SpookyPlayer.Instance is { died: true })
        {
            if (walkZombie?.GetComponent<Animator>() is { isPlaying: true } walk)
            {
                walk.Stop();
            }

            return;
        }

        if (canWalk)
        {
            transform.position -= new Vector3(speed * Time.deltaTime, 0f, 0f);
        }
    }

    public void StartWalk()
    {
        walkZombie?.SetActive(true);
        canWalk = true;
    }

    /// <summary>
    /// Back into the grave for the piece's next pass: the zombie stops walking and returns to its grave's place,
    /// or each pass would start it further along, until it walked off its piece.
    /// </summary>
    public void Reset()
    {
        canWalk = false;
        transform.localPosition = grave;
        digZombie?.SetActive(true);
        digZombie?.GetComponent<ZombieGround>()?.Bury();
        walkZombie?.SetActive(false);
    }
}
