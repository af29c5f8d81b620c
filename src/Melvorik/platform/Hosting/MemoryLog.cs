namespace Melvorik.Platform.Hosting;

/// <summary>Keeps log lines in memory ("INFO ..." / "ERROR ..."), for tests to read.</summary>
public sealed class MemoryLog : ILog
{
    private readonly RecordedList<string> lines = new();

    public IReadOnlyList<string> Lines => lines.Snapshot;

    public IReadOnlyList<string> Errors => [.. Lines.Where(l => l.StartsWith("ERROR ", StringComparison.Ordinal))];

    public void Info(string message) => Add("INFO " + message);

    public void Error(string message) => Add("ERROR " + message);

    public bool Contains(string fragment) => Lines.Any(l => l.Contains(fragment, StringComparison.Ordinal));

    private void Add(string line) => lines.Add(line);
}
