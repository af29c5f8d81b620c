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

    /// <summary>Standing still, arms at the sides (the cave).</summary>
    public static readonly MonkeyPose Stand = new(
        V(50, 28), V(50, 55), 0f,
        [V(42, 46), V(38, 58), V(37, 70)],
        [V(58, 46), V(62, 58), V(63, 70)],
        [V(45, 70), V(43, 82), V(43, 93)],
        [V(55, 70), V(57, 82), V(58, 93)],
        [V(42, 70), V(26, 78), V(14, 66), V(22, 56)],
        MonkeyRig.Face.Smile);

    /// <summary>The run cycle's first frame: near leg and far arm forward, leaning into the run.</summary>
    public static readonly MonkeyPose Run0 = new(
        V(55, 30), V(50, 56), 0.2f,
        [V(44, 46), V(36, 56), V(30, 48)],
        [V(58, 46), V(66, 54), V(75, 46)],
        [V(44, 70), V(34, 80), V(25, 84)],
        [V(56, 70), V(66, 78), V(65, 92)],
        [V(42, 70), V(28, 70), V(16, 62), V(18, 50)],
        MonkeyRig.Face.Grin);

    /// <summary>The run cycle's second frame, limbs swapped.</summary>
    public static readonly MonkeyPose Run1 = new(
        V(55, 31), V(50, 57), 0.2f,
        [V(44, 47), V(52, 57), V(60, 50)],
        [V(58, 47), V(50, 59), V(41, 55)],
        [V(44, 71), V(54, 79), V(52, 93)],
        [V(56, 71), V(46, 81), V(37, 86)],
        [V(42, 71), V(28, 73), V(16, 66), V(20, 54)],
        MonkeyRig.Face.Grin);

    /// <summary>Crouched to spring up.</summary>
    public static readonly MonkeyPose Crouch = new(
        V(52, 40), V(50, 64), 0.1f,
        [V(43, 54), V(34, 62), V(28, 70)],
        [V(58, 54), V(52, 66), V(44, 72)],
        [V(44, 76), V(52, 84), V(42, 94)],
        [V(56, 76), V(66, 84), V(58, 94)],
        [V(42, 76), V(28, 80), V(16, 72), V(20, 62)],
        MonkeyRig.Face.Smile);

    /// <summary>In the air, knees tucked and arms up.</summary>
    public static readonly MonkeyPose Leap = new(
        V(50, 28), V(50, 54), -0.05f,
        [V(42, 44), V(34, 30), V(30, 16)],
        [V(58, 44), V(68, 30), V(74, 16)],
        [V(44, 68), V(54, 74), V(44, 82)],
        [V(56, 68), V(66, 74), V(58, 84)],
        [V(42, 68), V(24, 76), V(12, 64), V(20, 54)],
        MonkeyRig.Face.Open);

    /// <summary>Ducking: body low and level, hands over the head.</summary>
    public static readonly MonkeyPose Duck = new(
        V(62, 60), V(46, 74), 1.1f,
        [V(52, 66), V(62, 52), V(72, 48)],
        [V(56, 68), V(70, 58), V(78, 62)],
        [V(38, 80), V(32, 90), V(42, 94)],
        [V(46, 82), V(54, 92), V(62, 94)],
        [V(34, 76), V(20, 80), V(10, 70), V(14, 60)],
        MonkeyRig.Face.Smile);

    /// <summary>Riding a seat with one arm thrown up, rodeo style (leaving the rope on a banana).</summary>
    public static readonly MonkeyPose RideWave = Sit with
    {
        NearArm = [V(59, 46), V(70, 32), V(80, 16)],
        Face = MonkeyRig.Face.Open,
    };

    /// <summary>Seated with both arms up in a cheer (leaving the rope on a cloud).</summary>
    public static readonly MonkeyPose Cheer = Sit with
    {
        FarArm = [V(41, 46), V(30, 32), V(24, 16)],
        NearArm = [V(59, 46), V(70, 32), V(76, 16)],
        Face = MonkeyRig.Face.Open,
    };

    /// <summary>Arms flung wide above the head, feet together (shot up off a spring).</summary>
    public static readonly MonkeyPose Launch = Bounce with
    {
        FarArm = [V(41, 46), V(26, 34), V(12, 26)],
        NearArm = [V(59, 46), V(74, 34), V(88, 26)],
    };

    public MonkeyPose WithFace(MonkeyRig.Face face) => this with { Face = face };
}
