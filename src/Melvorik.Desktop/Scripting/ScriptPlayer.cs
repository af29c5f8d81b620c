using System.Numerics;
using Melvorik.Desktop.Input;
using Melvorik.Desktop.Rendering;
using Melvorik.Desktop.Startup;
using Melvorik.Platform;
using Melvorik.Platform.UI;

namespace Melvorik.Desktop.Scripting;

/// <summary>
/// Plays an <see cref="InputScript"/> into the frames. Before each frame the lines that are due run and the
/// script's fingers and keys take the place of the window's own input, so a stray mouse or key press cannot
/// change a replay. Element presses and waits look at the scene as the last frame left it, as a player sees it.
/// Once the last line has run, the window's input is the game's again.
/// </summary>
internal sealed class ScriptPlayer(InputScript script, Action<string> log)
{
    private readonly Dictionary<int, Vector2> fingers = [];
    private readonly HashSet<string> keys = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<int> fingersToLift = [];
    private readonly List<string> keysToRelease = [];
    private readonly List<string> shots = [];

    // Lines a "then" brings in are played where it stood, so the script grows as it runs.
    private readonly List<ScriptStep> steps = [.. script.Steps];
    private int next;
    private int anchorFrame;
    private int? waitStarted;

    /// <summary>Screenshots the lines of this frame asked for, to write once it is drawn.</summary>
    public IReadOnlyList<string> Shots => shots;

    /// <summary>A "quit" line ran: the game ends after this frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Lines are left, or a tap or key press still has to be released.</summary>
    public bool Running => next < steps.Count || fingersToLift.Count > 0 || keysToRelease.Count > 0;

    /// <summary>
    /// Runs the lines due at rendered frame <paramref name="frame"/> (from 1) and, while the script runs, replaces
    /// the pointers and keys of <paramref name="snapshot"/> with its own. Points map to the window through
    /// <paramref name="fit"/>; the snapshot counts window pixels from the bottom of a <paramref name="windowHeight"/> window.
    /// </summary>
    public void BeginFrame(int frame, InputSnapshot snapshot, CanvasFit fit, int windowHeight)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        shots.Clear();
        if (!Running)
        {
            return;
        }

        // One-frame presses end before new lines run, so a tap on the frame after another starts afresh.
        fingersToLift.ForEach(finger => fingers.Remove(finger));
        fingersToLift.Clear();
        keysToRelease.ForEach(key => keys.Remove(key));
        keysToRelease.Clear();
        RunDueLines(frame, point => WindowPoint.FromTop(fit.ToWindow(point), windowHeight));

        snapshot.Pointers.Clear();
        snapshot.KeysHeld.Clear();
        snapshot.TypedText = string.Empty;
        foreach (var (finger, at) in fingers)
        {
            snapshot.Pointers.Add(new PointerState(finger, at, Pressed: true));
        }

