namespace Melvorik.Platform.Hosting;

/// <summary>Remembers the URLs the game asked to open instead of opening them.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly RecordedList<string> opened = new();
    private readonly HashSet<string> handledSchemes = new(StringComparer.OrdinalIgnoreCase) { "http", "https" };

    public IReadOnlyList<string> Opened => opened.Snapshot;

    public bool Open(string url)
    {
        if (!ProcessUrlOpener.IsOpenable(url))
        {
            Services.Log.Error($"Refused to open a malformed link: {url}");
            return false;
        }

        opened.Add(url);
        return true;
    }

    public bool HasHandlerFor(string scheme)
    {
        lock (handledSchemes)
        {
            return ProcessUrlOpener.IsSchemeName(scheme) && handledSchemes.Contains(scheme);
        }
    }

    /// <summary>Plays a machine with (or without) a program registered for <paramref name="scheme"/> links; web pages open by default.</summary>
    public void SetHandler(string scheme, bool installed)
    {
        lock (handledSchemes)
        {
            if (installed)
            {
                handledSchemes.Add(scheme);
            }
            else
            {
                handledSchemes.Remove(scheme);
            }
        }
    }
}
