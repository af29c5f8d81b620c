using System.Numerics;

namespace Melvorik.Platform;

/// <summary>
/// What a host reports for one finger (or the mouse, finger 0) at the start of a frame: held down or not,
/// where (screen pixels, bottom-left origin), and whether the system took it away (a cancelled touch).
/// </summary>
public readonly record struct PointerState(int FingerId, Vector2 Position, bool Pressed, bool Canceled = false);
