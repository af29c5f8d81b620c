using System.Globalization;
using Melvorik.Desktop.Window;

namespace Melvorik.Desktop.Tests.Window;

/// <summary>The frame-time log a measuring script reads, as a real launch writes it.</summary>
public sealed class FrameLogWindowTests(XvfbDisplay display) : IClassFixture<XvfbDisplay>, IDisposable
{
    private const int Frames = 20;
    private readonly string workDirectory = Directory.CreateTempSubdirectory("melvorik-frame-log-").FullName;

    [XvfbFact]
    public async Task ALaunchOfSomeFramesLogsOneWellFormedLinePerFrame()
    {
        var log = Path.Combine(workDirectory, "logs", "frames.csv");

        var run = await DesktopProcess.RunAsync(
            GameEnvironment.In(workDirectory, display).Variables, "--frames", $"{Frames}", "--frame-log", log, "--data-dir", Path.Combine(workDirectory, "data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = await File.ReadAllLinesAsync(log);
        Assert.Equal(FrameTimeLog.Header, lines[0]);
        var columns = FrameTimeLog.Header.Split(',');
        var rows = lines.Skip(1).Select(line => line.Split(',')).ToList();
        Assert.Equal(Frames, rows.Count);
        for (var index = 0; index < rows.Count; index++)
        {
            var row = rows[index];
            var at = $"line {index + 2} (\"{lines[index + 1]}\")";
            Assert.True(row.Length == columns.Length, $"{at} has {row.Length} columns, not {columns.Length}.");
            Assert.True(int.Parse(row[0], CultureInfo.InvariantCulture) == index + 1, $"{at} does not number frame {index + 1}.");

            // The four steps are measured between consecutive marks, so they add up to the whole frame.
            var times = row[1..6].Select(Number).ToArray();
            Assert.True(times.All(ms => ms >= 0), $"{at} has a negative time.");
            Assert.True(Math.Abs(times[0] - times[1..].Sum()) < 0.01, $"{at}: the steps do not add up to the frame's {times[0]} ms.");

            Assert.True(row[6..9].All(count => int.Parse(count, CultureInfo.InvariantCulture) >= 0), $"{at} has a negative count of drawn items.");
            Assert.True(row[9..].All(coordinate => double.IsFinite(Number(coordinate))), $"{at} has no camera position.");
        }

        // The menu stands over the jungle: a frame that draws it counts its scenery and its buttons.
        var last = rows[^1];
        Assert.True(int.Parse(last[6], CultureInfo.InvariantCulture) > 0, "The last frame logged no world items, though the jungle was drawn.");
        Assert.True(int.Parse(last[8], CultureInfo.InvariantCulture) > 0, "The last frame logged no UI items, though the menu was drawn.");
    }

    public void Dispose() => Directory.Delete(workDirectory, recursive: true);

    private static double Number(string text) => double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
}
