using Melvorik.Art;
using Melvorik.Platform.Rendering;

namespace Melvorik.Tests.Gameplay;

/// <summary>
/// Frames of a run painted from the headless draw list (the window needs a scripted player to get this far), kept in
/// "run-pictures" beside the test assembly for checking by eye; each run of the tests replaces them.
/// </summary>
public sealed class RunPictureTests
{
    private readonly string folder = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "run-pictures")).FullName;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheMonkeyHangsInThePlantedJungleThenFliesOverIt(int classic)
    {
        using var run = new RunGame(host => host.Preferences.SetInt("og_mode", classic));
        // The new look draws its monkey from the rig's parts.
        string hold = classic == 1 ? ArtNames.Monkey(0, "hold") : ArtNames.RigPart("body");
        string letGo = classic == 1 ? ArtNames.Monkey(0, "letgo") : ArtNames.RigPart("arm");

        Assert.Contains(run.Host.Frame.World, d => d.Sprite?.Name == hold);
        Assert.True(run.Host.Frame.World.Count > 20, $"only {run.Host.Frame.World.Count} things drawn around the hanging monkey");
        Save(run.Host.Frame, $"hanging-{classic}.png");

        FlightTests.FlyFar(run);
        run.Host.Step(40);
        Assert.Contains(run.Host.Frame.World, d => d.Sprite?.Name == letGo);
        Assert.Contains(run.Host.Frame.World, d => d.Sprite?.Name == ArtNames.RopeSegment);
        Save(run.Host.Frame, $"flight-{classic}.png");
    }

    private void Save(DrawList frame, string name)
    {
        var path = Path.Combine(folder, name);
        FramePicture.Paint(frame).SavePng(path);
        Assert.True(new FileInfo(path).Length > 10_000, $"{name} is nearly empty");
    }
}
