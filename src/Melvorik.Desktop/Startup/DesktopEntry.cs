using System.Diagnostics;
using System.Text;
using Melvorik.Art;
using Melvorik.Protocol.Imaging;

namespace Melvorik.Desktop.Startup;

/// <summary>
/// Installs the game in the user's application menu and registers it for "melvorikln" links, so a browser that
/// opens "melvorikln://authorize?…" starts the game (or hands the link to the running one): the entry goes to
/// $XDG_DATA_HOME/applications (default ~/.local/share/applications), its icon beside the user's icons, and
/// xdg-mime makes it the scheme's default handler. Uninstalling removes all three.
/// </summary>
internal static class DesktopEntry
{
    public const string FileName = "melvorik.desktop";
    public const string SchemeType = "x-scheme-handler/melvorikln";
    private const string IconName = "melvorik";

    public static int Install(TextWriter output, TextWriter errors)
    {
        var template = Path.Combine(AppContext.BaseDirectory, "linux", FileName);
        if (!File.Exists(template))
        {
            errors.WriteLine($"The entry's template {template} is missing beside the game; rebuild or republish the game.");
            return 1;
        }

        var applications = ApplicationsFolder();
        Directory.CreateDirectory(applications);
        var entry = Path.Combine(applications, FileName);
        WriteWhole(entry, Encoding.UTF8.GetBytes(Entry(File.ReadAllLines(template), ExecLine(LauncherCommand()))));
        var icon = IconPath();
        Directory.CreateDirectory(Path.GetDirectoryName(icon)!);
        var picture = GameArt.Get(ArtNames.BananaBunch).Image;
        WriteWhole(icon, PngWriter.Encode(picture.Width, picture.Height, picture.Rgba, PngCompression.Compressed));
        output.WriteLine($"Wrote {entry} and its icon {icon}.");

        var (registered, why) = Run("xdg-mime", "default", FileName, SchemeType);
        if (!registered)
        {
            errors.WriteLine($"The menu entry is installed, but the game could not be registered for melvorikln links: {why}. Install xdg-utils (Debian: apt install xdg-utils) and run this again.");
            return 1;
        }

        // Menus pick a new entry up on their own; the cache only speeds that up, so a missing tool is no failure.
        Run("update-desktop-database", applications);
        output.WriteLine("Melvorik now opens melvorikln:// links; a wallet login in the browser comes back to the game.");
        return 0;
    }

    public static int Uninstall(TextWriter output, TextWriter errors)
    {
        var entry = Path.Combine(ApplicationsFolder(), FileName);
        var removed = new List<string>();
        foreach (var file in new[] { entry, IconPath() })
        {
            if (File.Exists(file))
            {
                File.Delete(file);
                removed.Add(file);
            }
        }

        foreach (var list in MimeAppsLists().Where(File.Exists))
        {
            var before = File.ReadAllLines(list);
            var after = MimeAppsWithout(before, FileName);
            if (!after.SequenceEqual(before))
            {
                WriteWhole(list, Encoding.UTF8.GetBytes(string.Join('\n', after) + "\n"));
                removed.Add($"the melvorikln association in {list}");
            }
        }

        Run("update-desktop-database", ApplicationsFolder());
        output.WriteLine(removed.Count == 0 ? "Melvorik's menu entry was not installed; nothing to remove." : "Removed " + string.Join(", ", removed) + ".");
        return 0;
    }

    /// <summary>The template's lines without its comments, with Exec pointing at this installation.</summary>
    internal static string Entry(IEnumerable<string> template, string exec) =>
        string.Join('\n', template
            .Where(line => !line.StartsWith('#'))
            .Select(line => line.StartsWith("Exec=", StringComparison.Ordinal) ? "Exec=" + exec
                : line.StartsWith("Icon=", StringComparison.Ordinal) ? "Icon=" + IconName
                : line)) + "\n";

    /// <summary>
    /// The command as an Exec value: each argument quoted when the Desktop Entry specification asks (reserved
    /// characters), with '"', '`', '$' and '\' escaped inside quotes and every backslash doubled once more for
    /// the string value itself; then the URL field.
    /// </summary>
    internal static string ExecLine(IEnumerable<string> command) =>
        string.Join(' ', command.Select(Quote)) + " %u";

    /// <summary>A mimeapps.list without <paramref name="desktopFile"/> as the melvorikln handler.</summary>
    internal static IReadOnlyList<string> MimeAppsWithout(IEnumerable<string> lines, string desktopFile)
    {
        var kept = new List<string>();
        foreach (var line in lines)
        {
            if (!line.StartsWith(SchemeType + "=", StringComparison.Ordinal))
            {
                kept.Add(line);
                continue;
            }

            var others = line[(SchemeType.Length + 1)..].Split(';', StringSplitOptions.RemoveEmptyEntries).Where(app => app != desktopFile).ToList();
            if (others.Count > 0)
            {
                kept.Add(SchemeType + "=" + string.Join(';', others) + ";");
            }
        }

        return kept;
    }

    /// <summary>How this game is started: its own executable, or the dotnet host with the game's assembly.</summary>
    private static IReadOnlyList<string> LauncherCommand()
    {
        var process = Environment.ProcessPath ?? throw new InvalidOperationException("The game cannot tell its own executable's path.");
        return Path.GetFileNameWithoutExtension(process) == "dotnet"
            ? [process, Path.Combine(AppContext.BaseDirectory, "Melvorik.Desktop.dll")]
            : [process];
    }

    private static string Quote(string argument)
    {
        const string reserved = " \t\n\"'\\><~|&;$*?#()`";
        if (argument.Length > 0 && !argument.Any(c => reserved.Contains(c, StringComparison.Ordinal)))
        {
            return argument;
        }

        var quoted = new StringBuilder("\"");
        foreach (var c in argument)
        {
            if (c is '"' or '`' or '$' or '\\')
            {
                quoted.Append('\\');
            }

            quoted.Append(c);
        }

        return quoted.Append('"').ToString().Replace("\\", "\\\\", StringComparison.Ordinal);
    }

    private static string DataHome() => XdgHome("XDG_DATA_HOME", ".local", "share");

    private static string ApplicationsFolder() => Path.Combine(DataHome(), "applications");

    private static string IconPath() => Path.Combine(DataHome(), "icons", "hicolor", "256x256", "apps", IconName + ".png");

    /// <summary>Where xdg-mime keeps the user's default handlers, today's place first.</summary>
    private static IEnumerable<string> MimeAppsLists() =>
        [Path.Combine(XdgHome("XDG_CONFIG_HOME", ".config"), "mimeapps.list"), Path.Combine(ApplicationsFolder(), "mimeapps.list")];

    private static string XdgHome(string variable, params string[] fallback) =>
        Environment.GetEnvironmentVariable(variable) is { Length: > 0 } set && Path.IsPathRooted(set)
            ? set
            : Path.Combine([Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), .. fallback]);

    private static void WriteWhole(string path, byte[] content)
    {
        var temporary = path + ".new";
        File.WriteAllBytes(temporary, content);
        File.Move(temporary, path, overwrite: true);
    }

    private static (bool Ok, string Why) Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return (false, $"{program} did not start");
            }

            var error = process.StandardError.ReadToEnd();
            process.StandardOutput.ReadToEnd();
            return process.WaitForExit(30_000) && process.ExitCode == 0 ? (true, string.Empty) : (false, $"{program} failed: {error.Trim()}");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return (false, $"{program} is not installed");
        }
    }
}
