namespace Melvorik.Platform.Rendering;

public enum UiDrawKind
{
    /// <summary>A sprite stretched over the rectangle, or (no sprite) a filled rectangle.</summary>
    Image,

    Text,
}

/// <summary>
/// One UI item of the frame, in screen pixels with the origin at the bottom-left (as touches are).
/// Items are in drawing order; text size is in screen pixels; colours already include group alpha.
/// </summary>
public readonly record struct UiDraw(UiDrawKind Kind, Rect ScreenRect, Sprite? Sprite, string? Text, float FontSize, Color Color, TextAnchor Alignment);
