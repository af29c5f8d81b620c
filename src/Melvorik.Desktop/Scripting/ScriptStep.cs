using System.Numerics;

namespace Melvorik.Desktop.Scripting;

/// <summary>When a script line runs: at a rendered frame counted from the launch, or some frames after the line before it.</summary>
internal readonly record struct ScriptTiming(int Frames, bool FromPrevious)
{
    public static ScriptTiming Now { get; } = new(0, FromPrevious: true);

    public override string ToString() => FromPrevious ? "+" + Frames : Frames.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>One line of an input script: where it stands in the file, when it runs and what it does.</summary>
internal sealed record ScriptStep(int Line, string Text, ScriptTiming Timing, ScriptAction Action);

/// <summary>What a script line does.</summary>
internal abstract record ScriptAction;

/// <summary>A finger down for one frame at a point of the 1024 × 600 canvas (top-left origin, as in a screenshot).</summary>
internal sealed record TapAt(Vector2 CanvasPoint, int Finger) : ScriptAction;

/// <summary>A finger put down and held at a canvas point.</summary>
internal sealed record FingerDown(Vector2 CanvasPoint, int Finger) : ScriptAction;

/// <summary>A held finger moved to a canvas point.</summary>
internal sealed record FingerMove(Vector2 CanvasPoint, int Finger) : ScriptAction;

/// <summary>A held finger lifted.</summary>
internal sealed record FingerUp(int Finger) : ScriptAction;

/// <summary>A key down for one frame, then released.</summary>
internal sealed record KeyPress(string Key) : ScriptAction;

/// <summary>A key held down until a <see cref="KeyRelease"/>.</summary>
internal sealed record KeyHold(string Key) : ScriptAction;

internal sealed record KeyRelease(string Key) : ScriptAction;

/// <summary>A tap on the centre of the active UI element with this name or path, wherever the layout put it.</summary>
internal sealed record PressElement(string Name) : ScriptAction;

/// <summary>Waits until an object with this name or path is active, for at most <paramref name="MaxFrames"/> frames.</summary>
internal sealed record WaitUntilActive(string Name, int MaxFrames) : ScriptAction;

/// <summary>Waits until the active label with this name or path shows <paramref name="Text"/> (anywhere in its text), for at most <paramref name="MaxFrames"/> frames.</summary>
internal sealed record WaitUntilText(string Name, string Text, int MaxFrames) : ScriptAction;

/// <summary>Writes the text the active label with this name or path shows to the log, for a test or a bug report to read.</summary>
internal sealed record ReadLabel(string Name) : ScriptAction;

/// <summary>Writes the frame the line runs at to a PNG file.</summary>
internal sealed record Screenshot(string Path) : ScriptAction;

/// <summary>
/// Waits until the script file at <paramref name="Path"/> exists, for at most <paramref name="MaxFrames"/> frames, and
/// plays its lines next: how a test that watches the window hands the game input it could only know by then.
/// </summary>
internal sealed record ContinueWith(string Path, int MaxFrames) : ScriptAction;

/// <summary>Ends the game after the frame the line runs at.</summary>
internal sealed record Quit : ScriptAction;
