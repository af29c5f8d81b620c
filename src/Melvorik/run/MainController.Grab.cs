using System.Numerics;
using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.Physics;

namespace Melvorik.Run;

/// <summary>Dadod Iveza: taking hold of the nearest rope.</summary>
public partial class MainController
{
    /// <summary>A scoring grab only reaches points closer than this.</summary>
    public const float GrabReach = 1.5f;

    /// <summary>Grab points this low are out of play.</summary>
    private const float LowestGrabPoint = -6f;

    /// <summary>The bird may come once the swings are past this count, on this share of grabs (percent).</summary>
    public const int BirdFromSwing = 40;
    public const int BirdChancePercent = 24;

    public bool didNinjaJump;
    public int grabCount;

    /// <summary>The ropes already grabbed; a rope scores once.</summary>
    public List<Transform> spentRopesArray = [];

    /// <summary>
    /// Grabs the nearest grab point ("link") and hangs the monkey from it. A scoring grab (<paramref name="incriment"/>)
    /// only reaches within <see cref="GrabReach"/>; a respawn takes any point. A ninja who finds nothing jumps once.
    /// </summary>
    public void grabToClosest(bool incriment)
    {
        if (playerScript is not { } player)
        {
            return;
        }

        // Where the monkey is drawn, not where its body was at the last physics step: a respawn moves the monkey
        // back to its last grab just before it grabs.
        Vector3 at = player.transform.position;
        Vector2 monkey = new(at.X, at.Y);
        Transform? nearest = null;
        float best = float.MaxValue;
        foreach (var point in GameObject.FindGameObjectsWithTag("link"))
        {
            Vector3 place = point.transform.position;
            if (place.Y <= LowestGrabPoint)
            {
                continue;
            }

            float distance = Vector2.Distance(monkey, new Vector2(place.X, place.Y));
            if (distance < best && (!incriment || distance < GrabReach))
            {
                best = distance;
                nearest = point.transform;
            }
        }

        if (nearest is null)
        {
            NinjaJump(player);
            return;
        }

        swingSwingThingButton?.SetActive(true);
        letGoSwingThingButton?.SetActive(true);
        grabSwingThingButton?.SetActive(false);
        swingThingJumpButton?.SetActive(false);
        player.transform.rotation = 0f;
        player.playGrab();
        lastHandle = nearest;
        Vector3 grip = nearest.position;
        player.transform.position = new Vector3(grip.X, grip.Y, player.transform.position.Z);
        var hinge = nearest.gameObject.AddComponent<HingeJoint2D>();
        hinge.connectedBody = player.Body;
        hinge.anchor = Vector2.Zero;
        hinge.limits = new JointAngleLimits2D(0f, 10f);
        hinge.useLimits = true;
        lastHinge = hinge;
        didLetGo = false;
        didNinjaJump = false;
        Transform? rope = nearest.parent;
        if (incriment && rope is not null && !spentRopesArray.Contains(rope))
        {
            ScoreSwing();
            MaybeSendBird(player);
        }

        if (rope is not null && !spentRopesArray.Contains(rope))
        {
            spentRopesArray.Add(rope);
        }

        lastPlayerX = new Vector2(player.transform.position.X, player.transform.position.Y);
    }

    /// <summary>Past forty swings, about one grab in four sends the bird at the monkey from ten units ahead.</summary>
    private void MaybeSendBird(Player player)
    {
        if (grabCount > BirdFromSwing && Services.Random.Range(1, 100) <= BirdChancePercent)
        {
            Vector3 at = player.transform.position;
            Bird.Instance?.SetPosition(at.X + 10f, at.Y, grabCount);
        }
    }

    private void NinjaJump(Player player)
    {
        if (!isNinja || didNinjaJump)
        {
            return;
        }

        didNinjaJump = true;
        player.Body.velocity = new Vector2(player.Body.velocity.X, 0f);
        player.Body.AddForce(new Vector2(0f, 50f), ForceMode2D.Impulse);
        player.playJump();
        swingThingJumpButton?.SetActive(false);
    }
}
