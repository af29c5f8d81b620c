using Melvorik.Platform;
using Melvorik.Protocol.Wire;

namespace Melvorik.State;

public partial class MasterController
{
    /// <summary>Adds a completed withdrawal's satoshis to the running total kept on the device.</summary>
    public void AddEarnings(int amount) => Services.Preferences.SetInt(PreferenceKeys.EARNINGS, GetEarnings() + amount);

    public int GetEarnings() => Services.Preferences.GetInt(PreferenceKeys.EARNINGS, 0);

    /// <summary>Opens the analytics period of a new run: its start, zeroed counters and the run's mode.</summary>
    public void StartAnalyticsPeriod()
    {
        analyticsStartPeriod = Services.Clock.UtcNow;
        analyticBananaCount = 0;
        analyticSilverCoinCount = 0;
        analyticGoldCoinCount = 0;
        analyticGameMode = gameMode;
    }

    public bool IsEventActive() => EventActivity.IsActive(configData, Services.Clock.UtcNow);

    /// <summary>The configuration's "korvaneOnly" switch; false when absent.</summary>
    public bool KorvaneOnly() => configData.Bool("korvaneOnly");

    /// <summary>The new look is in force unless the old one was chosen.</summary>
    public bool IsNew() => !SettingsController.isOGMode();

    public bool IsHighGraphics() => SettingsController.isHigh();

    /// <summary>The game's flows are the phone flows on every platform; the desktop supplies equivalents.</summary>
    public bool isMobile() => true;

    /// <summary>
    /// The application was paused or resumed. A pause marks <see cref="leftApp"/>, so a payment screen can tell
    /// that a wallet app took over after a "lightning:" link was opened.
    /// </summary>
    private void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            leftApp = true;
        }
    }

    /// <summary>Any change of input focus, gained or lost, means the player is back with the game.</summary>
    private void OnApplicationFocus(bool focused) => leftApp = false;
}
