using System.Numerics;

namespace Melvorik.Platform;

/// <summary>This frame's touches and keys. Key names are lower case: "space", "right", "left", "up", "down", "escape".</summary>
public static class Input
{
    public static int touchCount => State.Touches.Count;

    public static IReadOnlyList<Touch> touches => State.Touches;

    /// <summary>Screen position of the mouse (finger 0) in pixels, bottom-left origin.</summary>
    public static Vector2 mousePosition => State.MousePosition;

    /// <summary>Characters typed this frame.</summary>
    public static string inputString => State.TypedText;

    public static bool anyKey => State.AnyKey;

    public static bool anyKeyDown => State.AnyKeyDown;

    public static Touch GetTouch(int index)
    {
        var list = State.Touches;
        if ((uint)index >= (uint)list.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {list.Count} touches this frame.");
        }

        return list[index];
    }

    /// <summary>The key is held this frame.</summary>
    public static bool GetKey(string name) => State.IsHeld(name);

    /// <summary>The key went down this frame.</summary>
    public static bool GetKeyDown(string name) => State.WentDown(name);

    /// <summary>The key was released this frame.</summary>
    public static bool GetKeyUp(string name) => State.WentUp(name);

    /// <summary>The mouse button (0 = primary, finger 0) is held.</summary>
    public static bool GetMouseButton(int button) => FindFinger(button) is { phase: not (TouchPhase.Ended or TouchPhase.Canceled) };

    public static bool GetMouseButtonDown(int button) => FindFinger(button) is { phase: TouchPhase.Began };

    public static bool GetMouseButtonUp(int button) => FindFinger(button) is { phase: TouchPhase.Ended or TouchPhase.Canceled };

    private static InputState State => GameLoop.Require().Input;

    private static Touch? FindFinger(int fingerId)
    {
        foreach (var touch in State.Touches)
        {
            if (touch.fingerId == fingerId)
            {
                return touch;
            }
        }

        return null;
    }
}
