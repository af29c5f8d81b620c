namespace Melvorik.Desktop.Tests.Window;

/// <summary>
/// What a window test starts the game in: the virtual display, a home of the test's own that the game must leave
/// alone, and a desktop session of the test's own for the system libraries that the window and the sound device load.
/// </summary>
/// <remarks>
/// On an ordinary desktop those libraries write files for themselves as soon as the window opens: PulseAudio's client
/// links a runtime folder into ~/.config/pulse (without XDG_RUNTIME_DIR) or reads and creates its cookie there, Mesa
/// fills its shader cache (below XDG_CACHE_HOME, else in the home of the account in the password database, whatever
/// HOME says), fontconfig keeps its cache. None of that is the game's. So the libraries get the folders a login session
/// gives them (XDG_RUNTIME_DIR, XDG_CACHE_HOME) inside the test's own folder, while the game's folders (XDG_CONFIG_HOME,
/// XDG_DATA_HOME) stay unset so that anything the game wrote there would land in the home and fail the check.
/// The developer's own sound server stays out of reach too: the session's runtime folder has none, inherited
/// PULSE_*/PIPEWIRE_* addresses are dropped, and the client configuration forbids starting one.
/// </remarks>
internal sealed class GameEnvironment
{
    private GameEnvironment(string home, string session, Dictionary<string, string?> variables)
    {
        Home = home;
        Session = session;
        Variables = variables;
    }

    /// <summary>The player's home as the game sees it; everything the game writes belongs under --data-dir instead.</summary>
    public string Home { get; }

    /// <summary>The folders that the system libraries the game loads write into.</summary>
    public string Session { get; }

    public IReadOnlyDictionary<string, string?> Variables { get; }

    /// <summary>Creates "home" and "session" in <paramref name="root"/> and the variables that point the game at them.</summary>
    public static GameEnvironment In(string root, XvfbDisplay display)
    {
        var home = Directory.CreateDirectory(Path.Combine(root, "home")).FullName;
        var session = Directory.CreateDirectory(Path.Combine(root, "session")).FullName;
        var runtime = Directory.CreateDirectory(Path.Combine(session, "runtime")).FullName;
        if (!OperatingSystem.IsWindows())
        {
            // A session's runtime folder is its owner's alone; libraries that check it expect no less.
            File.SetUnixFileMode(runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        var cache = Directory.CreateDirectory(Path.Combine(session, "cache")).FullName;
        var pulseClient = Path.Combine(session, "pulse-client.conf");
        File.WriteAllText(pulseClient, "autospawn = no\n");

        // A null value removes the variable, so the game cannot fall back to the developer's own settings or session.
        var variables = Inherited("MELVORIK__", "PULSE_", "PIPEWIRE_").ToDictionary(name => name, _ => (string?)null);
        variables["DISPLAY"] = display.Display;
        variables["LIBGL_ALWAYS_SOFTWARE"] = "1";
        variables["HOME"] = home;
        variables["XDG_CONFIG_HOME"] = null;
        variables["XDG_DATA_HOME"] = null;
        variables["XDG_RUNTIME_DIR"] = runtime;
        variables["XDG_CACHE_HOME"] = cache;
        variables["PULSE_CLIENTCONFIG"] = pulseClient;
        return new GameEnvironment(home, session, variables);
    }

    /// <summary>
    /// Fails naming every file when the launch wrote into the home, or kept something of its own (a settings or log
    /// file, a hand-over socket) among the libraries' files.
    /// </summary>
    public void AssertLeftHomeAlone()
    {
        var written = Directory.EnumerateFileSystemEntries(Home, "*", SearchOption.AllDirectories).ToList();
        Assert.True(written.Count == 0, "The launch wrote into the player's home instead of its --data-dir:\n" + string.Join('\n', written));

        var ours = Directory.EnumerateFileSystemEntries(Session, "*", SearchOption.AllDirectories)
            .Where(path => Path.GetFileName(path).Contains("melvorik", StringComparison.OrdinalIgnoreCase))
            .ToList();
        Assert.True(ours.Count == 0, "The launch kept files of its own in the system libraries' folders instead of its --data-dir:\n" + string.Join('\n', ours));
    }

    private static IEnumerable<string> Inherited(params string[] prefixes) =>
        Environment.GetEnvironmentVariables().Keys.Cast<object>().Select(key => (string)key)
            .Where(name => prefixes.Any(prefix => name.StartsWith(prefix, StringComparison.Ordinal)));
}
