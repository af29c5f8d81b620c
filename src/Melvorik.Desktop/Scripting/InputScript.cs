using System.Globalization;
using System.Numerics;
using Melvorik.Desktop.Input;
using Melvorik.Desktop.Startup;

namespace Melvorik.Desktop.Scripting;

/// <summary>
/// Input played into the window frame by frame, for tests and bug reports that need more than the first screen.
/// One command a line, optionally led by when it runs: a rendered frame number ("120"), or frames after the line
/// before it ("+30"); without one it runs in the same frame as the line before. "#" starts a comment.
/// </summary>
internal sealed class InputScript
{
    public const int DefaultWaitFrames = 600;

    public static readonly string Help =
        "Script lines: [FRAME | +FRAMES] COMMAND, '#' comments. Points are on the 1024x600 canvas, top-left origin.\n" +
        "  tap X Y [FINGER]      finger down for one frame (the next tap of that finger needs +2)\n" +
        "  down X Y [FINGER]     finger down and held;  move X Y [FINGER]  move it;  up [FINGER]  lift it\n" +
        "  key NAME              key down for one frame (space, right, left, up, down, escape, a, f1 ...)\n" +
        "  keydown NAME          hold a key;  keyup NAME  release it\n" +
        "  press NAME            tap the centre of the active UI element NAME (a name or a path A/B)\n" +
        "  until NAME [FRAMES]   wait until the object NAME is active, at most FRAMES frames (default " + DefaultWaitFrames + ")\n" +
        "  untiltext NAME [FRAMES] TEXT  wait until the label NAME shows TEXT, at most FRAMES frames (default " + DefaultWaitFrames + ")\n" +
        "  text NAME             write the text the label NAME shows to the log\n" +
        "  shot FILE             write this frame as PNG (relative to the script's folder)\n" +
        "  then FILE [FRAMES]    wait until the script FILE exists (at most FRAMES frames, default " + DefaultWaitFrames + ") and play its lines next\n" +
        "  quit                  end the game after this frame";

    private static readonly HashSet<string> KnownKeys = KeyNames.All.Select(k => k.Name).ToHashSet(StringComparer.OrdinalIgnoreCase);

    private InputScript(string source, IReadOnlyList<ScriptStep> steps)
    {
        Source = source;
        Steps = steps;
    }

    /// <summary>The file the script came from, for messages.</summary>
    public string Source { get; }

    public IReadOnlyList<ScriptStep> Steps { get; }

