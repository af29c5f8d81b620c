using System.Numerics;
using Melvorik.Art;
using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.Physics;
using Melvorik.Platform.Rendering;

namespace Melvorik.SceneContent;

/// <summary>
/// The Dadod Iveza rope, "aRope": a tree whose branch carries a rope of nine hinged rings, "rope_ring (1)" at the top to
/// "rope_ring (9)" at the bottom.
///
/// The lower four rings are the grab points ("link"), so a monkey in the air can catch the rope along its lower half.
/// Rings of 1 kg next to the 8 kg swing-mode monkey let the monkey's taps swing the whole rope, and the rope's own
/// sway pushes (200 or 300 on each ring) throw it about noticeably late in a run.
/// </summary>
public static class SwingRopeTemplate
{
    public const string Name = "aRope";
    public const int Rings = 9;
    public const int FirstGrabRing = 6;
    public const float RingSpacing = 0.45f;
    public const float RingMass = 1f;

    public static string RingName(int ring) => $"rope_ring ({ring})";

    public static void Register()
    {
        if (!Templates.Contains(Name))
        {
            Templates.Register(Name, Build);
        }
    }

    private static GameObject Build()
    {
        var look = Player.Look();
        int order = look == ArtLook.New ? RopeTemplates.NewLookOrder : 0;
        var rope = new GameObject(Name);
        Part(rope.transform, "treeBody (1)", ArtNames.StartTreeTrunk, new Vector3(-2.2f, -11f, 0.5f), look, order - 2);
        Part(rope.transform, "treeHead (1)", ArtNames.StartTreeCrown, new Vector3(-1.5f, 2.2f, 0.4f), look, order - 1);
        Rigidbody2D? above = null;
        for (int i = 1; i <= Rings; i++)
        {
            var ring = new GameObject(RingName(i), rope.transform);
            ring.transform.localPosition = new Vector3(0f, -(i - 1) * RingSpacing, 0f);
            if (i >= FirstGrabRing)
            {
                ring.tag = "link";
            }

            var renderer = ring.AddComponent<SpriteRenderer>();
            renderer.sprite = GameArt.Get(ArtNames.RopeRing, look);
            renderer.sortingOrder = order;
            var body = ring.AddComponent<Rigidbody2D>();
            body.mass = RingMass;
            var shape = ring.AddComponent<CircleCollider2D>();
            shape.radius = 0.2f;
            shape.isTrigger = true;
            var hinge = ring.AddComponent<HingeJoint2D>();
            hinge.connectedBody = above;
            hinge.anchor = new Vector2(0f, RingSpacing / 2f);
            above = body;
        }

        return rope;
    }

    private static void Part(Transform rope, string name, string art, Vector3 at, ArtLook look, int order)
    {
        var part = new GameObject(name, rope);
        part.transform.localPosition = at;
        var renderer = part.AddComponent<SpriteRenderer>();
        renderer.sprite = GameArt.Get(art, look);
        renderer.sortingOrder = order;
    }
}
