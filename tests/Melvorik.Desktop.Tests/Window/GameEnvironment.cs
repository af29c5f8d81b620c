namespace Melvorik.Desktop.Tests.Window;

/// <summary>The environment a window test starts the game with: the virtual display and a home of the test's own.</summary>
internal static class GameEnvironment
{
    /// <summary>The user's XDG folders are removed, so the game cannot fall back to the developer's own settings.</summary>
    public static Dictionary<string, string?> For(XvfbDisplay display, string home) => new()
    {
        ["DISPLAY"] = display.Display,
        ["LIBGL_ALWAYS_SOFTWARE"] = "1",
        ["HOME"] = home,
        ["XDG_CONFIG_HOME"] = null,
        ["XDG_DATA_HOME"] = null,
    };
}
