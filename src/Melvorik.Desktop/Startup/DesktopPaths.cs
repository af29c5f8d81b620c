using Melvorik.Protocol.Settings;

namespace Melvorik.Desktop.Startup;

/// <summary>
/// Where this launch keeps its files: the user's XDG config and data directories, or one directory given with
/// --data-dir (tests and portable installs), which then holds settings, key material, preferences, logs and the
/// embedded server's database.
/// </summary>
/// <param name="ServerData">The embedded server's folder; null lets the server use its own default.</param>
internal sealed record DesktopPaths(string Config, string Data, string? ServerData)
{
    public static DesktopPaths From(DesktopOptions options) =>
        options.DataDirectory is { } directory
            ? new DesktopPaths(directory, directory, Path.Combine(directory, "server"))
            : new DesktopPaths(UserDirectories.Config, UserDirectories.Data, null);
}
