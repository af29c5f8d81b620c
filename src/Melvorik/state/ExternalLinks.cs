using Melvorik.Platform;

namespace Melvorik.State;

/// <summary>
/// Hands a link to the system for another program (the browser, a wallet app), and tells the player when that
/// cannot work, instead of handing over a link that nothing will open.
/// </summary>
public static class ExternalLinks
{
    /// <summary>Opens <paramref name="url"/>; false after an alert that names <paramref name="what"/> when it cannot be opened.</summary>
    public static bool Open(string url, string what)
    {
        var scheme = url.Split(':', 2)[0];
        if (!Services.UrlOpener.HasHandlerFor(scheme))
        {
            Tell($"Nothing on this computer opens \"{scheme}:\" links, so {what} could not be opened. Install an app that does, then try again.");
            return false;
        }

        if (!Services.UrlOpener.Open(url))
        {
            Tell($"{char.ToUpperInvariant(what[0])}{what[1..]} could not be opened; the game's log says why.");
            return false;
        }

        return true;
    }

    private static void Tell(string message) => MasterController.Instance?.showAlertView(message, false, "OK", false, "CANCEL");
}
