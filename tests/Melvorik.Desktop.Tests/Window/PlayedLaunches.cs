using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Melvorik.Desktop.Tests.Window;

/// <summary>
/// Two scripted launches of the real game in a virtual display, on one data directory with the embedded server.
/// The first plays a Zov Ad run in the new look from the menu to the end-of-run store; then the player picks the
/// classic look and the second launch opens the menu and starts a run. Each launch writes several screenshots,
/// kept in <see cref="ShotFolder"/> after the run for a person to look at.
/// </summary>
public sealed partial class PlayedLaunches : IAsyncLifetime
{
    /// <summary>Where the screenshots of the last test run stay.</summary>
    public static readonly string ShotFolder = Path.Combine(AppContext.BaseDirectory, "screenshots");

    // The pushes (space, space, a tap) land at the bottom of the swing and a sideways swipe lets go on the way up:
    // frames count from the closing of the first-run instructions, and every frame advances the game by the physics
    // step, so the swing is the same every time. It passes the first silver coin, whose claim is put off for later.
    private static readonly string FirstScript = """
        until PlayFlyByButton 1500
        +5 shot menu.png
        press PlayFlyByButton
        until InstructionsNextButton 600
        press InstructionsNextButton
        +2 press InstructionsCloseButton
        +2 shot hanging.png
        text CurrentDistance
        key space
        +2 key space
        +40 shot swinging.png
        +134 tap 700 300
        +6 down 600 300
        +1 move 660 300
        +1 up
        +30 shot flight.png
        +60 shot flight-hud.png
        text CurrentDistance
        until StorePlayButton 1500
        until GetTipView 600
        +2 press GetTipLaterButton
        +5 shot store.png
        text StoreBest
        quit
        """;

    private static readonly string SecondScript = """
        until PlayFlyByButton 1500
        +5 shot classic-menu.png
        press PlayFlyByButton
        until LastHighScore 600
        +30 shot classic-hanging.png
        text LastHighScore
        quit
        """;

    private readonly string work = Directory.CreateTempSubdirectory("melvorik-played-").FullName;
    private XvfbDisplay? display;

    internal DesktopProcess.Result? First { get; private set; }

    internal DesktopProcess.Result? Second { get; private set; }

    /// <summary>What both launches ran in; null where Xvfb is missing.</summary>
    internal GameEnvironment? Environment { get; private set; }

    public async Task InitializeAsync()
    {
        if (XvfbDisplay.ExecutablePath is null)
        {
            return;
        }

        display = new XvfbDisplay();
        // Only this fixture's own files go: other window tests keep their screenshots in folders below this one.
        Directory.CreateDirectory(ShotFolder);
        foreach (var old in Directory.GetFiles(ShotFolder))
        {
            File.Delete(old);
        }

        var data = Path.Combine(work, "data");
        Environment = GameEnvironment.In(work, display);
        First = await Launch(Environment.Variables, data, "first.txt", FirstScript);
        if (First.ExitCode == 0)
        {
            PickClassicLook(data);
            Second = await Launch(Environment.Variables, data, "second.txt", SecondScript);
        }
    }

    public Task DisposeAsync()
    {
        display?.Dispose();
        Directory.Delete(work, recursive: true);
        return Task.CompletedTask;
    }

    /// <summary>A screenshot of a launch that played its whole script.</summary>
    internal static Shot Of(DesktopProcess.Result? launch, string name) => ShotOf(launch, ShotFolder, name);

    /// <summary>A screenshot, kept in <paramref name="folder"/>, of a launch that played its whole script.</summary>
    internal static Shot ShotOf(DesktopProcess.Result? launch, string folder, string name)
    {
        Succeeded(launch);
        return Shot.Load(Path.Combine(folder, name + ".png"));
    }

    /// <summary>What the label <paramref name="name"/> showed each time the launch's script read it, in order.</summary>
    internal static List<string> LabelTexts(DesktopProcess.Result? launch, string name)
    {
        var texts = LabelLine().Matches(Succeeded(launch).StandardOutput)
            .Where(m => m.Groups["name"].Value == name)
            .Select(m => m.Groups["text"].Value)
            .ToList();
        Assert.True(texts.Count > 0, $"The script never read the label \"{name}\".\n{launch}");
        return texts;
    }

    internal static DesktopProcess.Result Succeeded(DesktopProcess.Result? launch)
    {
        Assert.True(launch is not null, "The launch did not run because an earlier one failed.");
        Assert.True(launch.ExitCode == 0, launch.ToString());
        return launch;
    }

    // The setting's own toggle writes this preference; the game reads it when the main scene loads.
    private static void PickClassicLook(string data)
    {
        var path = Path.Combine(data, "prefs.json");
        var preferences = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        preferences["Ints"]!["og_mode"] = 1;
        File.WriteAllText(path, preferences.ToJsonString());
    }

    [GeneratedRegex("Script line \\d+: \"(?<name>[^\"]+)\" shows \"(?<text>[^\"]*)\"\\.")]
    private static partial Regex LabelLine();

    /// <summary>
    /// Plays <paramref name="script"/> (kept in <paramref name="folder"/> beside its screenshots) in a launch on the
    /// data directory <paramref name="data"/>, seeded and with every frame one physics step, so it replays.
    /// </summary>
    internal static async Task<DesktopProcess.Result> PlayScript(IReadOnlyDictionary<string, string?> environment, string data, string folder, string scriptName, string script)
    {
        var path = Path.Combine(folder, scriptName);
        await File.WriteAllTextAsync(path, script);
        return await DesktopProcess.RunAsync(environment, "--data-dir", data, "--seed", "7", "--frame-time", "0.02", "--script", path);
    }

    private static Task<DesktopProcess.Result> Launch(IReadOnlyDictionary<string, string?> environment, string data, string scriptName, string script) =>
        PlayScript(environment, data, ShotFolder, scriptName, script);
}
