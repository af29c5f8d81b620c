using System.Numerics;

namespace Melvorik.Platform;

/// <summary>
/// This frame's touches and keys. Key names are lower case: "space", "right", "left", "up", "down", "escape".
/// Inside FixedUpdate "this frame" means this physics step: an edge (a key down or up, a finger landing or
/// lifting) is seen by the first physics step at or after its frame and by no other, however frames and steps fall.
/// </summary>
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
    public static bool GetMouseButton(int button) => LastOfFinger(button) is { phase: not (TouchPhase.Ended or TouchPhase.Canceled) };

    public static bool GetMouseButtonDown(int button) => FingerHas(button, static phase => phase == TouchPhase.Began);

    public static bool GetMouseButtonUp(int button) => FingerHas(button, static phase => phase is TouchPhase.Ended or TouchPhase.Canceled);

    private static IInputView State
    {
        get
        {
            var loop = GameLoop.Require();
            return loop.Clock.InFixedStep ? loop.FixedInput : loop.Input;
        }
    }

    // A physics step can hold two records of one finger (it landed and lifted since the last step); the last is its state now.
    private static Touch? LastOfFinger(int fingerId)
    {
        Touch? found = null;
        foreach (var touch in State.Touches)
        {
            if (touch.fingerId == fingerId)
            {
                found = touch;
            }
        }

        return found;
    }

    private static bool FingerHas(int fingerId, Func<TouchPhase, bool> phase)
    {
        foreach (var touch in State.Touches)
        {
            if (touch.fingerId == fingerId && phase(touch.phase))
            {
                return true;
            }
        }

        return false;
    }
}
