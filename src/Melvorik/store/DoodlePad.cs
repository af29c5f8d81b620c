using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.State;

namespace Melvorik.Store;

/// <summary>
/// Doodle mode's drawing: while the launch is in doodle mode every finger that moves over the scene (not over a
/// button) leaves a line behind it, laid over the world as a row of round dots.
/// </summary>
public sealed class DoodlePad : Behaviour
{
    /// <summary>Dots are laid at most this far apart, in world units, so a quick stroke stays one unbroken line.</summary>
    public const float DotSpacing = 0.05f;

    /// <summary>
    /// The most dots a scene holds; past it the oldest dots are moved to the end of the newest line, so a long
    /// doodle wipes its own beginning instead of growing without end.
    /// </summary>
    public const int MaxDots = 6000;

    /// <summary>Doodles are drawn over the whole world.</summary>
    public const int DoodleOrder = 1000;

    public Sprite? dot;
    public Color ink = new(0.16f, 0.1f, 0.08f);

    private readonly Dictionary<int, Vector2> lastPoints = [];
    private readonly Queue<Transform> dots = new();

    /// <summary>How many dots are drawn.</summary>
    public int dotCount => dots.Count;

    protected override void Update()
    {
        if (MasterController.Instance is not { drawMode: true } || Camera.main is not { } camera)
        {
            return;
        }

        foreach (var touch in Input.touches)
        {
            if (touch.isOverUI)
            {
                continue;
            }

            var world = camera.ScreenToWorldPoint(new Vector3(touch.position, 0f));
            var point = new Vector2(world.X, world.Y);
            switch (touch.phase)
            {
                case TouchPhase.Began:
                    lastPoints[touch.fingerId] = point;
                    Lay(point);
                    break;
                case TouchPhase.Moved or TouchPhase.Stationary when lastPoints.TryGetValue(touch.fingerId, out var last):
                    LayLine(last, point);
                    lastPoints[touch.fingerId] = point;
                    break;
                case TouchPhase.Ended or TouchPhase.Canceled:
                    lastPoints.Remove(touch.fingerId);
                    break;
            }
        }
    }

    private void LayLine(Vector2 from, Vector2 to)
    {
        float length = Vector2.Distance(from, to);
        int steps = (int)MathF.Ceiling(length / DotSpacing);
        for (int i = 1; i <= steps; i++)
        {
            Lay(Vector2.Lerp(from, to, (float)i / steps));
        }
    }

    private void Lay(Vector2 point)
    {
        Transform next;
        if (dots.Count >= MaxDots)
        {
            next = dots.Dequeue();
        }
        else
        {
            var renderer = new GameObject("DoodleDot", transform).AddComponent<SpriteRenderer>();
            renderer.sprite = dot;
            renderer.color = ink;
            renderer.sortingOrder = DoodleOrder;
            next = renderer.transform;
        }

        next.position = new Vector3(point, 0f);
        dots.Enqueue(next);
    }
}
