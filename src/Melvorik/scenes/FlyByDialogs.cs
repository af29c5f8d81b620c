using System.Numerics;
using Melvorik.Art;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;
using Melvorik.Run;
using Melvorik.State;

namespace Melvorik.SceneContent;

/// <summary>The main scene's panels over the menu: maintenance, settings and the scene's loading view.</summary>
internal static class FlyByDialogs
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Deep jungle green behind the loading view.</summary>
    private static readonly Color LoadingBackground = Color.FromBytes(22, 58, 34);

    public static void Build(Transform canvas, MainController main, Button settingsButton, ArtLook look)
    {
        BuildMaintenance(canvas, main, look);
        var settings = BuildSettings(canvas, main, look);

        // The account screens open from the settings, so they lie above its panel.
        AccountScreens.Build(canvas, main, look);
        settingsButton.onClick.AddListener(settings.ShowSettings);
        BuildLoadingView(canvas, main, look);
    }

    private static void BuildMaintenance(Transform canvas, MainController main, ArtLook look)
    {
        var box = UiKit.Dialog(canvas, "MaintenanceMode", look, new Vector2(600f, 280f), out var panel);
        main.maintainenceMode = panel;
        UiKit.Text(box, "MaintenanceTitle", "MAINTENANCE", 40f, Centre, new Vector2(520f, 56f), new Vector2(0f, 70f), UiKit.PanelText);
        UiKit.Text(box, "MaintenanceText", "The jungle is being tidied up.\nPlease come back in a little while.", 24f, Centre, new Vector2(520f, 110f), new Vector2(0f, -30f), UiKit.PanelText);
        panel.SetActive(false);
    }

    private static SettingsController BuildSettings(Transform canvas, MainController main, ArtLook look)
    {
        var settings = new GameObject("Settings", canvas).AddComponent<SettingsController>();
        var box = UiKit.Dialog(settings.transform, "SettingsPanel", look, new Vector2(640f, 540f), out var panel);
        settings.settingsPanel = panel;
        UiKit.Text(box, "SettingsTitle", "SETTINGS", 40f, Centre, new Vector2(400f, 56f), new Vector2(0f, 210f), UiKit.PanelText);
        var graphics = UiKit.TextButton(box, "GraphicsButton", "", "blue", look, Centre, new Vector2(400f, 72f), new Vector2(0f, 128f), out var graphicsLabel);
        graphics.onClick.AddListener(settings.SetHighLowGraphics);
        settings.graphicsButton = graphicsLabel;
        var lookButton = UiKit.TextButton(box, "LookButton", "", "orange", look, Centre, new Vector2(400f, 72f), new Vector2(0f, 48f), out var lookLabel);
        lookButton.onClick.AddListener(settings.SetOGModeGraphics);
        settings.ogButton = lookLabel;

        // The account row: who the player is to the server and the wallet, and where the sats go.
        var size = new Vector2(250f, 64f);
        UiKit.TextButton(box, "GamerTagButton", "GAMER TAG", "green", look, Centre, size, new Vector2(-132f, -40f), out _).onClick.AddListener(SettingsController.ShowGamerTag);
        UiKit.TextButton(box, "LinkWalletButton", "LINK WALLET", "green", look, Centre, size, new Vector2(132f, -40f), out _).onClick.AddListener(SettingsController.LinkWallet);
        UiKit.TextButton(box, "UsernameButton", "USERNAME", "green", look, Centre, size, new Vector2(-132f, -118f), out _).onClick.AddListener(main.OpenLinkJSPlugin);
        UiKit.TextButton(box, "WalletAppsButton", "WALLETS", "green", look, Centre, size, new Vector2(132f, -118f), out _).onClick.AddListener(main.ShowWalletApps);
        UiKit.TextButton(box, "OwnNodeButton", "MY NODE", "blue", look, Centre, size, new Vector2(0f, -196f), out _).onClick.AddListener(main.ShowOwnNode);
        var close = UiKit.IconButton(box, "CloseSettingsButton", "close", look, new Vector2(1f, 1f), 64f, new Vector2(-20f, -20f));
        close.onClick.AddListener(settings.HideSettings);
        panel.SetActive(false);
        return settings;
    }

    /// <summary>Covers the scene while it is being set up, so half-built screens are never seen.</summary>
    private static void BuildLoadingView(Transform canvas, MainController main, ArtLook look)
    {
        var view = UiKit.FullPanel(canvas, "LoadingView", LoadingBackground);
        main.loadingView = view.gameObject;
        FlyByMenu.Spinner(view.transform, look, new Vector2(0.5f, 0.5f), 80f);
        view.gameObject.SetActive(false);
    }
}
