namespace Melvorik.Platform;

/// <summary>
/// The raw input a host hands to one frame: the pointers it knows of and the names of the keys held down
/// ("space", "right", "left", "up", "down", "escape", "return", letters and digits as "a", "1").
/// Phases, deltas and down/up edges are derived by the loop from consecutive snapshots.
/// </summary>
public sealed class InputSnapshot
{
    public List<PointerState> Pointers { get; } = [];

    public HashSet<string> KeysHeld { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Characters typed since the last frame (for input fields).</summary>
    public string TypedText { get; set; } = string.Empty;

    public void Clear()
    {
        Pointers.Clear();
        KeysHeld.Clear();
        TypedText = string.Empty;
    }
}
