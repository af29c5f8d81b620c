using Melvorik.Platform;
using Melvorik.State;

namespace Melvorik.Run;

public partial class MainController
{
    /// <summary>This scene, the main one: the menu and the two rope modes; the other scenes come back to it.</summary>
    public const string MainSceneName = "FlyBy";

    /// <summary>The scene of the night runner.</summary>
    public const string SpookySceneName = "Spooky";

    /// <summary>
    /// Chooses Dadod Iveza: the launch switches mode and the scene reloads, and because the player's data has
    /// loaded the new scene starts the run at once.
    /// </summary>
    public void playSwingThing()
    {
        MasterController master = RequireMaster();
        master.showMenu = false;
        master.showButtons = false;
        master.didShowSwingInstructions = false;
        master.gameMode = GameModes.SWING_THING;
        master.checkSum += "st:";
        menuLoading?.SetActive(true);
        CloseMenuAnim();
        StartStep(async () =>
        {
            await Wait.Seconds(0.5f);
            if (Services.Preferences.GetString(PreferenceKeys.SOUND, "on") == "on")
            {
                playerScript?.playSelect();
            }

            Scenes.ReloadActive();
        });
    }

    /// <summary>Leaves for the night runner's own scene.</summary>
    public void playFrightNight()
    {
        menuLoading?.SetActive(true);
        CloseMenuAnim();
        StartStep(async () =>
        {
            await Wait.Seconds(0.6f);
            mainMenu?.SetActive(false);
            Scenes.Load(SpookySceneName);
            await Wait.Seconds(1f);
            menuLoading?.SetActive(false);
        });
    }
}
