using System.Numerics;

namespace Melvorik.Platform;

/// <summary>
/// The input that physics-step code sees. Frames and physics steps do not line up (at 60 fps about one frame in six
/// runs no step, at 30 fps most frames run two), so edges are latched here from every frame and handed to the first
/// physics step that runs at or after their frame, and to that step only: a tap is neither lost nor seen twice.
/// Held keys and fingers that stay down are current in every step.
/// </summary>
internal sealed class FixedStepInput : IInputView
{
    private readonly HashSet<string> keysHeld = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> pendingDown = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> pendingUp = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> keysDown = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> keysUp = new(StringComparer.OrdinalIgnoreCase);

    // Per finger, in order: what happened to it since the last step; the last entry is its contact while it is down.
    private readonly SortedDictionary<int, List<Touch>> pendingTouches = [];
    private readonly List<Touch> touches = [];
    private readonly List<int> lifted = [];
    private string pendingText = string.Empty;

    public IReadOnlyList<Touch> Touches => touches;

    public Vector2 MousePosition { get; private set; }

    public string TypedText { get; private set; } = string.Empty;

    public bool AnyKey => keysHeld.Count > 0;

    public bool AnyKeyDown => keysDown.Count > 0;

    public bool IsHeld(string key) => keysHeld.Contains(key);

    public bool WentDown(string key) => keysDown.Contains(key);

    public bool WentUp(string key) => keysUp.Contains(key);

    /// <summary>Takes in one frame's input, after the UI has marked the touches it took.</summary>
    public void Latch(InputState frame)
    {
        foreach (var key in frame.KeysDown)
        {
            pendingDown.Add(key);
        }

        foreach (var key in frame.KeysUp)
        {
            pendingUp.Add(key);
        }

        keysHeld.Clear();
        keysHeld.UnionWith(frame.KeysHeld);
        pendingText += frame.TypedText;
        MousePosition = frame.MousePosition;
        foreach (var touch in frame.Touches)
        {
            LatchTouch(touch);
        }
    }

    /// <summary>Starts a physics step: it gets every edge latched since the last step; the next step starts clean.</summary>
    public void BeginStep()
    {
        keysDown.Clear();
        keysDown.UnionWith(pendingDown);
        keysUp.Clear();
        keysUp.UnionWith(pendingUp);
        pendingDown.Clear();
        pendingUp.Clear();
        TypedText = pendingText;
        pendingText = string.Empty;

        touches.Clear();
        SettleTouches(publish: true);
    }

    /// <summary>
    /// Forgets every edge no step has taken yet: after a scene load they belong to the scene that is gone, and while
    /// time stands still no step runs, so a press made in a pause would otherwise act in the first step after it.
    /// Frame code still saw them in their own frames. Fingers still down rest where they are.
    /// </summary>
    public void DiscardEdges()
    {
        pendingDown.Clear();
        pendingUp.Clear();
        pendingText = string.Empty;
        SettleTouches(publish: false);
    }

    private void SettleTouches(bool publish)
    {
        lifted.Clear();
        foreach (var (finger, records) in pendingTouches)
        {
            if (publish)
            {
                touches.AddRange(records);
            }

            var last = records[^1];
            if (IsContact(last.phase))
            {
                // Still down: later steps see it resting where it is until the next frame moves or lifts it.
                records.Clear();
                records.Add(last with { phase = TouchPhase.Stationary, deltaPosition = Vector2.Zero });
            }
            else
            {
                lifted.Add(finger);
            }
        }

        foreach (var finger in lifted)
        {
            pendingTouches.Remove(finger);
        }
    }

    private void LatchTouch(Touch touch)
    {
        if (!pendingTouches.TryGetValue(touch.fingerId, out var records))
        {
            records = [];
            pendingTouches[touch.fingerId] = records;
        }

        var contact = records.Count > 0 && IsContact(records[^1].phase) ? records[^1] : (Touch?)null;
        if (touch.phase == TouchPhase.Began || contact is not { } open)
        {
            records.Add(touch);
            return;
        }

        var moved = open.deltaPosition + touch.deltaPosition;
        if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            var lift = touch with { deltaPosition = moved };
            if (open.phase == TouchPhase.Began)
            {
                // Landed and lifted between two steps: the step gets both, so the landing still counts as a tap.
                records.Add(lift);
            }
            else
            {
                records[^1] = lift;
            }

            return;
        }

        var phase = open.phase == TouchPhase.Began ? TouchPhase.Began : moved == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        records[^1] = touch with { phase = phase, deltaPosition = open.phase == TouchPhase.Began ? Vector2.Zero : moved };
    }

    private static bool IsContact(TouchPhase phase) => phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
}
