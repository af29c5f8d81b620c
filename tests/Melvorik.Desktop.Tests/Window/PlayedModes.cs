using System.Text.Json.Nodes;
using Melvorik.GameServer.Config;
using Melvorik.GameServer.Hosting;
using Melvorik.GameServer.Storage;
using Melvorik.Protocol.Cipher;
using Melvorik.Protocol.Settings;
using Microsoft.Extensions.DependencyInjection;

namespace Melvorik.Desktop.Tests.Window;

/// <summary>
/// Two scripted launches of the real game in a virtual display on one data directory with the embedded server,
/// whose configuration opens the bonus cave to any landing. The first plays a night run from the menu to its
/// end-of-run menu and goes back to the main menu. Between the launches the account gets a gamer tag (as the
/// wallet login would give it); the second launch flies a Zov Ad run into the cave, watches the advert at the
/// chest and takes the treasure, and lands back in the jungle. The screenshots stay in <see cref="ShotFolder"/>.
/// </summary>
public sealed class PlayedModes : IAsyncLifetime
{
    public static readonly string ShotFolder = Path.Combine(PlayedLaunches.ShotFolder, "modes");

    public const string GamerTag = "nightowl";

    // Frames count from the first frame of the night scene; every frame advances the game by the physics step, so
    // the enemies come at the same frames every time: the first zombie passes the monkey at about frame 349, the
    // ghost at 451, the bat at 543, the next zombies at 649 and 849. The monkey leaps the first two zombies, ducks
    // under the ghost and the bat, and meets the third zombie standing.
    private static readonly string NightScript = """
        until PlayFrightNightButton 1500
        +5 shot menu-with-spooky.png
        press PlayFrightNightButton
        until IntroHint 600
        +20 shot spooky-intro.png
        +313 key space
        +12 shot spooky-jump.png
        +85 keydown down
        +20 shot spooky-duck.png
        +20 keyup down
        +55 keydown down
        +35 keyup down
        +73 key space
        +57 shot spooky-run.png
        text DistanceLabel
        until SpookyPlayButton 1500
        +10 shot spooky-menu.png
        text SpookyScore
        text SpookyBest
        +2 press SpookyMenuButton
        until PlayFlyByButton 1500
        +5 shot spooky-back-to-menu.png
        quit
        """;


    // The same pushes and let-go as the Zov Ad launch of PlayedLaunches: frames count from the closing of the
    // first-run instructions and every frame advances the game by the physics step, so the flight is the same.
    private static readonly string CaveScript = """
        until PlayFlyByButton 1500
        press PlayFlyByButton
        until InstructionsNextButton 600
        press InstructionsNextButton
        +2 press InstructionsCloseButton
        +2 key space
        +2 key space
        +174 tap 700 300
        +6 down 600 300
        +1 move 660 300
        +1 up
        until groundHole 3000
        +20 shot cave-hole.png
        until CaveFloor 600
        +40 shot cave-landing.png
        until OpenChestButton 1500
        +10 shot cave-chest-closed.png
        +2 press OpenChestButton
        +60 shot cave-advert.png
        text HouseAdvertCountdown
        until chestOpen 1500
        +60 shot cave-chest-open.png
        text RewardText
        until LastHighScore 3000
        +30 shot cave-back-in-the-jungle.png
        quit
        """;

    private readonly string work = Directory.CreateTempSubdirectory("melvorik-modes-").FullName;
    private XvfbDisplay? display;

    internal DesktopProcess.Result? Night { get; private set; }

    internal DesktopProcess.Result? Cave { get; private set; }

    public async Task InitializeAsync()
    {
        if (XvfbDisplay.ExecutablePath is null)
        {
            return;
        }

        display = new XvfbDisplay();
        if (Directory.Exists(ShotFolder))
        {
            Directory.Delete(ShotFolder, recursive: true);
        }

        Directory.CreateDirectory(ShotFolder);
        var data = Path.Combine(work, "data");
        OpenTheCaveToEveryLanding(Path.Combine(data, "server"));
        var environment = GameEnvironment.In(work, display).Variables;
        Night = await Launch(environment, data, "night.txt", NightScript);
        if (Night.ExitCode == 0)
        {
            await GiveTheAccountAGamerTag(data);
            Cave = await Launch(environment, data, "cave.txt", CaveScript);
        }
    }

    public Task DisposeAsync()
    {
        display?.Dispose();
        Directory.Delete(work, recursive: true);
        return Task.CompletedTask;
    }

    /// <summary>A screenshot of a launch that played its whole script.</summary>
    internal static Shot Of(DesktopProcess.Result? launch, string name) => PlayedLaunches.ShotOf(launch, ShotFolder, name);

    internal static List<string> LabelTexts(DesktopProcess.Result? launch, string name) => PlayedLaunches.LabelTexts(launch, name);

    /// <summary>The operator's configuration file, written before the server's first start: any distance, any height.</summary>
    private static void OpenTheCaveToEveryLanding(string serverData)
    {
        Directory.CreateDirectory(serverData);
        var config = GameConfigDefaults.Create();
        config["caveDistanceMin"] = -1;
        config["caveDistanceMax"] = 1_000_000;
        config["caveHeightMin"] = -1_000;
        File.WriteAllText(Path.Combine(serverData, new GameConfigOptions().File), config.ToJsonString());
    }

    /// <summary>The embedded server's data, opened with the game's own key material while the game is closed.</summary>
    private static async Task GiveTheAccountAGamerTag(string data)
    {
        var keys = KeyMaterial.FromSettings(GameSettings.Load(configDirectory: data));
        var server = await DevServerHost.StartAsync(new DevServerOptions
        {
            Port = 0,
            DataDirectory = Path.Combine(data, "server"),
            KeyMaterial = keys,
            ClientUser = "window-test",
            ClientPassword = "window-test",
        });
        try
        {
            var accounts = server.Services.GetRequiredService<IGameRepository>();
            var player = Assert.Single(await accounts.ListUsersAsync(10, CancellationToken.None));
            await accounts.UpdateUserAsync(player.Id, u => u with { GamerTag = GamerTag }, CancellationToken.None);
        }
        finally
        {
            await server.StopAsync();
        }
    }

    private static Task<DesktopProcess.Result> Launch(IReadOnlyDictionary<string, string?> environment, string data, string scriptName, string script) =>
        PlayedLaunches.PlayScript(environment, data, ShotFolder, scriptName, script);
}