        snapshot.KeysHeld.UnionWith(keys);
    }

    private void RunDueLines(int frame, Func<Vector2, Vector2> toScreen)
    {
        while (next < steps.Count && !QuitRequested)
        {
            var step = steps[next];
            var due = step.Timing.FromPrevious ? anchorFrame + step.Timing.Frames : step.Timing.Frames;
            if (due > frame)
            {
                return;
            }

            // Lines after a wait can only be placed relative to it; a fixed frame it outlasted cannot be kept.
            if (!step.Timing.FromPrevious && due < frame && waitStarted is null)
            {
                throw Failure(step, $"it is set for frame {due}, but the lines before it ran until frame {frame}; give it as +N frames after them.");
            }

            if (!Run(step, frame, toScreen))
            {
                return;
            }

            anchorFrame = frame;
            next++;
        }
    }

    /// <returns>Whether the line is done; a wait that goes on returns false and is asked again next frame.</returns>
    private bool Run(ScriptStep step, int frame, Func<Vector2, Vector2> toScreen)
    {
        switch (step.Action)
        {
            case TapAt tap:
                fingers[tap.Finger] = toScreen(tap.CanvasPoint);
                fingersToLift.Add(tap.Finger);
                break;
            case FingerDown down:
                fingers[down.Finger] = toScreen(down.CanvasPoint);
                break;
            case FingerMove move:
                fingers[HeldFinger(step, move.Finger)] = toScreen(move.CanvasPoint);
                break;
            case FingerUp up:
                fingers.Remove(HeldFinger(step, up.Finger));
                break;
            case KeyPress press:
                keys.Add(press.Key);
                keysToRelease.Add(press.Key);
                break;
            case KeyHold hold:
                keys.Add(hold.Key);
                break;
            case KeyRelease release:
                keys.Remove(release.Key);
                break;
            case PressElement element:
                fingers[0] = ElementCentre(step, element.Name);
                fingersToLift.Add(0);
                break;
            case WaitUntilActive wait:
                return WaitIsOver(step, frame, wait.MaxFrames, () => GameObject.Find(wait.Name) is not null, $"\"{wait.Name}\" is active", $"\"{wait.Name}\" was not active");
            case WaitUntilText wait:
                return WaitIsOver(step, frame, wait.MaxFrames, () => (GameObject.Find(wait.Name)?.GetComponent<Label>()?.text ?? string.Empty).Contains(wait.Text, StringComparison.Ordinal),
                    $"\"{wait.Name}\" shows \"{wait.Text}\"", $"\"{wait.Name}\" did not show \"{wait.Text}\"");
            case ContinueWith more:
                return Continued(step, more, frame);
            case ReadLabel label:
                log($"Script line {step.Line}: \"{label.Name}\" shows \"{LabelText(step, label.Name)}\".");
                break;
            case Screenshot shot:
                shots.Add(shot.Path);
                break;
            case Quit:
                QuitRequested = true;
                break;
            default:
                throw new InvalidOperationException($"No way to play {step.Action.GetType().Name}.");
        }

        return true;
    }

    private bool WaitIsOver(ScriptStep step, int frame, int maxFrames, Func<bool> done, string reached, string missed)
    {
        waitStarted ??= frame;
        if (done())
        {
            log($"Script line {step.Line}: {reached} at frame {frame}.");
            waitStarted = null;
            return true;
        }

        if (frame - waitStarted >= maxFrames)
        {
            throw Failure(step, $"{missed} within {maxFrames} frames (waited from frame {waitStarted} to {frame}).");
        }

        return false;
    }

    private bool Continued(ScriptStep step, ContinueWith more, int frame)
    {
        waitStarted ??= frame;
        if (File.Exists(more.Path))
        {
            InputScript added;
            try
            {
                added = InputScript.Load(more.Path);
            }
            catch (DesktopOptionsException error)
            {
                throw Failure(step, error.Message);
            }

            log($"Script line {step.Line}: playing the {added.Steps.Count} lines of {more.Path} from frame {frame}.");
            steps.InsertRange(next + 1, added.Steps);
            waitStarted = null;
            return true;
        }

        if (frame - waitStarted >= more.MaxFrames)
        {
            throw Failure(step, $"the script \"{more.Path}\" did not appear within {more.MaxFrames} frames (waited from frame {waitStarted} to {frame}).");
        }

        return false;
    }

    private Vector2 ElementCentre(ScriptStep step, string name)
    {
        var element = GameObject.Find(name) ?? throw Failure(step, $"there is no active object named \"{name}\" to press.");
        var layout = element.GetComponent<RectTransform>() ?? throw Failure(step, $"\"{name}\" is not a UI element, so it has no place on the screen to press.");
        return layout.screenRect.center;
    }

    private string LabelText(ScriptStep step, string name)
    {
        var element = GameObject.Find(name) ?? throw Failure(step, $"there is no active object named \"{name}\" to read.");
        return (element.GetComponent<Label>() ?? throw Failure(step, $"\"{name}\" is not a label, so it shows no text.")).text;
    }

    private int HeldFinger(ScriptStep step, int finger) =>
        fingers.ContainsKey(finger) ? finger : throw Failure(step, $"finger {finger} is not down; put it down first with \"down X Y {finger}\".");

    private ScriptFailedException Failure(ScriptStep step, string reason) =>
        new($"{script.Source} line {step.Line} (\"{step.Text}\"): {reason}");
}
