namespace Melvorik.State;

/// <summary>
/// Tells the master controller when a masked in-memory value stops reading back: every masked field is written
/// by the game before it is read, so a text that no longer decrypts or parses was changed from outside.
/// </summary>
public static class MaskTamperDetector
{
    private static Action? handler;

    /// <summary>Whether tampering was seen since detection started.</summary>
    public static bool Detected { get; private set; }

    /// <summary>Starts detection; <paramref name="onDetected"/> runs once, at the first tampered read.</summary>
    public static void StartDetection(Action onDetected)
    {
        ArgumentNullException.ThrowIfNull(onDetected);
        handler = onDetected;
        Detected = false;
    }

    public static void StopDetection()
    {
        handler = null;
        Detected = false;
    }

    internal static void Report()
    {
        if (handler is null || Detected)
        {
            return;
        }

        Detected = true;
        handler();
    }
}
