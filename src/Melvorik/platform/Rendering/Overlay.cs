namespace Melvorik.Platform.Rendering;

/// <summary>
/// The legacy immediate-mode overlay: call these from <c>OnGUI</c>; what is called in the frame's overlay
/// pass is drawn over everything, on a 1024×600 canvas (top-left origin) scaled to the window.
/// </summary>
public static class Overlay
{
    public const float CanvasWidth = 1024f;
    public const float CanvasHeight = 600f;

    public static void Label(Rect rect, string text, OverlayStyle? style = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        var used = style ?? OverlayStyle.Default;
        Items.Add(new OverlayDraw(OverlayDrawKind.Label, rect, text, used.FontSize, used.TextColor ?? Color.white, used.Alignment));
    }

    public static void Box(Rect rect, Color color) =>
        Items.Add(new OverlayDraw(OverlayDrawKind.Box, rect, null, 0, color, TextAnchor.UpperLeft));

    private static List<OverlayDraw> Items
    {
        get
        {
            var loop = GameLoop.Require();
            if (!loop.InOverlayPass)
            {
                throw new InvalidOperationException("Overlay drawing only works inside OnGUI.");
            }

            return loop.DrawList.Overlay;
        }
    }
}
