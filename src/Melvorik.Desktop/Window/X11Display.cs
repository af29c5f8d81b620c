using System.Runtime.InteropServices;

namespace Melvorik.Desktop.Window;

/// <summary>
/// Whether the game window can open on this machine at all. Raylib's window layer speaks X11 only (a Wayland
/// desktop offers it through XWayland), and when it cannot reach a display Raylib goes on into OpenGL and crashes
/// the process, so the host asks the X server itself before anything else is started or written.
/// </summary>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";

    /// <summary>Null when the display named by DISPLAY accepts this process; otherwise what is wrong and what to do.</summary>
    public static string? Problem()
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return "No display was found: DISPLAY is not set. Start the game from a desktop session, or under a virtual display (xvfb-run).";
        }

        nint display;
        try
        {
            display = XOpenDisplay(name);
        }
        catch (DllNotFoundException)
        {
            return $"No display can be opened: the X11 client library ({Library}) is not installed. Install it (on Debian and Ubuntu: apt-get install libx11-6).";
        }

        if (display == 0)
        {
            return $"No display was found: the X display \"{name}\" does not answer. Check DISPLAY, or start the game under a virtual display (xvfb-run).";
        }

        _ = XCloseDisplay(display);
        return null;
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);
}
