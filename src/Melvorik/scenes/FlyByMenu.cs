using System.Numerics;
using Melvorik.Art;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;
using Melvorik.Run;

namespace Melvorik.SceneContent;

/// <summary>
/// The title screen of the main scene: the game's logo over the scene's own jungle, which drifts by behind the menu,
/// the start-up loading indicator, and the play buttons that replace it once the player's data is in.
/// </summary>
internal static class FlyByMenu
{
    private static readonly Vector2 BottomLeft = Vector2.Zero;
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>Builds the menu and hands back its settings button, which opens the settings panel built over it.</summary>
    public static Button Build(Transform canvas, MainController main, ArtLook look)
    {
        var menu = UiKit.FullPanel(canvas, "MainMenu").gameObject;
        main.mainMenu = menu;
        UiKit.Art(menu.transform, ArtNames.Logo, look, TopCentre, 215f, new Vector2(0f, -24f), TopCentre);
        BuildStartUpLoading(menu.transform, main, look);
        BuildPlayButtons(menu.transform, main, look);
        var settings = BuildCorner(menu.transform, main, look);
        BuildMoneyButtons(menu.transform, main, look);
        menu.SetActive(false);
        return settings;
    }

    private static void BuildStartUpLoading(Transform menu, MainController main, ArtLook look)
    {
        var loading = UiKit.Group(menu, "StartUpLoading", new Vector2(0.5f, 0.34f), new Vector2(300f, 150f));
        main.startUpLoading = loading;
        UiKit.FullPanel(loading.transform, "StartUpLoadingBack", sprite: GameArt.Get(ArtNames.Ui("panel_dark"), look)).alpha = 0.8f;
        main.startUpSpinner = Spinner(loading.transform, look, new Vector2(0.5f, 0.6f), 64f);
        main.startUpLoadingText = UiKit.Text(loading.transform, "StartUpLoadingText", "LOADING...", 26f, new Vector2(0.5f, 0.24f), new Vector2(260f, 36f));
    }

    private static void BuildPlayButtons(Transform menu, MainController main, ArtLook look)
    {
        var buttons = UiKit.Group(menu, "PlayButtons", new Vector2(0.5f, 0.34f), new Vector2(460f, 190f));
        main.playButtons = buttons;
        var centre = new Vector2(0.5f, 0.5f);
        UiKit.TextButton(buttons.transform, "PlayFlyByButton", "PLAY", "green", look, centre, new Vector2(260f, 92f), new Vector2(0f, 40f), out _).onClick.AddListener(main.playFlyBy);
        var swing = UiKit.TextButton(buttons.transform, "PlaySwingThingButton", "SWING", "orange", look, centre, new Vector2(210f, 72f), new Vector2(-115f, -58f), out _);
        swing.onClick.AddListener(main.playSwingThing);
        main.swingThingButtonImage = swing.GetComponent<Image>();
        main.swingThingButtonImage!.alpha = 0.5f;
        if (look == ArtLook.New)
        {
            BuildSwingThingEmblem(swing.transform, main, look);
        }

        UiKit.TextButton(buttons.transform, "PlayFrightNightButton", "SPOOKY", "blue", look, centre, new Vector2(210f, 72f), new Vector2(115f, -58f), out _).onClick.AddListener(main.playFrightNight);
        buttons.SetActive(false);
    }

    /// <summary>
    /// The new look's Dadod Iveza button carries a grey emblem and a padlock until the player's data is in; the
    /// unlock colours the emblem and opens the padlock.
    /// </summary>
    private static void BuildSwingThingEmblem(Transform button, MainController main, ArtLook look)
    {
        var emblem = UiKit.Art(button, ArtNames.SwingThingEmblemLocked, look, new Vector2(0f, 0.5f), 64f, new Vector2(14f, 0f));
        emblem.gameObject.name = "SwingThingEmblem";
        emblem.alpha = 0.5f;
        main.swingThingButtonImageNew = emblem;
        main.swingThingButtonEnabled = GameArt.Get(ArtNames.SwingThingEmblemOpen, look);
        main.swingThingLock = UiKit.Art(button, ArtNames.Ui("icon_lock"), look, new Vector2(1f, 1f), 40f, new Vector2(-8f, -6f)).gameObject;
        main.swingThingUnlock = UiKit.Art(button, ArtNames.Ui("icon_unlock"), look, new Vector2(1f, 1f), 40f, new Vector2(-8f, -6f)).gameObject;
        main.swingThingUnlock.SetActive(false);
    }

    /// <summary>Sound and settings at the top right, the tipping pot at the bottom left.</summary>
    private static Button BuildCorner(Transform menu, MainController main, ArtLook look)
    {
        var sound = UiKit.Group(menu, "SoundButton", TopRight, new Vector2(64f), new Vector2(-112f, -44f)).AddComponent<Button>();
        sound.onClick.AddListener(main.SetSoundOnOff);
        main.soundOnIcon = UiKit.Art(sound.transform, ArtNames.Ui("icon_sound_on"), look, new Vector2(0.5f, 0.5f), 64f).gameObject;
        main.soundOffIcon = UiKit.Art(sound.transform, ArtNames.Ui("icon_sound_off"), look, new Vector2(0.5f, 0.5f), 64f).gameObject;
        var settings = UiKit.IconButton(menu, "SettingsButton", "settings", look, TopRight, 64f, new Vector2(-40f, -44f));

        var pot = UiKit.Group(menu, "Pot", BottomLeft, new Vector2(240f, 48f), new Vector2(136f, 34f));
        main.potView = pot;
        pot.SetActive(false);
        UiKit.Art(pot.transform, ArtNames.Ui("icon_lightning"), look, new Vector2(0f, 0.5f), 44f, new Vector2(22f, 0f));
        main.potLabel = UiKit.Text(pot.transform, "PotLabel", "", 24f, new Vector2(0.5f, 0.5f), new Vector2(190f, 40f), new Vector2(28f, 0f));
        main.potLabel.alignment = TextAnchor.MiddleLeft;
        return settings;
    }

    /// <summary>Buying bananas and claiming coin rewards, along the bottom between the pot and the logout.</summary>
    private static void BuildMoneyButtons(Transform menu, MainController main, ArtLook look)
    {
        var buy = UiKit.TextButton(menu, "BuyBananasButton", "BANANAS", "orange", look, BottomCentre, new Vector2(200f, 62f), new Vector2(-115f, 44f), out _);
        buy.onClick.AddListener(main.showBuyBananas);
        UiKit.Art(buy.transform, ArtNames.Ui("icon_banana_counter"), look, new Vector2(0f, 0.5f), 44f, new Vector2(8f, 2f));
        var rewards = UiKit.TextButton(menu, "MenuRewardsButton", "REWARDS", "blue", look, BottomCentre, new Vector2(200f, 62f), new Vector2(115f, 44f), out _);
        rewards.onClick.AddListener(main.showRewardsMenu);
        UiKit.Art(rewards.transform, ArtNames.Ui("icon_coin_counter"), look, new Vector2(0f, 0.5f), 40f, new Vector2(8f, 2f));
    }

    /// <summary>A turning loading indicator.</summary>
    public static GameObject Spinner(Transform parent, ArtLook look, Vector2 anchor, float size)
    {
        var frames = Enumerable.Range(0, 8).Select(f => GameArt.Get(ArtNames.Ui($"spinner_{f}"), look)).ToArray();
        var image = UiKit.Picture(parent, "Spinner", frames[0], anchor, new Vector2(size));
        image.gameObject.AddComponent<LoadingSpinner>().frames = frames;
        return image.gameObject;
    }
}
