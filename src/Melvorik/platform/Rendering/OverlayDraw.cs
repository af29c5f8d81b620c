namespace Melvorik.Platform.Rendering;

public enum OverlayDrawKind
{
    Label,
    Box,

    /// <summary>A sprite stretched over the rectangle (overlay picture buttons).</summary>
    Texture,
}

/// <summary>One immediate-mode item of the legacy overlay, on the 1024×600 canvas with the origin top-left.</summary>
public readonly record struct OverlayDraw(OverlayDrawKind Kind, Rect Rect, string? Text, int FontSize, Color Color, TextAnchor Alignment, Sprite? Sprite = null);
