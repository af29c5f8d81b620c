namespace Melvorik.Platform.Hosting;

/// <summary>A clipboard in memory that remembers every text put on it, so tests can read back what a player copied.</summary>
public sealed class RecordingClipboard : IClipboard
{
    private readonly RecordedList<string> copied = new();

    public IReadOnlyList<string> Copied => copied.Snapshot;

    public void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        copied.Add(text);
    }

    public string? GetText() => copied.Last;
}
