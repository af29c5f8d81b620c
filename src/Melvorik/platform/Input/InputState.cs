/*
 * Compares each host snapshot with what the previous one left behind, since the host reports only
 * current state and not edges. Apply rebuilds the key sets and the touch list from scratch, while
 * fingersDown and keysHeld carry the memory from one call to the next. MarkOverUI flags a touch
 * after Apply has made it, and the next Apply hands that flag on while the finger stays down.
 */
using System.Numerics;

namespace Melvorik.Platform;

/// <summary>Turns consecutive host snapshots into touches with phases and key edges.</summary>
internal sealed class InputState : IInputView
{
    /// <summary>
    /// Last position of each finger still down; the next delta is measured from it.
    /// </summary>
    private readonly SortedDictionary<int, Vector2> fingersDown = [];
    private readonly HashSet<string> keysHeld = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> keysDown = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> keysUp = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<Touch> touches = [];
    private readonly SortedDictionary<int, PointerState> reported = [];

    public IReadOnlyList<Touch> Touches => touches;

    public IReadOnlySet<string> KeysHeld => keysHeld;

    public IReadOnlySet<string> KeysDown => keysDown;

    public IReadOnlySet<string> KeysUp => keysUp;

    public Vector2 MousePosition { get; private set; }

    public string TypedText { get; private set; } = string.Empty;

    public bool IsHeld(string key) => keysHeld.Contains(key);

    public bool WentDown(string key) => keysDown.Contains(key);

    public bool WentUp(string key) => keysUp.Contains(key);

    public bool AnyKey => keysHeld.Count > 0;

    public bool AnyKeyDown => keysDown.Count > 0;

    public void Apply(InputSnapshot snapshot)
    {
        ApplyKeys(snapshot.KeysHeld);
        TypedText = snapshot.TypedText;
        ApplyPointers(snapshot.Pointers);
    }

    /// <summary>Marks the touch of <paramref name="fingerId"/> as taken by the UI this frame.</summary>
    public void MarkOverUI(int fingerId)
    {
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].fingerId == fingerId)
            {
                touches[i] = touches[i] with { isOverUI = true };
            }
        }
    }

    /// <summary>
    /// Edges come from comparing the new set with keysHeld, so keysHeld may be overwritten only
    /// after both loops. Held {a} followed by {b} gives b down and a up.
    /// </summary>
    private void ApplyKeys(HashSet<string> held)
    {
        keysDown.Clear();
        keysUp.Clear();
        foreach (var key in held)
        {
            if (!keysHeld.Contains(key))
            {
                keysDown.Add(key);
            }
        }

        foreach (var key in keysHeld)
        {
            if (!held.Contains(key))
            {
                keysUp.Add(key);
            }
        }

        keysHeld.Clear();
        keysHeld.UnionWith(held);
    }

    private void ApplyPointers(List<PointerState> pointers)
    {
        // Flags must be read before the list is cleared. Lifted touches are left out, so a finger
        // that lands again starts unflagged.
        var overUi = new HashSet<int>();
        foreach (var touch in touches)
        {
            if (touch.isOverUI && touch.phase is not (TouchPhase.Ended or TouchPhase.Canceled))
            {
                overUi.Add(touch.fingerId);
            }
        }

        touches.Clear();
        reported.Clear();
        foreach (var pointer in pointers)
        {
            // If a finger is listed twice, its last record wins.
            reported[pointer.FingerId] = pointer;
        }

        foreach (var (finger, pointer) in reported)
        {
            if (pointer.Canceled)
            {
                // A cancelled finger that was not down yields no touch. Removing it here also
                // keeps the loop below from ending it a second time.
                if (fingersDown.Remove(finger))
                {
                    touches.Add(new Touch(finger, pointer.Position, Vector2.Zero, TouchPhase.Canceled) { isOverUI = overUi.Contains(finger) });
                }

                continue;
            }

            if (!pointer.Pressed)
            {
                continue;
            }

            if (fingersDown.TryGetValue(finger, out var last))
            {
                var delta = pointer.Position - last;
                var phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
                touches.Add(new Touch(finger, pointer.Position, delta, phase) { isOverUI = overUi.Contains(finger) });
            }
            else
            {
                touches.Add(new Touch(finger, pointer.Position, Vector2.Zero, TouchPhase.Began));
            }

            fingersDown[finger] = pointer.Position;
        }

        // Fingers released or no longer reported end here. The copy is needed because the loop
        // removes entries from the dictionary.
        foreach (var (finger, last) in fingersDown.ToArray())
        {
            var reportedNow = reported.TryGetValue(finger, out var pointer);
            if (reportedNow && pointer.Pressed)
            {
                continue;
            }

            fingersDown.Remove(finger);
            // A finger last at (10, 10) and released at (13, 10) ends with delta (3, 0); one
            // missing from the snapshot ends where it was, with delta zero.
            var position = reportedNow ? pointer.Position : last;
            touches.Add(new Touch(finger, position, position - last, TouchPhase.Ended) { isOverUI = overUi.Contains(finger) });
        }

        touches.Sort(static (a, b) => a.fingerId.CompareTo(b.fingerId));
        // Without a record for finger 0, the mouse keeps its last position.
        if (reported.TryGetValue(0, out var mouse))
        {
            MousePosition = mouse.Position;
        }
    }
}
