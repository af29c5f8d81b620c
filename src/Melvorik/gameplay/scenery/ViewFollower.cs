using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;

namespace Melvorik.Gameplay.Scenery;

/// <summary>
/// Keeps its object on the main camera's centre and scales it with the view, so that what hangs under it (the sky,
/// the weather) is laid out once for the resting view and stays put on the screen while the camera climbs and zooms.
/// </summary>
public sealed class ViewFollower : Behaviour
{
    /// <summary>The orthographic size the children are laid out for (a view 10 units tall).</summary>
    public const float LayoutSize = 5f;

    /// <summary>World depth kept by the object; sorting orders decide what it covers.</summary>
    public float depth = 20f;

    protected override void Start() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (Camera.main is not { } camera)
        {
            return;
        }

        Vector3 at = camera.transform.position;
        transform.position = new Vector3(at.X, at.Y, depth);
        float scale = camera.orthographicSize / LayoutSize;
        transform.localScale = new Vector3(scale, scale, 1f);
    }
}
