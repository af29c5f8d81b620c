using System.Numerics;
using Melvorik.Art.Painters;

namespace Melvorik.Art;

/// <summary>
/// Where each part of the animated monkey ("rig_*" pictures) sits in a pose: its pivot's offset from the body's
/// pivot in world units (y up), its turn in radians (counter-clockwise), how much its length is stretched (limbs
/// reach further in some poses than their picture), and its drawing order, back to front.
/// </summary>
public sealed record RigPlacement(string Part, Vector2 Offset, float Rotation, float LengthScale, int Order);

/// <summary>
/// The hold and let-go poses of the animated monkey as rig placements, taken from the same joints the whole-pose
/// pictures are drawn from, so an animator blending between them starts and ends on the drawn poses.
/// </summary>
public static class MonkeyRigLayout
{
    // 100 design units of the figure are 1.8 world units.
    private const float Unit = 1.8f / 100f;

    // Joint positions inside the part pictures, in design units (see MonkeyPainter's rig parts).
    private const float ArmLength = 25f;
    private const float LegLength = 21f;
    private const float NeckBelowHeadCentre = 16f;

    public static IReadOnlyList<RigPlacement> Hold { get; } = Layout(MonkeyPose.Hold);

    public static IReadOnlyList<RigPlacement> LetGo { get; } = Layout(MonkeyPose.LetGo);

    /// <summary>Where the hands meet in the hold pose, from the body's pivot: hang the body this far below the rope's end.</summary>
    public static Vector2 HoldGrip { get; } = ToWorld(Vector2.Lerp(MonkeyPose.Hold.NearArm[2], MonkeyPose.Hold.FarArm[2], 0.5f) - MonkeyPose.Hold.Body);

    public static IReadOnlyList<RigPlacement> For(string pose) => pose switch
    {
        "hold" => Hold,
        "letgo" => LetGo,
        _ => throw new ArgumentException($"The animated monkey has the poses \"hold\" and \"letgo\", not \"{pose}\".", nameof(pose)),
    };

    private static Vector2 ToWorld(Vector2 design) => new(design.X * Unit, -design.Y * Unit);

    private static IReadOnlyList<RigPlacement> Layout(MonkeyPose pose)
    {
        var b = pose.Body;
        RigPlacement Limb(string part, Vector2[] joints, float length, int order)
        {
            var d = joints[2] - joints[0];
            // The pictures hang straight down; turn "down" onto the pose's root-to-end direction (world y is up).
            float rotation = MathF.Atan2(-d.Y, d.X) + (MathF.PI / 2);
            return new RigPlacement(part, ToWorld(joints[0] - b), rotation, d.Length() / length, order);
        }

        return
        [
            new RigPlacement(ArtNames.RigPart("tail"), ToWorld(pose.Tail[0] - b), 0, 1, 0),
            Limb(ArtNames.RigPart("arm"), pose.FarArm, ArmLength, 1),
            Limb(ArtNames.RigPart("leg"), pose.FarLeg, LegLength, 2),
            new RigPlacement(ArtNames.RigPart("body"), Vector2.Zero, -pose.Tilt, 1, 3),
            Limb(ArtNames.RigPart("leg"), pose.NearLeg, LegLength, 4),
            new RigPlacement(ArtNames.RigPart(pose.Face == MonkeyRig.Face.Open ? "head_open" : "head"), ToWorld(pose.Head + new Vector2(0, NeckBelowHeadCentre) - b), 0, 1, 5),
            Limb(ArtNames.RigPart("arm"), pose.NearArm, ArmLength, 6),
        ];
    }
}
