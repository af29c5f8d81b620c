using System.Numerics;
using Melvorik.Art.Raster;
using Melvorik.Gameplay;
using static Melvorik.Art.Raster.Shapes;

namespace Melvorik.Art.Painters;

/// <summary>
/// The monkey: every skin in every pose (hold, let go and the power-up poses), and the separate parts of the animated
/// rig. Scale: the figure is 1.8 world units tall (the swing ropes and trees are sized around that); pictures are
/// 180 px for a 2.25-unit box, so 80 px per unit, pivot at the centre, the figure's 100-unit box inset by 12.5.
/// </summary>
internal static class MonkeyPainter
{
    public const float PixelsPerUnit = 80f;
    private const int Size = 180;
    private const float Box = 125f;

    /// <summary>
    /// Every pose, drawn in the figure's box: the rope poses, the power-ups' poses (each launch pose is the moment of
    /// leaving the rope with that power-up, shown when the on-screen button lets go; "half" is the monkey as its
    /// nimbus gives out), then the runner's and the cave's: "stand", the two run frames, the take-off crouch
    /// ("jump_1"), the leap ("jump_2") and "duck".
    /// </summary>
    private static readonly (string Pose, Action<Ink, MonkeySkin> Draw)[] Drawings =
    [
        ("hold", (ink, skin) => Figure(ink, skin, MonkeyPose.Hold)),
        ("letgo", (ink, skin) => Figure(ink, skin, MonkeyPose.LetGo)),
        (PowerUpNames.Jet, (ink, skin) =>
        {
            Props.JetPack(ink, new Vector2(27, 60));
            Figure(ink, skin, MonkeyPose.LetGo.WithFace(MonkeyRig.Face.Grin));
        }),
        (PowerUpNames.Banana, (ink, skin) =>
        {
            Figure(ink, skin, MonkeyPose.Sit);
            Props.BananaSeat(ink, new Vector2(52, 84));
        }),
        (PowerUpNames.Spring, (ink, skin) =>
        {
            Props.Spring(ink, new Vector2(50, 111), 28, 30);
            Figure(ink, skin, MonkeyPose.Bounce, -12);
        }),
        (PowerUpNames.Glider, (ink, skin) =>
        {
            Figure(ink, skin, MonkeyPose.Reach);
            Props.Glider(ink, new Vector2(50, 17));
        }),
        (PowerUpNames.Bomb, (ink, skin) =>
        {
            Figure(ink, skin, MonkeyPose.Hug);
            Props.Bomb(ink, new Vector2(51, 66), 14);
        }),
        ("exploded", (ink, skin) =>
        {
            Props.Smoke(ink, new Vector2(50, 52), 44, ink.Seed);
            Figure(ink, skin with { Fur = skin.Fur.Darker(0.55f), FurLight = skin.FurLight.Darker(0.5f), Face = skin.Face.Darker(0.45f) }, MonkeyPose.LetGo.WithFace(MonkeyRig.Face.Dazed));
            Props.Frazzle(ink, new Vector2(50, 14));
        }),
        (PowerUpNames.Nimbus, (ink, skin) =>
        {
            Figure(ink, skin, MonkeyPose.Sit, -10);
            Props.RideCloud(ink, new Vector2(52, 80), Color4.Hex("#fff6c8"), Color4.Hex("#f1c75a"));
        }),
        (PowerUpNames.Satoshi, (ink, skin) =>
        {
            Figure(ink, skin, MonkeyPose.Sit, -10);
            SatoshiCloud(ink);
        }),
        (ArtNames.LaunchPose(PowerUpNames.Banana), (ink, skin) =>
        {
            Figure(ink, skin, MonkeyPose.RideWave);
            Props.BananaSeat(ink, new Vector2(52, 84));
        }),
        (ArtNames.LaunchPose(PowerUpNames.Spring), (ink, skin) =>
        {
            // The spring still stretched from the launch, trailing under the feet.
            Props.Spring(ink, new Vector2(50, 114), 24, 40);
            Figure(ink, skin, MonkeyPose.Launch, -20);
        }),
        (ArtNames.LaunchPose(PowerUpNames.Bomb), (ink, skin) =>
        {
            Figure(ink, skin, MonkeyPose.LetGo.WithFace(MonkeyRig.Face.Grin));
            Props.Bomb(ink, new Vector2(84, 40), 11);
        }),
        (ArtNames.LaunchPose(PowerUpNames.Nimbus), (ink, skin) =>
        {
            Figure(ink, skin, MonkeyPose.Cheer, -10);
            Props.RideCloud(ink, new Vector2(52, 80), Color4.Hex("#fff6c8"), Color4.Hex("#f1c75a"));
        }),
        (ArtNames.LaunchPose(PowerUpNames.Satoshi), (ink, skin) =>
        {
            Figure(ink, skin, MonkeyPose.Cheer, -10);
            SatoshiCloud(ink);
        }),
        ("half", HalfMonkey),
        ("stand", (ink, skin) => Figure(ink, skin, MonkeyPose.Stand)),
        ("run_0", (ink, skin) => Figure(ink, skin, MonkeyPose.Run0)),
        ("run_1", (ink, skin) => Figure(ink, skin, MonkeyPose.Run1)),
        ("jump_1", (ink, skin) => Figure(ink, skin, MonkeyPose.Crouch)),
        ("jump_2", (ink, skin) => Figure(ink, skin, MonkeyPose.Leap)),
        ("duck", (ink, skin) => Figure(ink, skin, MonkeyPose.Duck)),
    ];

