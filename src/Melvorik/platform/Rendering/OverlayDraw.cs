namespace Melvorik.Platform.Rendering;

public enum OverlayDrawKind
{
    Label,
    Box,
}

/// <summary>One immediate-mode item of the legacy overlay, on the 1024×600 canvas with the origin top-left.</summary>
public readonly record struct OverlayDraw(OverlayDrawKind Kind, Rect Rect, string? Text, int FontSize, Color Color, TextAnchor Alignment);
