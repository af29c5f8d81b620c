using System.Numerics;
using static Melvorik.Art.Raster.Shapes;

namespace Melvorik.Art.Painters;

/// <summary>
/// Joint positions of one monkey pose in the 100-unit figure box (y down). "far" limbs are drawn behind the body.
/// </summary>
internal sealed record MonkeyPose(
    Vector2 Head,
    Vector2 Body,
    float Tilt,
    Vector2[] FarArm,
    Vector2[] NearArm,
    Vector2[] FarLeg,
    Vector2[] NearLeg,
    Vector2[] Tail,
    MonkeyRig.Face Face)
{
    /// <summary>Hanging from a rope: both hands meet at the top centre (50, 6).</summary>
    public static readonly MonkeyPose Hold = new(
        V(48, 31), V(49, 58), 0.05f,
        [V(41, 46), V(33, 27), V(46, 7)],
        [V(58, 46), V(66, 27), V(54, 7)],
        [V(43, 71), V(37, 83), V(41, 94)],
        [V(56, 71), V(62, 83), V(64, 93)],
        [V(41, 72), V(26, 86), V(12, 72), V(20, 60)],
        MonkeyRig.Face.Smile);

    /// <summary>Flying free after letting go: arms and legs thrown wide, mouth open.</summary>
    public static readonly MonkeyPose LetGo = new(
        V(50, 33), V(49, 60), -0.12f,
        [V(41, 48), V(26, 39), V(13, 24)],
        [V(58, 48), V(73, 38), V(87, 25)],
        [V(43, 72), V(32, 82), V(22, 92)],
        [V(56, 72), V(67, 81), V(78, 90)],
        [V(40, 70), V(20, 76), V(8, 60), V(18, 50)],
        MonkeyRig.Face.Open);

    /// <summary>Sitting on something (a banana, a cloud, a spring): legs forward, hands on the seat.</summary>
    public static readonly MonkeyPose Sit = new(
        V(50, 30), V(50, 56), 0f,
        [V(41, 46), V(34, 58), V(36, 70)],
        [V(59, 46), V(68, 58), V(66, 70)],
        [V(44, 70), V(58, 74), V(66, 82)],
        [V(56, 70), V(72, 72), V(80, 80)],
        [V(40, 68), V(24, 72), V(18, 58), V(26, 50)],
        MonkeyRig.Face.Grin);

    /// <summary>Reaching up to grip a bar above the head (the glider).</summary>
    public static readonly MonkeyPose Reach = new(
        V(50, 36), V(50, 62), 0.05f,
        [V(42, 51), V(35, 35), V(40, 20)],
        [V(58, 51), V(66, 35), V(60, 20)],
        [V(44, 74), V(36, 84), V(30, 94)],
        [V(56, 74), V(62, 85), V(70, 94)],
        [V(41, 74), V(24, 84), V(12, 74), V(16, 62)],
        MonkeyRig.Face.Open);

    /// <summary>Arms round something held in front (the bomb).</summary>
    public static readonly MonkeyPose Hug = new(
        V(50, 28), V(50, 54), 0f,
        [V(41, 44), V(30, 56), V(40, 68)],
        [V(59, 44), V(72, 56), V(62, 68)],
        [V(44, 68), V(36, 80), V(32, 92)],
        [V(56, 68), V(64, 80), V(70, 92)],
        [V(40, 66), V(22, 70), V(14, 54), V(24, 46)],
        MonkeyRig.Face.Grin);

    /// <summary>Standing on something with arms up in joy, feet together (the spring).</summary>
    public static readonly MonkeyPose Bounce = new(
        V(50, 30), V(50, 57), 0f,
        [V(41, 46), V(28, 36), V(20, 20)],
        [V(59, 46), V(72, 36), V(80, 20)],
        [V(45, 71), V(42, 80), V(44, 90)],
        [V(55, 71), V(58, 80), V(56, 90)],
        [V(41, 70), V(24, 80), V(12, 66), V(20, 56)],
        MonkeyRig.Face.Open);

    public MonkeyPose WithFace(MonkeyRig.Face face) => this with { Face = face };
}
