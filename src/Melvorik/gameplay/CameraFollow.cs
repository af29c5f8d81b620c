using System.Numerics;
using Melvorik.Platform.Rendering;

namespace Melvorik.Gameplay;

/// <summary>Where the run's camera stands and how far it sees, from the monkey's position.</summary>
public static class CameraFollow
{
    /// <summary>The widest view of a Zov Ad flight: a very high flight still fits, without the scenery thinning out.</summary>
    public const float MaxFlyByZoom = 180f;

    /// <summary>Zov Ad: the view rises at half the monkey's height and widens as it climbs.</summary>
    public static void FlyBy(Camera camera, Vector3 monkey, float startY, float distance)
    {
        camera.transform.position = new Vector3(monkey.X, (0.5f * (monkey.Y - startY)) - 2.5f, monkey.Z - distance);
        camera.orthographicSize = MathF.Min((0.5f * (monkey.Y + startY)) + 7f, MaxFlyByZoom);
    }

    /// <summary>Dadod Iveza: the rope row stays framed, the view moves and zooms only a little.</summary>
    public static void SwingThing(Camera camera, Vector3 monkey, float startY, float distance)
    {
        float y = Math.Clamp((0.5f * (monkey.Y - startY)) - 1.5f, -1.83f, 0f);
        camera.transform.position = new Vector3(monkey.X, y, monkey.Z - distance);
        camera.orthographicSize = Math.Clamp((0.5f * (monkey.Y + startY)) + 7f, 3.78f, 6f);
    }
}
