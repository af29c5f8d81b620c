using System.Numerics;

namespace Melvorik.Platform.Rendering;

/// <summary>
/// An orthographic camera looking down +z at its transform's position. Viewport coordinates run 0..1 from
/// the bottom-left; screen coordinates are pixels from the bottom-left of the window. The returned z of a
/// world-to-viewport or world-to-screen conversion is the depth in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Half the visible height in world units.</summary>
    public float orthographicSize { get; set; } = 5f;

    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Width over height of the window this camera draws into.</summary>
    public float aspect => Screen.height == 0 ? 1f : (float)Screen.width / Screen.height;

    /// <summary>The camera tagged "MainCamera", else the first enabled camera; null when there is none.</summary>
    public static Camera? main => GameLoop.Require().Renderers.MainCamera;

    /// <summary>The world rectangle the camera shows.</summary>
    public Rect viewRect
    {
        get
        {
            var centre = transform.position;
            var halfHeight = orthographicSize;
            var halfWidth = halfHeight * aspect;
            return new Rect(centre.X - halfWidth, centre.Y - halfHeight, halfWidth * 2f, halfHeight * 2f);
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = viewRect;
        return new Vector3((world.X - view.x) / view.width, (world.Y - view.y) / view.height, world.Z - transform.position.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var view = viewRect;
        return new Vector3(view.x + (viewport.X * view.width), view.y + (viewport.Y * view.height), transform.position.Z + viewport.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public static Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new(screen.X / Screen.width, screen.Y / Screen.height, screen.Z);

    public static Vector3 ViewportToScreenPoint(Vector3 viewport) =>
        new(viewport.X * Screen.width, viewport.Y * Screen.height, viewport.Z);

    protected override void OnEnable() => GameLoop.Require().Renderers.AddCamera(this);

    protected override void OnDisable() => GameLoop.Require().Renderers.RemoveCamera(this);
}
