namespace Melvorik.Protocol.Settings;

/// <summary>Where the game keeps its per-user files: XDG directories on Linux, the roaming profile elsewhere.</summary>
public static class UserDirectories
{
    private const string AppFolder = "melvorik";

    /// <summary>Settings and development key material: $XDG_CONFIG_HOME/melvorik, else ~/.config/melvorik.</summary>
    public static string Config => Resolve("XDG_CONFIG_HOME", ".config");

    /// <summary>The preference file: $XDG_DATA_HOME/melvorik, else ~/.local/share/melvorik.</summary>
    public static string Data => Resolve("XDG_DATA_HOME", Path.Combine(".local", "share"));

    private static string Resolve(string variable, string homeRelative)
    {
        if (!OperatingSystem.IsWindows())
        {
            // XDG's base-directory rules treat a relative value as invalid, to be ignored.
            var fromEnvironment = Environment.GetEnvironmentVariable(variable);
            if (!string.IsNullOrEmpty(fromEnvironment) && Path.IsPathRooted(fromEnvironment))
            {
                return Path.Combine(fromEnvironment, AppFolder);
            }

            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, homeRelative, AppFolder);
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolder);
    }
}