    /// <summary>Reads a script file; a missing file or a bad line throws <see cref="DesktopOptionsException"/> naming it.</summary>
    public static InputScript Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new DesktopOptionsException($"The script \"{path}\" cannot be read: {error.Message}");
        }

        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        return Parse(text, path, folder);
    }

    /// <param name="folder">Where relative screenshot paths point.</param>
    public static InputScript Parse(string text, string source, string folder)
    {
        var steps = new List<ScriptStep>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var comment = line.IndexOf('#', StringComparison.Ordinal);
            var content = (comment >= 0 ? line[..comment] : line).Trim();
            if (content.Length == 0)
            {
                continue;
            }

            try
            {
                steps.Add(ParseLine(i + 1, content, folder));
            }
            catch (FormatException error)
            {
                throw new DesktopOptionsException($"{source} line {i + 1} (\"{content}\"): {error.Message}\n{Help}");
            }
        }

        if (steps.Count == 0)
        {
            throw new DesktopOptionsException($"The script \"{source}\" has no commands.\n{Help}");
        }

        return new InputScript(source, steps);
    }

    private static ScriptStep ParseLine(int number, string content, string folder)
    {
        var words = content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var timing = ScriptTiming.Now;
        var first = 0;
        if (words[0][0] == '+' || char.IsAsciiDigit(words[0][0]))
        {
            timing = Timing(words[0]);
            first = 1;
            if (words.Length == 1)
            {
                throw new FormatException("a frame needs a command after it.");
            }
        }

        var command = words[first].ToLowerInvariant();
        var args = words[(first + 1)..];
        // Names of keys ("left shift"), objects and files may hold spaces: they take the rest of the line.
        var rest = string.Join(' ', args);
        ScriptAction action = command switch
        {
            "tap" => new TapAt(Point(args), Finger(args)),
            "down" => new FingerDown(Point(args), Finger(args)),
            "move" => new FingerMove(Point(args), Finger(args)),
            "up" => new FingerUp(args.Length == 0 ? 0 : FingerNumber(args, 0, 1)),
            "key" => new KeyPress(Key(rest)),
            "keydown" => new KeyHold(Key(rest)),
            "keyup" => new KeyRelease(Key(rest)),
            "press" => new PressElement(Name(rest, "press")),
            "until" => Until(args),
            "untiltext" => UntilText(args),
            "text" => new ReadLabel(Name(rest, "text")),
            "shot" => new Screenshot(Path.GetFullPath(Path.Combine(folder, Name(rest, "shot")))),
            "then" => Then(args, folder),
            "quit" => args.Length == 0 ? new Quit() : throw new FormatException("quit takes nothing after it."),
            _ => throw new FormatException($"unknown command \"{words[first]}\"."),
        };
        return new ScriptStep(number, content, timing, action);
    }

    private static ScriptTiming Timing(string word)
    {
        var relative = word[0] == '+';
        var digits = relative ? word[1..] : word;
        if (!int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || (!relative && frames < 1))
        {
            throw new FormatException($"\"{word}\" is not a frame: give a frame number from 1, or +N frames after the line before.");
        }

        return new ScriptTiming(frames, relative);
    }

    private static Vector2 Point(string[] args)
    {
        if (args.Length is < 2 or > 3)
        {
            throw new FormatException("give a point as X Y on the 1024x600 canvas, and optionally a finger number.");
        }

        return new Vector2(Coordinate(args[0], 1024f), Coordinate(args[1], 600f));
    }

    private static float Coordinate(string word, float size)
    {
        if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value) || value < 0f || value > size)
        {
            throw new FormatException($"\"{word}\" is not a canvas coordinate from 0 to {size}.");
        }

        return value;
    }

    private static int Finger(string[] args) => args.Length == 3 ? FingerNumber(args, 2, 3) : 0;

    private static int FingerNumber(string[] args, int index, int allowed)
    {
        if (args.Length > allowed || !int.TryParse(args[index], NumberStyles.None, CultureInfo.InvariantCulture, out var finger) || finger > 9)
        {
            throw new FormatException($"\"{string.Join(' ', args)}\" does not end in a finger number from 0 to 9.");
        }

        return finger;
    }

    private static string Key(string name)
    {
        if (!KnownKeys.Contains(name))
        {
            throw new FormatException($"\"{name}\" is not a key name; use one of: {string.Join(", ", KeyNames.All.Select(k => k.Name))}.");
        }

        return name.ToLowerInvariant();
    }

    private static string Name(string rest, string command) =>
        rest.Length > 0 ? rest : throw new FormatException($"{command} needs a name after it.");

    private static WaitUntilText UntilText(string[] args)
    {
        if (args.Length < 2)
        {
            throw new FormatException("untiltext needs a label's name and the text to wait for.");
        }

        var limit = DefaultWaitFrames;
        var text = args[1..];
        if (args.Length > 2 && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var frames))
        {
            limit = frames >= 1 ? frames : throw new FormatException("untiltext's frame limit must be at least 1.");
            text = args[2..];
        }

        return new WaitUntilText(args[0], string.Join(' ', text), limit);
    }

    private static ContinueWith Then(string[] args, string folder)
    {
        var (name, limit) = NameAndLimit(args, "then", "the script file to wait for");
        return new ContinueWith(Path.GetFullPath(Path.Combine(folder, name)), limit);
    }

    private static WaitUntilActive Until(string[] args)
    {
        var (name, limit) = NameAndLimit(args, "until", "an object to wait for");
        return new WaitUntilActive(name, limit);
    }

    /// <summary>A name, and a frame limit when a lone number ends the line (names in this game never end in one).</summary>
    private static (string Name, int Limit) NameAndLimit(string[] args, string command, string what)
    {
        if (args.Length == 0)
        {
            throw new FormatException($"{command} needs the name of {what}.");
        }

        if (args.Length > 1 && int.TryParse(args[^1], NumberStyles.None, CultureInfo.InvariantCulture, out var limit))
        {
            return limit >= 1
                ? (string.Join(' ', args[..^1]), limit)
                : throw new FormatException($"{command}'s frame limit must be at least 1.");
        }

        return (string.Join(' ', args), DefaultWaitFrames);
    }
}
