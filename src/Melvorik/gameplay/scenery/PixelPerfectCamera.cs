using Melvorik.Platform;
using Melvorik.Platform.Rendering;

namespace Melvorik.Gameplay.Scenery;

/// <summary>Sizes an orthographic camera so one world unit covers a whole number of screen pixels.</summary>
public sealed class PixelPerfectCamera : Behaviour
{
    public float PixelPerUnit = 32f;
    public float PixelScale = 1f;

    /// <summary>The scene applies the settings once they are set (there is no editor to validate them in).</summary>
    protected override void Awake() => OnValidate();

    public void OnValidate()
    {
        if (GetComponent<Camera>() is { } camera)
        {
            camera.orthographicSize = Screen.height / (PixelScale * PixelPerUnit) * 0.5f;
        }
    }
}
