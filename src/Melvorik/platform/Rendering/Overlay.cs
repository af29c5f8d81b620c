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

    public static void DrawTexture(Rect rect, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        Items.Add(new OverlayDraw(OverlayDrawKind.Texture, rect, null, 0, Color.white, TextAnchor.UpperLeft, sprite));
    }

    /// <summary>Draws a picture button; true in the frame a touch begins on it.</summary>
    public static bool Button(Rect rect, Sprite sprite)
    {
        DrawTexture(rect, sprite);
        return Pressed(rect);
    }

    /// <summary>Draws a text button (a box with a centred label); true in the frame a touch begins on it.</summary>
    public static bool Button(Rect rect, string text, OverlayStyle? style = null)
    {
        Box(rect, new Color(0f, 0f, 0f, 0.5f));
        Label(rect, text, (style ?? OverlayStyle.Default) with { Alignment = TextAnchor.MiddleCenter });
        return Pressed(rect);
    }

    /// <summary>
    /// A screen point (pixels, bottom-left origin) on the overlay canvas (top-left origin). The canvas is
    /// scaled uniformly to fit the window and centred, the way hosts draw it.
    /// </summary>
    public static System.Numerics.Vector2 ScreenToCanvas(System.Numerics.Vector2 screenPoint)
    {
        var width = Screen.width;
        var height = Screen.height;
        var scale = MathF.Min(width / CanvasWidth, height / CanvasHeight);
        var offsetX = (width - (CanvasWidth * scale)) / 2f;
        var offsetY = (height - (CanvasHeight * scale)) / 2f;
        return new System.Numerics.Vector2((screenPoint.X - offsetX) / scale, (height - screenPoint.Y - offsetY) / scale);
    }

    private static bool Pressed(Rect rect)
    {
        foreach (var touch in Input.touches)
        {
            if (touch.phase == TouchPhase.Began && rect.Contains(ScreenToCanvas(touch.position)))
            {
                return true;
            }
        }

        return false;
    }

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
