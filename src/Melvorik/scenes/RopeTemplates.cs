using System.Numerics;
using Melvorik.Art;
using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.Physics;
using Melvorik.Platform.Rendering;

namespace Melvorik.SceneContent;

/// <summary>
/// The Zov Ad start rope: a taut rope from the start tree's branch, ending in the handle that holds the monkey.
///
/// Seven 0.8-unit pieces make a 5.6-unit rope; with the handle and the monkey's reach the monkey's centre swings about
/// 7.6 units below the branch, so it crosses the push-flip height (3) about 55° up its arc. The rope is one stiff body
/// (its pieces are pictures on it) with the handle hinged at its end: a chain of hinged pieces folds as soon as the
/// monkey goes over the top and eats the swing, while a stiff rope lets the monkey loop the branch, which is how
/// repeated taps reach the push limit. 120 kg of rope next to the 350 kg monkey keep the loops round.
/// </summary>
public static class RopeTemplates
{
    public const int StartRopeSegments = 7;
    public const float SegmentLength = 0.8f;
    public const float RopeMass = 120f;
    public const float HandleMass = 10f;
    public const float HandleLength = 1f;

    /// <summary>The rope draws just below the monkey.</summary>
    public const int NewLookOrder = MonkeyTemplate.NewLookOrder - 1;

    /// <summary>The bottom of the handle, where the monkey's hands go, for a rope hanging from <paramref name="pivot"/>.</summary>
    public static Vector2 GripBelow(Vector2 pivot) => pivot - new Vector2(0f, (StartRopeSegments * SegmentLength) + HandleLength);

    /// <summary>Hangs the start rope from <paramref name="pivot"/> and ties the handle to <paramref name="monkey"/>.</summary>
    public static Handle BuildStartRope(Vector2 pivot, Rigidbody2D monkey, ArtLook look, float z)
    {
        int order = look == ArtLook.New ? NewLookOrder : 0;
        float length = StartRopeSegments * SegmentLength;
        var rope = Piece(null, "StartRope", pivot, length, RopeMass, z);
        for (int i = 1; i <= StartRopeSegments; i++)
        {
            var picture = new GameObject($"rope_segment ({i})", rope.transform);
            picture.transform.localPosition = new Vector3(0f, -(i - 1) * SegmentLength, 0f);
            Draw(picture, GameArt.Get(ArtNames.RopeSegment, look), order);
        }

        Pin(rope, null);
        var handle = Piece(null, "Handle", pivot - new Vector2(0f, length), HandleLength, HandleMass, z);
        Draw(handle.gameObject, GameArt.Get(ArtNames.Handle, look), order);
        Pin(handle, rope);
        var grip = handle.gameObject.AddComponent<HingeJoint2D>();
        grip.anchor = new Vector2(0f, -HandleLength);
        grip.connectedBody = monkey;
        return handle.gameObject.AddComponent<Handle>();
    }

    /// <summary>A rope body whose object sits at its top end (the pictures hang from their top edge).</summary>
    private static Rigidbody2D Piece(Transform? parent, string name, Vector2 top, float length, float mass, float z)
    {
        var piece = new GameObject(name, parent);
        piece.transform.position = new Vector3(top, z);
        var body = piece.AddComponent<Rigidbody2D>();
        body.mass = mass;
        body.angularDrag = 0f;

        // A sensor gives the piece its mass without letting it bump into the monkey it carries.
        var shape = piece.AddComponent<BoxCollider2D>();
        shape.size = new Vector2(0.2f, length);
        shape.offset = new Vector2(0f, -length / 2f);
        shape.isTrigger = true;
        return body;
    }

    private static void Draw(GameObject piece, Sprite sprite, int order)
    {
        var renderer = piece.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingOrder = order;
    }

    /// <summary>Pins the piece's top to the bottom of the piece above, or to the branch.</summary>
    private static void Pin(Rigidbody2D piece, Rigidbody2D? above)
    {
        var hinge = piece.gameObject.AddComponent<HingeJoint2D>();
        hinge.anchor = Vector2.Zero;
        hinge.connectedBody = above;
    }
}
