namespace Melvorik.Platform;

/// <summary>
/// Links from outside the game: the one it was started with and those handed to it while it runs (the wallet
/// login's return "melvorikln://authorize?...", a node link carrying "macaroon="). The host reports them; game
/// code reads <see cref="absoluteURL"/> at start and subscribes to <see cref="deepLinkActivated"/>, which is
/// raised on the main thread. A subscriber unsubscribes when it is destroyed.
/// </summary>
public static class DeepLinks
{
    private static volatile string current = string.Empty;

    /// <summary>The last link the game received (the launch link until another arrives); empty when none.</summary>
    public static string absoluteURL => current;

    public static event Action<string>? deepLinkActivated;

    /// <summary>Raised on the main thread when the system opens something else with the game (not one of its links).</summary>
    public static event Action<string>? openWithUrl;

    /// <summary>Host, before the first scene: the link on the command line.</summary>
    public static void SetLaunchUrl(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        current = url;
    }

    /// <summary>Host or test, on the main thread: a link handed over while the game runs.</summary>
    public static void Activate(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        current = url;
        deepLinkActivated?.Invoke(url);
    }

    /// <summary>Host, on the main thread: the system opened <paramref name="url"/> with the game.</summary>
    public static void OpenWith(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        openWithUrl?.Invoke(url);
    }
}
