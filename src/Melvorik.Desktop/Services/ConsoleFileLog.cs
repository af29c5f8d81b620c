using System.Globalization;

namespace Melvorik.Desktop.Services;

/// <summary>
/// The game's log on the desktop: every line goes to the console and to a log file in the data directory, each
/// through <see cref="LogRedactor"/> first. The previous launch's file is kept beside it for bug reports.
/// Any thread may log (the socket thread does), so writes are serialised.
/// </summary>
internal sealed class ConsoleFileLog : IDisposable
{
    public const string FileName = "melvorik.log";

    private readonly Lock gate = new();
    private readonly StreamWriter? file;
    private readonly Func<DateTimeOffset> now;

    public ConsoleFileLog(string directory, Func<DateTimeOffset> now)
    {
        this.now = now;
        try
        {
            Directory.CreateDirectory(directory);
            var path = Path.Combine(directory, FileName);
            if (File.Exists(path))
            {
                File.Move(path, path + ".1", overwrite: true);
            }

            file = new StreamWriter(path, append: false) { AutoFlush = true };
            FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only data directory must not keep the game from starting; the console still gets every line.
            Console.Error.WriteLine($"Could not open the log file in {directory} ({e.Message}); logging to the console only.");
        }
    }

    public string? FilePath { get; }

    public void Info(string message) => Write("INFO", message, Console.Out);

    public void Error(string message) => Write("ERROR", message, Console.Error);

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
        }
    }

    private void Write(string level, string message, TextWriter console)
    {
        var line = $"{now().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {level} {LogRedactor.Redact(message)}";
        lock (gate)
        {
            console.WriteLine(line);
            file?.WriteLine(line);
        }
    }
}
