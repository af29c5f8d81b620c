namespace Melvorik.Platform.Hosting;

/// <summary>Remembers the URLs the game asked to open instead of opening them.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly RecordedList<string> opened = new();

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
}
