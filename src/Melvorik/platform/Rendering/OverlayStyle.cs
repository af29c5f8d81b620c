namespace Melvorik.Platform.Rendering;

/// <summary>How an overlay label is drawn; font size is in canvas pixels.</summary>
public sealed record OverlayStyle(int FontSize = 16, Color? TextColor = null, TextAnchor Alignment = TextAnchor.UpperLeft)
{
    public static OverlayStyle Default { get; } = new();
}
