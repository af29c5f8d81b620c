using System.Runtime.InteropServices;

namespace Melvorik.Desktop.Audio;

/// <summary>
/// ALSA writes every failed probe straight to standard error ("cannot find card '0'", dozens of lines on a machine
/// without sound). The game says in its own log whether it found a sound device, so those lines are dropped.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    /// <summary>Installs a handler that drops ALSA's messages; nothing happens where ALSA is not installed.</summary>
    public static void Silence()
    {
        try
        {
            _ = snd_lib_error_set_handler(&Ignore);
        }
        catch (DllNotFoundException)
        {
            // No ALSA, no messages.
        }
        catch (EntryPointNotFoundException)
        {
            // An ALSA without the hook: its messages stay, the sound does not depend on it.
        }
    }

    // ALSA's handler type is variadic; the arguments after the format are left unread, which the C calling
    // conventions of Linux allow.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged<nint, int, nint, int, nint, void> handler);
}
