using Melvorik.Platform.Rendering;

namespace Melvorik.Platform.UI;

/// <summary>Text laid out in the element's rectangle. Font size is in canvas units.</summary>
public sealed class Label : UIElement
{
    public Label() => raycastTarget = false;

    public string text { get; set; } = string.Empty;

    public float fontSize { get; set; } = 24f;

    public Color color { get; set; } = Color.white;

    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Estimated width of the longest line in canvas units (glyph widths approximated).</summary>
    public float preferredWidth => text.Split('\n').Max(l => l.Length) * fontSize * TextRenderer.GlyphAdvance;

    internal override void Emit(List<UiDraw> draws, Rect screenRect, float scale, float groupAlpha, bool groupInteractable)
    {
        var tint = color.WithAlpha(color.a * groupAlpha);
        if (text.Length > 0 && tint.a > 0f)
        {
            draws.Add(new UiDraw(UiDrawKind.Text, screenRect, null, text, fontSize * scale, tint, alignment));
        }
    }
}
