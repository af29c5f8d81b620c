using System.Numerics;
using Melvorik.Art.Raster;

namespace Melvorik.Art.Painters;

/// <summary>
/// The two on-screen buttons of a Zov Ad swing, at the 170 × 100 they take on the overlay canvas: a green swing pill
/// with a pendulum's arc under its caption and an orange let-go pill with an arrow flying off. The Japanese pictures
/// carry the captions a Japanese player reads ("スイング", and "はなす" for letting go of the rope).
/// </summary>
internal static class SwingButtonPainter
{
    public const int Width = 170;
    public const int Height = 100;

    private static readonly (string Action, string English, string Japanese)[] Buttons =
    [
        (ArtNames.SwingAction, "SWING", "スイング"),
        (ArtNames.LetGoAction, "LET GO", "はなす"),
    ];

    public static IEnumerable<ArtRecipe> Recipes()
    {
        foreach (var (action, english, japanese) in Buttons)
        {
            string a = action;
            string en = english;
            string jp = japanese;
            yield return Recipe.Of(ArtNames.OnScreenButton(a, japanese: false), "ui", 0, Width, Height, UiPainter.PixelsPerUnit, 0.5f, 0.5f, ink => Draw(ink, a, en));
            yield return Recipe.Of(ArtNames.OnScreenButton(a, japanese: true), "ui", 0, Width, Height, UiPainter.PixelsPerUnit, 0.5f, 0.5f, ink => Draw(ink, a, jp));
        }
    }

    private static void Draw(Ink ink, string action, string caption)
    {
        ink.C.Fit(Width, Height);
        ink.OutlinePixels = 3;
        bool swing = action == ArtNames.SwingAction;
        var face = swing ? ink.P.Leaf.Lighter(0.1f) : ink.P.Orange;
        UiPainter.Pill(ink, face, pressed: false, Width, Height);

        // The caption fills the pill's width at most; the kana are wider than the Latin letters.
        const float gap = 5f;
        float letterHeight = MathF.Min(32f, (130f - (gap * (caption.Length - 1))) / StrokeFont.Measure(caption, 1f, 0f));
        var centre = new Vector2(Width / 2f, 38f);
        ink.Plain(StrokeFont.Word(ink.M(), caption, centre + new Vector2(1.5f, 2.5f), letterHeight, 3.6f, gap), face.Darker(0.5f), 0.8f);
        ink.Plain(StrokeFont.Word(ink.M(), caption, centre, letterHeight, 3.2f, gap), Color4.White);

        var motif = swing ? SwingArc() : FlyOffArrow();
        ink.Plain(ink.M().Stroke(motif, 2.6f).Polygon(ArrowHead(motif[^2], motif[^1], 7f)), Color4.White, 0.85f);
        ink.FinishOutline();
    }

    /// <summary>The low arc a swinging monkey sweeps, left to right.</summary>
    private static Vector2[] SwingArc()
    {
        var pts = new Vector2[13];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = MathF.PI * (0.28f + (0.44f * i / (pts.Length - 1)));
            pts[i] = new Vector2(85f - (MathF.Cos(a) * 46f), 36f + (MathF.Sin(a) * 40f));
        }

        return pts;
    }

    /// <summary>A line leaving the arc's bottom and rising away to the right: the flight after letting go.</summary>
    private static Vector2[] FlyOffArrow() => [new(48, 78), new(78, 74), new(104, 68), new(124, 60)];

    private static Vector2[] ArrowHead(Vector2 from, Vector2 tip, float size)
    {
        var along = Vector2.Normalize(tip - from);
        var across = new Vector2(-along.Y, along.X);
        return [tip + (along * size * 0.6f), tip - (along * size * 0.6f) + (across * size * 0.7f), tip - (along * size * 0.6f) - (across * size * 0.7f)];
    }
}
