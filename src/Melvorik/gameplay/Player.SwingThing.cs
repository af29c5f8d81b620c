using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Physics;
using Melvorik.Run;
using Melvorik.State;

namespace Melvorik.Gameplay;

/// <summary>Dadod Iveza: pushes and grabs, the key let-go, and the rescue of a falling monkey.</summary>
public sealed partial class Player
{
    /// <summary>Below this height a monkey in the air has fallen.</summary>
    public const float FallHeight = -10f;

    public static readonly Vector2 SwingThingPushPhone = new(20f, 50f);
    public static readonly Vector2 SwingThingPush = new(200f, 50f);
    public static readonly Vector2 SwingThingLetGo = new(5f, 15f);
    public static readonly Vector2 HitKnock = new(-50f, 15f);

    private void SwingThingStep(MasterController master, MainController main)
    {
        if (main.didLetGo)
        {
            if (didTapInputMore())
            {
                main.grabToClosest(true);
            }
        }
        else if (didTapInput())
        {
            playPush();
            Rigidbody2D pushed = player?.gameObject.GetComponent<Rigidbody2D>() ?? body;
            pushed.AddForce(master.isMobile() ? SwingThingPushPhone : SwingThingPush, ForceMode2D.Impulse);
        }

        if (Input.GetKey("right") && !IsShowing(main.instructionsView) && !main.didLetGo)
        {
            master.SetLetGoTime();
            playJump();
            ReleaseHinge(main);
            main.didLetGo = true;
            body.AddForce(SwingThingLetGo, ForceMode2D.Impulse);
        }

        Vector2 velocity = body.velocity;
        if (velocity.X > 30f)
        {
            body.velocity = new Vector2(velocity.X * 0.9f, velocity.Y);
        }

        if (isUsingBird && bird0 is not null)
        {
            transform.position = new Vector3(bird0.transform.position.X, -12f, transform.position.Z);
        }

        if (main.didLetGo && body.position.Y < FallHeight)
        {
            Fall(master, main);
        }
    }

    private void Fall(MasterController master, MainController main)
    {
        if (!didPlayFalling)
        {
            didPlayFalling = true;
            playFallingSound();
        }

        bool atOnce = main.powerUpCatalogue.Get(master.powerUpType).Behaviour.RespawnsAtOnce;
        if ((atOnce || main.hasDAXUCARD) && !didUseBird && main.heartCount == 0)
        {
            didUseBird = true;
            isUsingBird = true;
            if (atOnce)
            {
                setLast();
            }
            else if (bird0 is not null)
            {
                bird0.transform.position = new Vector3(body.position.X, 8f, bird0.transform.position.Z);
                MoveOverSeconds(bird0, new Vector3(bird0.transform.position.X, -8f, bird0.transform.position.Z), 3f);
                Invoke(nameof(moveBirdUp), 4f);
            }

            return;
        }

        if (isUsingBird)
        {
            return;
        }

        main.didFall = true;
        main.hideButtons();
        if (main.heartCount < 1)
        {
            StopBody();
            if (!didShowStore)
            {
                didShowStore = true;
                Invoke(nameof(showStore), 2f);
            }
        }
        else if (!didUseHeart)
        {
            main.heartCount--;
            if (main.heartCount > 0)
            {
                StopBody();
                Invoke(nameof(setLast), 2f);
                didUseHeart = true;
            }
        }
    }

    /// <summary>The second leg of the bird's rescue: a bird carries the monkey up from below, then the monkey grabs again.</summary>
    public void moveBirdUp()
    {
        GameObject? bird = MainController.Instance is { isNinja: true } ? bird2 : bird1;
        if (bird is not null)
        {
            float x = body.position.X;
            bird.transform.position = new Vector3(x, -8f, bird.transform.position.Z);
            MoveOverSeconds(bird, new Vector3(x, 8f, bird.transform.position.Z), 3f);
        }

        Invoke(nameof(setLast), 4f);
    }

    /// <summary>Respawn at the last grab point, holding on again without scoring a swing.</summary>
    public void setLast()
    {
        if (MainController.Instance is not { } main)
        {
            return;
        }

        isUsingBird = false;
        body.gravityScale = 1f;
        transform.position = new Vector3(main.lastPlayerX, 0f);
        main.grabToClosest(false);
        didUseHeart = false;
        main.didFall = false;
        didPlayFalling = false;
    }

    /// <summary>The flying enemy knocks the monkey off its rope (once until the enemy is placed again).</summary>
    public void GotHit()
    {
        if (gotHit || MainController.Instance is not { } main)
        {
            return;
        }

        gotHit = true;
        main.didLetGo = true;
        if (main.lastHinge is not null)
        {
            ReleaseHinge(main);
        }
        else
        {
            body.velocity = Vector2.Zero;
        }

        body.AddForce(HitKnock, ForceMode2D.Impulse);
        playHit();
    }

    private static void ReleaseHinge(MainController main)
    {
        Destroy(main.lastHinge);
        main.lastHinge = null;
    }

    /// <summary>Holds a fallen monkey where it is while the end of the run or a respawn is pending.</summary>
    private void StopBody()
    {
        body.velocity = Vector2.Zero;
        body.gravityScale = 0f;
    }
}
