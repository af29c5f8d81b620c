using Melvorik.Desktop.Scripting;
using Melvorik.Desktop.Window;

namespace Melvorik.Desktop.Startup;

/// <summary>What the command line asked of this launch.</summary>
internal sealed record DesktopOptions
{
    /// <summary>The scheme of the game's own links (a wallet's login return); with node links, the only words taken besides options.</summary>
    public const string LinkScheme = "melvorikln";

    /// <summary>The scheme of a node's one-step link, which a wallet or the player opens with the game.</summary>
    public const string NodeLinkScheme = "lndconnect";

    public const string Usage =
        "usage: Melvorik.Desktop [options] [" + LinkScheme + "://... | " + NodeLinkScheme + "://... | a wallet's link with macaroon=...]\n" +
        "  --screenshot FILE   write the last frame to FILE as PNG and exit (needs --frames)\n" +
        "  --frames N          run N frames, then exit\n" +
        "  --seed N            seed the game's random numbers so a run replays\n" +
        "  --script FILE       play the input in FILE (taps, keys, waits, screenshots; see --help)\n" +
        "  --frame-time S      advance the game S seconds a frame (e.g. 0.02) instead of the real time, so a script replays\n" +
        "  --frame-log FILE    write each frame's time (update, draw, present, idle) to FILE as CSV\n" +
        "  --server URL        play against this game server instead of the embedded one\n" +
        "  --data-dir DIR      keep preferences, settings and logs in DIR instead of the user's directories\n" +
        "  --install-desktop-entry    add the game to the application menu and register it for melvorikln:// links\n" +
        "  --uninstall-desktop-entry  remove that entry and registration again\n" +
        "  --help              show this text\n" +
        "With --script the script's input replaces the mouse and keys until its last line.";

    /// <summary>The longest frame the engine takes in one go; a longer one would be cut short anyway.</summary>
    private const float LongestFrameSeconds = Melvorik.Platform.Time.DefaultMaximumDeltaTime;

    /// <summary>The options' text with the script language after it.</summary>
    public static string FullUsage => Usage + "\n" + InputScript.Help;

    public string? ScreenshotPath { get; init; }

    public int? Frames { get; init; }

    /// <summary>Where to write one line of timings per frame; null writes none.</summary>
    public string? FrameLogPath { get; init; }

    public int? Seed { get; init; }

    /// <summary>Input to play into the window, read when the options are.</summary>
    public InputScript? Script { get; init; }

    /// <summary>Game seconds each frame advances; null follows the real time between frames.</summary>
    public float? FrameSeconds { get; init; }

    public Uri? ServerUrl { get; init; }

    public string? DataDirectory { get; init; }

    /// <summary>A link the game was launched with, handed to the game's link intake.</summary>
    public string? LaunchUrl { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>Install (true) or uninstall (false) the menu entry and link registration instead of playing; null plays.</summary>
    public bool? InstallDesktopEntry { get; init; }

    /// <summary>Reads the arguments; a mistake throws <see cref="DesktopOptionsException"/> naming the argument.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--help":
                case "-h":
                    options = options with { ShowHelp = true };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = ValueOf(args, ref i) };
                    break;
                case "--frames":
                    options = options with { Frames = PositiveInt(arg, ValueOf(args, ref i)) };
                    break;
                case "--frame-log":
                    options = options with { FrameLogPath = WritableLog(ValueOf(args, ref i)) };
                    break;
                case "--seed":
                    options = options with { Seed = AnyInt(arg, ValueOf(args, ref i)) };
                    break;
                case "--script":
                    options = options with { Script = InputScript.Load(ValueOf(args, ref i)) };
                    break;
                case "--frame-time":
                    options = options with { FrameSeconds = Seconds(arg, ValueOf(args, ref i)) };
                    break;
                case "--server":
                    options = options with { ServerUrl = HttpUrl(ValueOf(args, ref i)) };
                    break;
                case "--install-desktop-entry":
                    options = options with { InstallDesktopEntry = true };
                    break;
                case "--uninstall-desktop-entry":
                    options = options with { InstallDesktopEntry = false };
                    break;
                case "--data-dir":
                    options = options with { DataDirectory = Path.GetFullPath(ValueOf(args, ref i)) };
                    break;
                default:
                    if (arg.StartsWith('-'))
                    {
                        throw new DesktopOptionsException($"Unknown option \"{arg}\".");
                    }

                    if (!IsGameLink(arg))
                    {
                        throw new DesktopOptionsException($"\"{arg}\" is neither an option nor a {LinkScheme}:// or {NodeLinkScheme}:// link.");
                    }

                    if (options.LaunchUrl is not null)
                    {
                        // Links carry login codes and node macaroons, so only their schemes are repeated.
                        throw new DesktopOptionsException($"Only one link can be opened at launch; got a {options.LaunchUrl.Split(':')[0]}: link and a {arg.Split(':')[0]}: link.");
                    }

                    options = options with { LaunchUrl = arg };
                    break;
            }
        }

        if (options.ScreenshotPath is not null && options.Frames is null)
        {
            throw new DesktopOptionsException("--screenshot needs --frames N to know which frame to write.");
        }

        return options;
    }

    /// <summary>The game's own links, a node's connect link, or a wallet's link that hands over a node's macaroon.</summary>
    private static bool IsGameLink(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var link)
        && (link.Scheme is LinkScheme or NodeLinkScheme
            || link.Query.TrimStart('?').Split('&').Any(member => member.StartsWith("macaroon=", StringComparison.OrdinalIgnoreCase)));

    private static string ValueOf(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new DesktopOptionsException($"{args[i]} needs a value.");
        }

        i++;
        return args[i];
    }

    private static int PositiveInt(string option, string text)
    {
        var value = AnyInt(option, text);
        if (value <= 0)
        {
            throw new DesktopOptionsException($"{option} must be at least 1, got {value}.");
        }

        return value;
    }

    private static int AnyInt(string option, string text)
    {
        if (!int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value))
        {
            throw new DesktopOptionsException($"{option} needs a whole number, got \"{text}\".");
        }

        return value;
    }

    private static float Seconds(string option, string text)
    {
        if (!float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var value)
            || !(value > 0f && value <= LongestFrameSeconds))
        {
            throw new DesktopOptionsException($"{option} needs seconds above 0 and at most {LongestFrameSeconds:0.###}, got \"{text}\".");
        }

        return value;
    }

    /// <summary>Opens the log once now, so a path that cannot be written is a command-line mistake before any window opens.</summary>
    private static string WritableLog(string path)
    {
        try
        {
            FrameTimeLog.Create(path).Dispose();
        }
        catch (IOException error)
        {
            throw new DesktopOptionsException($"--frame-log: {error.Message}");
        }

        return path;
    }

    private static Uri HttpUrl(string text)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out var url) || (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps))
        {
            throw new DesktopOptionsException($"--server needs an http:// or https:// address, got \"{text}\".");
        }

        return url;
    }
}
