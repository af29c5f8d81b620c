namespace Melvorik.Platform;

/// <summary>Writes log lines ("INFO ..." / "ERROR ...") to a text writer (the console, a log file), one writer at a time.</summary>
public sealed class TextWriterLog(TextWriter writer) : ILog
{
    private readonly Lock gate = new();

    public void Info(string message) => Write("INFO", message);

    public void Error(string message) => Write("ERROR", message);

    private void Write(string level, string message)
    {
        lock (gate)
        {
            writer.Write(level);
            writer.Write(' ');
            writer.Write(message);
            writer.Write('\n');
            writer.Flush();
        }
    }
}
