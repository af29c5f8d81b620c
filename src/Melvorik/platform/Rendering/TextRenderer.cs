using System.Numerics;

namespace Melvorik.Platform.Rendering;

/// <summary>A text placed in the world (score pop-ups, signs), drawn in the same order as sprites.</summary>
public sealed class TextRenderer : Component
{
    // Average glyph advance of the game's font as a share of the line height; used for headless layout.
    internal const float GlyphAdvance = 0.55f;

    public string text { get; set; } = string.Empty;

    /// <summary>Height of one line in world units.</summary>
    public float lineHeight { get; set; } = 0.5f;

    public Color color { get; set; } = Color.white;

    /// <summary>Which point of the text sits on the transform's position.</summary>
    public TextAnchor anchor { get; set; } = TextAnchor.MiddleCenter;

    public int sortingOrder { get; set; }

    internal long serial { get; set; }

    /// <summary>Estimated world box of the text (glyph widths approximated, exact enough for culling and layout).</summary>
    public Rect bounds
    {
        get
        {
            var lines = text.Split('\n');
            var widest = lines.Max(l => l.Length);
            var scale = transform.lossyScale;
            var size = new Vector2(widest * lineHeight * GlyphAdvance * MathF.Abs(scale.X), lines.Length * lineHeight * MathF.Abs(scale.Y));
            var origin = transform.position;
            var pivot = AnchorPivot(anchor);
            return new Rect(origin.X - (pivot.X * size.X), origin.Y - (pivot.Y * size.Y), size.X, size.Y);
        }
    }

    /// <summary>The anchor as a fraction of the text box from its bottom-left.</summary>
    internal static Vector2 AnchorPivot(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => new Vector2(0f, 1f),
        TextAnchor.UpperCenter => new Vector2(0.5f, 1f),
        TextAnchor.UpperRight => new Vector2(1f, 1f),
        TextAnchor.MiddleLeft => new Vector2(0f, 0.5f),
        TextAnchor.MiddleCenter => new Vector2(0.5f, 0.5f),
        TextAnchor.MiddleRight => new Vector2(1f, 0.5f),
        TextAnchor.LowerLeft => new Vector2(0f, 0f),
        TextAnchor.LowerCenter => new Vector2(0.5f, 0f),
        _ => new Vector2(1f, 0f),
    };

    protected override void OnEnable() => GameLoop.Require().Renderers.Add(this);

    protected override void OnDisable() => GameLoop.Require().Renderers.Remove(this);
}
