namespace Melvorik.Platform.Rendering;

/// <summary>
/// What one frame shows, produced at the end of the frame for a host to draw. World items are sorted
/// (sorting order, then farther first, then creation) and already culled to the main camera's view.
/// The lists are reused by the next frame: a host reads them before it runs the next frame.
/// </summary>
public sealed class DrawList
{
    public int Frame { get; internal set; }

    /// <summary>The world rectangle shown, from the main camera; null when the scene has no camera.</summary>
    public Rect? View { get; internal set; }

    public Color Background { get; internal set; } = Color.black;

    public List<WorldDraw> World { get; } = [];

    /// <summary>The global lights' colour (white without one); already multiplied into every world item's colour.</summary>
    public Color Ambient { get; internal set; } = Color.white;

    /// <summary>Point lights that reach into the view, for the host to draw as glows over the world.</summary>
    public List<LightDraw> Lights { get; } = [];

    /// <summary>UI items over the world, in drawing order, in screen pixels.</summary>
    public List<UiDraw> Ui { get; } = [];

    /// <summary>Legacy overlay items over everything, on the 1024×600 overlay canvas.</summary>
    public List<OverlayDraw> Overlay { get; } = [];

    internal void Clear()
    {
        World.Clear();
        Lights.Clear();
        Ui.Clear();
        Overlay.Clear();
        View = null;
    }
}
