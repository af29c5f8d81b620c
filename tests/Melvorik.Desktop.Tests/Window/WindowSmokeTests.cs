using StbImageSharp;

namespace Melvorik.Desktop.Tests.Window;

public sealed class WindowSmokeTests(XvfbDisplay display) : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly string workDirectory = Directory.CreateTempSubdirectory("melvorik-window-").FullName;

    [XvfbFact]
    public async Task Screenshot_after_some_frames_shows_a_drawn_picture()
    {
        var screenshot = Path.Combine(workDirectory, "out.png");

        var run = await DesktopProcess.RunAsync(
            new Dictionary<string, string> { ["DISPLAY"] = display.Display, ["LIBGL_ALWAYS_SOFTWARE"] = "1" },
            "--screenshot", screenshot, "--frames", "30", "--seed", "7", "--data-dir", Path.Combine(workDirectory, "data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(screenshot), "No screenshot was written.\n" + run);
        var image = ImageResult.FromMemory(await File.ReadAllBytesAsync(screenshot), ColorComponents.RedGreenBlue);
        Assert.Equal((1024, 600), (image.Width, image.Height));
        Assert.True(DistinctColours(image) >= 16, $"The frame is nearly one colour ({DistinctColours(image)} colours): nothing was drawn.");
    }

    public void Dispose() => Directory.Delete(workDirectory, recursive: true);

    private static int DistinctColours(ImageResult image)
    {
        var colours = new HashSet<int>();
        for (var i = 0; i < image.Data.Length; i += 3)
        {
            colours.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        }

        return colours.Count;
    }
}
