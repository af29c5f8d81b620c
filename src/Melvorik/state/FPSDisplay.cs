using System.Globalization;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;

namespace Melvorik.State;

/// <summary>A development aid: the smoothed frame time and rate at the upper-left corner.</summary>
public sealed class FPSDisplay : Behaviour
{
    /// <summary>Share of each new frame time taken into the running average.</summary>
    private const float Smoothing = 0.1f;

    /// <summary>The smoothed frame time, seconds.</summary>
    public float deltaTime { get; private set; }

    /// <summary>The text the overlay shows, e.g. "16.7 ms (60 fps)".</summary>
    public string text => string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);

    protected override void Update() => deltaTime += (Time.unscaledDeltaTime - deltaTime) * Smoothing;

    protected override void OnGUI()
    {
        float height = Overlay.CanvasHeight;
        var box = new Rect(0f, 0f, Overlay.CanvasWidth, height * 2f / 100f);
        Overlay.Label(box, text, new OverlayStyle((int)(height * 2f / 10f), Color.white, TextAnchor.UpperLeft));
    }
}
