namespace Melvorik.Platform;

/// <summary>Hands a URL (web page, "lightning:" link, store page) to the system's handler for it.</summary>
public interface IUrlOpener
{
    /// <summary>True when the URL was handed over; false (with a logged reason) when it was refused or failed.</summary>
    bool Open(string url);
}
