namespace Melvorik.Platform;

/// <summary>Hands a URL (web page, "lightning:" link, store page) to the system's handler for it.</summary>
public interface IUrlOpener
{
    /// <summary>True when the URL was handed over; false (with a logged reason) when it was refused or failed.</summary>
    bool Open(string url);

    /// <summary>
    /// Whether the system has a program registered for links of <paramref name="scheme"/> (e.g. "lightning"), so the
    /// game can tell the player instead of handing over a link that nothing will open. Any failure counts as none.
    /// </summary>
    bool HasHandlerFor(string scheme);
}
