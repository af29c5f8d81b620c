using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Physics;
using Melvorik.Platform.Rendering;

namespace Melvorik.Run;

/// <summary>Dadod Iveza's row of ropes: planted at the start, grown ahead of the monkey, dropped once behind it.</summary>
public partial class MainController
{
    /// <summary>A new rope is added each time the monkey has gone this far.</summary>
    private const float RopeAddDistance = 10f;

    public Template? aRope;

    /// <summary>The scene's own first rope, which the planted row replaces.</summary>
    public GameObject? someRope;

    public List<GameObject> ropesArray = [];

    /// <summary>When the ropes were last pushed to sway.</summary>
    public DateTime lastTugged;
    public float lastRopePos;
    public float ropePosY;
    public float playerStartPos;

    /// <summary>Plants the first rope at the scene rope's place, hangs the monkey on it, and six more ropes ahead.</summary>
    public void PlantRopeRow()
    {
        if (aRope is null || playerScript is not { } player)
        {
            return;
        }

        someGround?.transform.position = new Vector3(-1000f, 1000f, 0f);
        ropesArray = [];
        spentRopesArray = [];
        Vector3 scenePlace = someRope?.transform.position ?? player.transform.position;
        ropePosY = scenePlace.Y - 0.5f;
        var first = PlantRope(scenePlace.X);
        player.transform.position -= new Vector3(0f, 2f, 0f);
        Destroy(someRope);
        someRope = null;
        lastRopePos = first.transform.position.X + 10f;
        grabToClosest(false);
        if (Gameplay.Player.IsShowing(instructionsView))
        {
            hideButtons();
        }

        playerStartPos = player.transform.position.X;
        for (int i = 0; i < 6; i++)
        {
            ropesArray.Add(PlantRope(lastRopePos));
            lastRopePos += Services.Random.Range(8, 14);
        }
    }

    /// <summary>One more rope at the end of the row; the ropes spread out after twenty swings.</summary>
    public void AddRope()
    {
        if (aRope is null)
        {
            return;
        }

        ropesArray.Add(PlantRope(lastRopePos));
        lastRopePos += grabCount <= 20 ? Services.Random.Range(8, 9) : Services.Random.Range(9, 19);
    }

    /// <summary>Keeps ropes ahead of the monkey and drops the ones that left the screen on the left.</summary>
    private void KeepRopeRow(Vector3 monkey)
    {
        if (monkey.X > playerStartPos + RopeAddDistance)
        {
            AddRope();
            playerStartPos = monkey.X;
        }

        SwayRopes();
        if (Camera.main is not { } camera)
        {
            return;
        }

        for (int i = ropesArray.Count - 1; i >= 0; i--)
        {
            var rope = ropesArray[i];
            if (camera.WorldToViewportPoint(rope.transform.position).X < 0f)
            {
                ropesArray.RemoveAt(i);
                Destroy(rope);
            }
        }
    }

    /// <summary>
    /// After ten swings every other rope is pushed every few seconds (every 5, from the 41st swing every 3), as a
    /// gentle force or a sharp knock; after twenty swings the knocks also throw the rope upwards.
    /// </summary>
    private void SwayRopes()
    {
        DateTime now = Services.Clock.Now;
        double elapsedSeconds = (now - lastTugged).TotalSeconds;
        int every = grabCount >= 41 ? 3 : 5;
        for (int i = 0; i < ropesArray.Count; i += 2)
        {
            if (grabCount <= 10 || elapsedSeconds <= every)
            {
                continue;
            }

            lastTugged = now;
            ulong seed = (ulong)(now.Ticks & 0xFFFF);
            bool asImpulse = new SeededRandom(seed).Range(0, 99) > 50;
            Vector2 push = new(200f, 0f);
            if (grabCount > 20 && new SeededRandom(seed).Range(0, 99) > 50)
            {
                push = new Vector2(300f, 300f);
            }

            for (int ring = 1; ring <= 9; ring++)
            {
                if (ropesArray[i].transform.Find($"rope_ring ({ring})")?.gameObject.GetComponent<Rigidbody2D>() is { } body)
                {
                    body.AddForce(push, asImpulse ? ForceMode2D.Impulse : ForceMode2D.Force);
                }
            }
        }
    }

    private GameObject PlantRope(float x)
    {
        var rope = Instantiate(aRope!, veryNear, new Vector3(x, ropePosY, -5f));
        if (nightCount > 0)
        {
            foreach (var part in (string[])["treeBody (1)", "treeHead (1)"])
            {
                if (rope.transform.Find(part)?.gameObject.GetComponent<SpriteRenderer>() is { } renderer)
                {
                    renderer.material.color = darkColor;
                }
            }
        }

        return rope;
    }
}