    /// <summary>Every pose's name, in drawing order.</summary>
    public static readonly string[] Poses = [.. Drawings.Select(d => d.Pose)];

    public static IEnumerable<ArtRecipe> Recipes()
    {
        for (int s = 0; s < MonkeySkin.Count; s++)
        {
            int skin = s;
            foreach (var (pose, draw) in Drawings)
            {
                var d = draw;
                yield return Recipe.Of(ArtNames.Monkey(skin, pose), "monkey", skin, Size, Size, PixelsPerUnit, 0.5f, 0.5f, ink => Draw(ink, skin, d));
            }
        }

        foreach (var part in RigParts())
        {
            yield return part;
        }
    }

    private static void Draw(Ink ink, int skinIndex, Action<Ink, MonkeySkin> draw)
    {
        var skin = MonkeySkin.Get(skinIndex, ink.P);
        ink.OutlinePixels = 2.2f;
        ink.C.Fit(Box, Box);
        ink.C.Translate(12.5f, 12.5f);
        draw(ink, skin);

        ink.FinishOutline();
    }

    private static void SatoshiCloud(Ink ink)
    {
        Props.RideCloud(ink, new Vector2(52, 80), ink.P.Orange.Lighter(0.35f), ink.P.Orange.Darker(0.2f));
        ink.Plain(StrokeFont.Glyph(ink.M(), '₿', new Vector2(47, 75), 11, 1.4f), Color4.White);
    }

    /// <summary>
    /// The nimbus giving out: the cloud is gone from under the monkey, which drops with its arms up in surprise,
    /// its lower half still wrapped in the last wisps of the cloud as they drift apart. Half a monkey shows, and the
    /// wisps say where the ride went.
    /// </summary>
    private static void HalfMonkey(Ink ink, MonkeySkin skin)
    {
        Figure(ink, skin, MonkeyPose.Leap.WithFace(MonkeyRig.Face.Dazed));
        var top = Color4.Hex("#fff6c8");
        var shade = Color4.Hex("#f1c75a");
        Props.Cloud(ink, new Vector2(50, 82), 64, 32, top, shade, 6, ink.Seed ^ 0x4A1F);
        Props.Cloud(ink, new Vector2(16, 72), 24, 13, top, shade, 3, ink.Seed ^ 0x4A2F);
        Props.Cloud(ink, new Vector2(86, 92), 22, 12, top, shade, 3, ink.Seed ^ 0x4A3F);
        for (int i = 0; i < 5; i++)
        {
            var at = new Vector2(12 + (i * 19), 96 - (i % 2 * 8));
            ink.Plain(ink.M().Circle(at, 2.5f + (i % 3)), top, 0.55f);
        }
    }

