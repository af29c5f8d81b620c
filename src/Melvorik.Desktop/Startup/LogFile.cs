namespace Melvorik.Desktop.Startup;

/// <summary>
/// The log file of this launch in the data directory; the previous launch's file is kept beside it as ".1",
/// so a player can attach both to a bug report.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const string FileName = "melvorik.log";

    private LogFile(string path, StreamWriter writer)
    {
        Path = path;
        Writer = writer;
    }

    public string Path { get; }

    public TextWriter Writer { get; }

    /// <summary>Opens the file, or returns null (after saying why on the console) when the directory is not writable.</summary>
    public static LogFile? TryOpen(string directory)
    {
        var path = System.IO.Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            if (File.Exists(path))
            {
                File.Move(path, path + ".1", overwrite: true);
            }

            return new LogFile(path, new StreamWriter(path, append: false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only data directory must not keep the game from starting; the console still gets every line.
            Console.Error.WriteLine($"Could not open the log file {path} ({e.Message}); logging to the console only.");
            return null;
        }
    }

    public void Dispose() => Writer.Dispose();
}
