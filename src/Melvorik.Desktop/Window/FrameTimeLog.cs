using System.Globalization;
using System.Text;
using Melvorik.Platform.Rendering;

namespace Melvorik.Desktop.Window;

/// <summary>
/// One CSV line per frame: its number, where its time went (see <see cref="FrameTimes"/>), how much it drew, and
/// where the camera looked, so a measuring script can tell a flight (the view moving) from the menu. Lines are
/// buffered and written out when the log is disposed or the buffer fills, so logging costs no disk wait per frame.
/// </summary>
internal sealed class FrameTimeLog : IDisposable
{
    public const string Header = "frame,total_ms,update_ms,draw_ms,present_ms,idle_ms,world_items,lights,ui_items,view_x,view_y";

    private readonly StreamWriter writer;
    private readonly StringBuilder line = new();

    private FrameTimeLog(StreamWriter writer)
    {
        this.writer = writer;
        writer.WriteLine(Header);
    }

    /// <summary>Creates (or replaces) the log at <paramref name="path"/>, with its folder.</summary>
    public static FrameTimeLog Create(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            var directory = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }

            return new FrameTimeLog(new StreamWriter(full, append: false, new UTF8Encoding(false), bufferSize: 1 << 16));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Could not open the frame-time log \"{full}\" ({error.Message}); check that the folder is writable.", error);
        }
    }

    public void Write(int frame, in FrameTimes times, DrawList drawn)
    {
        var view = drawn.View;
        var culture = CultureInfo.InvariantCulture;
        line.Clear()
            .Append(culture, $"{frame},{times.TotalMs:0.000},{times.UpdateMs:0.000},{times.DrawMs:0.000},{times.PresentMs:0.000},{times.IdleMs:0.000},")
            .Append(culture, $"{drawn.World.Count},{drawn.Lights.Count},{drawn.Ui.Count},")
            .Append(culture, $"{view?.x ?? 0f:0.###},{view?.y ?? 0f:0.###}");
        writer.WriteLine(line);
    }

    public void Dispose() => writer.Dispose();
}