    /// <summary>Draws a whole figure, back to front; <paramref name="lift"/> moves it up (negative y) for seats.</summary>
    public static void Figure(Ink ink, MonkeySkin skin, MonkeyPose pose, float lift = 0)
    {
        ink.C.Save();
        ink.C.Translate(0, lift);
        MonkeyRig.Tail(ink, skin, Bezier(pose.Tail[0], pose.Tail[1], pose.Tail[2], pose.Tail[3], 24));
        MonkeyRig.Limb(ink, skin, pose.FarArm[0], pose.FarArm[1], pose.FarArm[2], 4.6f, foot: false);
        MonkeyRig.Limb(ink, skin, pose.FarLeg[0], pose.FarLeg[1], pose.FarLeg[2], 5.2f, foot: true);
        MonkeyRig.Body(ink, skin, pose.Body, pose.Tilt);
        MonkeyRig.Limb(ink, skin, pose.NearLeg[0], pose.NearLeg[1], pose.NearLeg[2], 5.2f, foot: true);
        // An arm raised over the head (hanging, reaching) goes behind the head so the face stays clear.
        bool armOverHead = pose.NearArm[2].Y < pose.Head.Y && MathF.Abs(pose.NearArm[2].X - pose.Head.X) < 16;
        if (armOverHead)
        {
            MonkeyRig.Limb(ink, skin, pose.NearArm[0], pose.NearArm[1], pose.NearArm[2], 4.6f, foot: false);
        }

        MonkeyRig.Head(ink, skin, pose.Head, pose.Face);
        if (!armOverHead)
        {
            MonkeyRig.Limb(ink, skin, pose.NearArm[0], pose.NearArm[1], pose.NearArm[2], 4.6f, foot: false);
        }
        ink.C.Restore();
    }

    // The animated monkey's parts, default skin. Each picture keeps the figure's pixel scale (1.44 px per design unit)
    // and its pivot sits on the joint the animator turns it about.
    private static IEnumerable<ArtRecipe> RigParts()
    {
        const float px = Size / Box;
        ArtRecipe Part(string part, float w, float h, float pivotX, float pivotYFromTop, Action<Ink, MonkeySkin> draw) =>
            Recipe.Of(ArtNames.RigPart(part), "rig", 0, (int)MathF.Ceiling(w * px), (int)MathF.Ceiling(h * px), PixelsPerUnit,
                pivotX / w, 1 - (pivotYFromTop / h), ink =>
                {
                    ink.OutlinePixels = 2.2f;
                    ink.C.Fit(w, h);
                    draw(ink, MonkeySkin.Get(0, ink.P));
                    ink.FinishOutline();
                });

        yield return Part("head", 50, 48, 25, 42, (ink, s) => MonkeyRig.Head(ink, s, new Vector2(25, 26), MonkeyRig.Face.Smile));
        yield return Part("head_open", 50, 48, 25, 42, (ink, s) => MonkeyRig.Head(ink, s, new Vector2(25, 26), MonkeyRig.Face.Open));
        yield return Part("body", 34, 42, 17, 21, (ink, s) => MonkeyRig.Body(ink, s, new Vector2(17, 21), 0));
        yield return Part("arm", 16, 38, 8, 5, (ink, s) => MonkeyRig.Limb(ink, s, new Vector2(8, 5), new Vector2(7, 18), new Vector2(8, 30), 4.6f, foot: false));
        yield return Part("leg", 24, 34, 10, 5, (ink, s) => MonkeyRig.Limb(ink, s, new Vector2(10, 5), new Vector2(9, 16), new Vector2(10, 26), 5.2f, foot: true));
        yield return Part("tail", 40, 40, 36, 20, (ink, s) => MonkeyRig.Tail(ink, s, Bezier(new Vector2(36, 20), new Vector2(20, 34), new Vector2(4, 22), new Vector2(12, 8), 24)));
    }
}
