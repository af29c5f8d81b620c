using System.Numerics;
using Melvorik.Art;
using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.Animation;
using Melvorik.Platform.Rendering;

namespace Melvorik.SceneContent;

/// <summary>
/// The new look's animated monkey, built from the art's rig parts where the rig layout puts them. Each part has one
/// clip per pose: hanging, a slow sway of a few degrees (the tail most, the gripping arms least); in flight, a quick
/// flail of arms and legs, near and far limbs in opposite beats.
/// </summary>
public static class MonkeyRigTemplate
{
    public const string Name = "newMonkey";

    private const float HoldSeconds = 2.4f;
    private const float FlightSeconds = 0.6f;

    /// <summary>Builds the rig under <paramref name="monkey"/>, its hands at the monkey's grip.</summary>
    public static MonkeyRig Build(Transform monkey, Vector2 grip, int sortingOrder)
    {
        var root = new GameObject(Name, monkey);
        root.transform.localPosition = new Vector3(grip - MonkeyRigLayout.HoldGrip, 0f);
        var rig = root.AddComponent<MonkeyRig>();
        rig.picture = root.AddComponent<SpriteRenderer>();
        rig.picture.sortingOrder = sortingOrder;
        rig.picture.enabled = false;
        var hold = MonkeyRigLayout.Hold;
        var letGo = MonkeyRigLayout.LetGo;
        for (int i = 0; i < hold.Count; i++)
        {
            var part = new GameObject(hold[i].Part, root.transform);
            var renderer = part.AddComponent<SpriteRenderer>();
            renderer.sortingOrder = sortingOrder + hold[i].Order;
            var animator = part.AddComponent<Animator>();
            float beat = hold[i].Order < 3 ? -1f : 1f;
            var (holdSway, flightSwing) = Swing(hold[i].Part);
            animator.AddClip(Clip(MonkeyRig.HoldPose, hold[i], HoldSeconds, holdSway * beat));
            animator.AddClip(Clip(MonkeyRig.LetGoPose, letGo[i], FlightSeconds, flightSwing * beat));
            rig.AddPart(renderer, animator);
        }

        return rig;
    }

    /// <summary>How far (degrees) a part turns each way: while hanging, and in flight.</summary>
    private static (float Hold, float Flight) Swing(string part) => part switch
    {
        _ when part == ArtNames.RigPart("tail") => (8f, 12f),
        _ when part == ArtNames.RigPart("arm") => (1.5f, 20f),
        _ when part == ArtNames.RigPart("leg") => (4f, 15f),
        _ when part == ArtNames.RigPart("body") => (1f, 2f),
        _ => (2f, 4f),
    };

    private static AnimationClip Clip(string pose, RigPlacement place, float seconds, float swing)
    {
        float turn = place.Rotation * 180f / MathF.PI;
        var at = new Vector3(place.Offset, 0f);
        var scale = new Vector3(1f, place.LengthScale, 1f);
        return new AnimationClip(pose, seconds, loop: true)
            .Sprites(1f / seconds, GameArt.Get(place.Part, ArtLook.New))
            .LocalPosition(new Keyframe<Vector3>(0f, at), new Keyframe<Vector3>(seconds, at))
            .Scale(new Keyframe<Vector3>(0f, scale), new Keyframe<Vector3>(seconds, scale))
            .Rotation(
                new Keyframe<float>(0f, turn),
                new Keyframe<float>(seconds * 0.25f, turn + swing),
                new Keyframe<float>(seconds * 0.5f, turn),
                new Keyframe<float>(seconds * 0.75f, turn - swing),
                new Keyframe<float>(seconds, turn));
    }
}
