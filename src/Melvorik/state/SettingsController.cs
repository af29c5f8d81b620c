using Melvorik.Platform;
using Melvorik.Platform.UI;
using Melvorik.Server;

namespace Melvorik.State;

/// <summary>
/// The settings panel: graphics level and look. Both are read by the scene's components when they start, so a
/// change takes effect through a scene reload when the panel closes.
/// </summary>
public sealed class SettingsController : Behaviour
{
    public GameObject? settingsPanel;

    /// <summary>Label of the graphics toggle: the level in force.</summary>
    public Label? graphicsButton;

    /// <summary>Label of the look toggle: the look it switches to.</summary>
    public Label? ogButton;

    /// <summary>A setting changed, so closing the panel reloads the scene.</summary>
    public bool reload;

    public static bool isHigh() => Services.Preferences.GetInt(PreferenceKeys.GRAPHICS_HIGH, 0) == 1;

    public static bool isOGMode() => Services.Preferences.GetInt(PreferenceKeys.OG_MODE, 0) == 1;

    public void ShowSettings()
    {
        settingsPanel?.SetActive(true);
        RefreshGraphicsLabel();
        RefreshLookLabel();
    }

    public void HideSettings()
    {
        settingsPanel?.SetActive(false);
        if (!reload)
        {
            return;
        }

        MasterController.Instance?.ResetToMenuState();
        Scenes.ReloadActive();
    }

    public void SetHighLowGraphics()
    {
        Toggle(PreferenceKeys.GRAPHICS_HIGH);
        RefreshGraphicsLabel();
    }

    public void SetOGModeGraphics()
    {
        Toggle(PreferenceKeys.OG_MODE);
        RefreshLookLabel();
    }

    /// <summary>Opens the screen that links the player's wallet gamer tag.</summary>
    public static void ShowGamerTag() => MasterController.Instance?.ShowGamerTagLink();

    /// <summary>
    /// Starts linking the player's wallet account through the server's notification channel; the wallet signs a
    /// request handed over as a link, so without an app for such links the player is told instead.
    /// </summary>
    public static void LinkWallet()
    {
        if (!Services.UrlOpener.HasHandlerFor(Korvane.WALLET_SIGN_SCHEME))
        {
            MasterController.Instance?.showAlertView(
                $"No wallet app on this computer signs messages for \"{Korvane.WALLET_SIGN_SCHEME}:\" links, so the wallet cannot be linked this way. Install one that does, or link your account with GAMER TAG.",
                false, "OK", false, "CANCEL");
            return;
        }

        Korvane.Instance?.LinkWallet();
    }

    protected override void Start() => reload = false;

    private void Toggle(string key)
    {
        var prefs = Services.Preferences;
        prefs.SetInt(key, prefs.GetInt(key, 0) == 1 ? 0 : 1);
        reload = true;
    }

    private void RefreshGraphicsLabel()
    {
        if (graphicsButton is not null)
        {
            graphicsButton.text = Services.Preferences.GetInt(PreferenceKeys.GRAPHICS_HIGH, 0) != 0
                ? "Current: High Graphics"
                : "Current: Low Graphics";
        }
    }

    private void RefreshLookLabel()
    {
        if (ogButton is not null)
        {
            ogButton.text = Services.Preferences.GetInt(PreferenceKeys.OG_MODE, 0) != 0 ? "Set New Mode" : "Set OG Mode";
        }
    }
}
