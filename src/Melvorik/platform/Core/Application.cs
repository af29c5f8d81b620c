namespace Melvorik.Platform;

/// <summary>
/// The application's standing with the system, as the host reports it: paused while in the background, focused
/// while it takes the player's input. Handlers run on the main thread, in the order the host reported.
/// </summary>
public static class Application
{
    /// <summary>Raised with true when the application goes to the background and false when it comes back.</summary>
    public static event Action<bool>? pauseChanged;

    /// <summary>Raised with the new focus whenever the application gains or loses input focus.</summary>
    public static event Action<bool>? focusChanged;

    /// <summary>
    /// Host: the window lost or regained focus. A desktop window that loses focus has handed the player to another
    /// application, as a phone app that is paused; the changes are reported in a phone's order (focus lost before
    /// the pause, the pause ended before focus returns), so game code behaves as it does there.
    /// </summary>
    public static void ReportWindowFocus(bool focused)
    {
        if (focused)
        {
            MainThread.Enqueue(() => pauseChanged?.Invoke(false));
            MainThread.Enqueue(() => focusChanged?.Invoke(true));
        }
        else
        {
            MainThread.Enqueue(() => focusChanged?.Invoke(false));
            MainThread.Enqueue(() => pauseChanged?.Invoke(true));
        }
    }
}
