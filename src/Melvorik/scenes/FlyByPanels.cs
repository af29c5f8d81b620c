using System.Numerics;
using Melvorik.Art;
using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.Animation;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;
using Melvorik.Run;

namespace Melvorik.SceneContent;

/// <summary>
/// The main scene's panels for the player: the login panel, the instruction pages, the power-up instruction
/// panels, the row of small power-up icons, and the menu's slide-out and play-button animations.
/// </summary>
internal static class FlyByPanels
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(Transform canvas, MainController main, ArtLook look)
    {
        BuildMenuButtons(main, look);
        BuildPowerUpIcons(canvas, main, look);
        BuildInstructions(canvas, main, look);
        BuildPowerUpInstructions(canvas, main, look);
        BuildLogin(canvas, main, look);
    }

    /// <summary>Help and logout beside the menu's settings, and the menu's slide-out and play-button animations.</summary>
    private static void BuildMenuButtons(MainController main, ArtLook look)
    {
        var menu = main.mainMenu!.transform;
        UiKit.IconButton(menu, "HelpButton", "help", look, new Vector2(1f, 1f), 64f, new Vector2(-184f, -44f)).onClick.AddListener(main.showInstructionsAgain);
        var logout = UiKit.TextButton(menu, "LogoutButtonNew", "LOGOUT", "red", look, new Vector2(1f, 0f), new Vector2(170f, 56f), new Vector2(-105f, 44f), out _);
        logout.onClick.AddListener(main.logout);
        main.logoutButtonNew = logout.gameObject;

        var buttons = main.playButtons!;
        var menuSlide = buttons.AddComponent<MainMenuAnimController>();
        var rest = buttons.GetComponent<RectTransform>()!.anchoredPosition;
        menuSlide.slideOut = new AnimationClip("slideOut")
            .AnchoredPosition(new(0f, rest), new(0.4f, rest - new Vector2(0f, 420f)))
            .Alpha(new(0f, 1f), new(0.4f, 0f));

        if (buttons.transform.Find("PlayFlyByButton")?.gameObject is { } play)
        {
            var pulse = play.AddComponent<PlayButtonController>();
            pulse.load = new AnimationClip("load").Scale(new(0f, Vector3.Zero), new(0.25f, new Vector3(1.12f)), new(0.4f, Vector3.One));
            pulse.pulse = new AnimationClip("pulse", loop: true).Scale(new(0f, Vector3.One), new(0.6f, new Vector3(1.06f)), new(1.2f, Vector3.One));
        }
    }

    /// <summary>The power-ups bought for the run, at the bottom between the swing buttons, clear of the score; the run shows it at the let-go.</summary>
    private static void BuildPowerUpIcons(Transform canvas, MainController main, ArtLook look)
    {
        var view = UiKit.Group(canvas, "PowerUpsView", new Vector2(0.5f, 0f), new Vector2(480f, 110f), new Vector2(0f, 66f));
        main.powerUpsView = view;
        main.powerUpsViewText = UiKit.Text(view.transform, "PowerUpsViewText", "POWER-UPS", 22f, new Vector2(0.5f, 1f), new Vector2(460f, 28f), new Vector2(0f, -14f)).gameObject;
        var kinds = main.powerUpCatalogue.Bar;
        for (int i = 0; i < kinds.Count; i++)
        {
            var icon = UiKit.Picture(view.transform, kinds[i].Name + "PowerUpImageSmall", GameArt.Get(kinds[i].Icon, look), new Vector2(0f, 0.5f), new Vector2(66f), new Vector2(44f + (i * 78f), -14f));
            icon.gameObject.AddComponent<Button>();
            main.SetPowerUpIcon(kinds[i].Name, icon.gameObject);
        }

        view.SetActive(false);
    }

    /// <summary>Two pages: how to swing and fly, then what the collected coins are worth.</summary>
    private static void BuildInstructions(Transform canvas, MainController main, ArtLook look)
    {
        var box = UiKit.Dialog(canvas, "InstructionsView", look, new Vector2(720f, 460f), out var view);
        main.instructionsView = view;
        main.instructionsImage = UiKit.Art(box, ArtNames.Monkey(0, "hold"), ArtLook.Classic, new Vector2(0.2f, 0.55f), 220f);
        main.instructionsNew = GameArt.Get(ArtNames.Monkey(0, "hold"), ArtLook.New);
        main.swingThingInstructions = GameArt.Get(ArtNames.Monkey(0, "letgo"), ArtLook.Classic);
        main.swingThingInstructionsNew = GameArt.Get(ArtNames.Monkey(0, "letgo"), ArtLook.New);

        var page1 = UiKit.Group(box, "InstructionsPage1", Centre, new Vector2(720f, 460f));
        main.instructionsPage1 = page1;
        UiKit.Text(page1.transform, "InstructionsTitle", "HOW TO PLAY", 38f, new Vector2(0.62f, 0.84f), new Vector2(420f, 50f), default, UiKit.PanelText);
        main.flyByInstructionsText = "Tap to swing higher.\nSwipe or press the let-go button to fly.\nGrab bananas, coins and letters on the way!";
        main.swingThingInstructionsText = "Tap to swing, and to grab a rope.\nHold the right arrow key to let go.\nEach new rope you grab is a swing!";
        main.instructionsText = UiKit.Text(page1.transform, "InstructionsText", main.flyByInstructionsText, 19f, new Vector2(0.62f, 0.55f), new Vector2(420f, 170f), default, UiKit.PanelText);
        UiKit.TextButton(page1.transform, "InstructionsNextButton", "NEXT", "green", look, new Vector2(0.62f, 0.18f), new Vector2(200f, 70f), default, out _).onClick.AddListener(main.showInstructionsPage2);

        var page2 = UiKit.Group(box, "InstructionsPage2", Centre, new Vector2(720f, 460f));
        main.instructionsPage2 = page2;
        UiKit.Art(page2.transform, ArtNames.Ui("icon_lightning"), look, new Vector2(0.2f, 0.55f), 150f);
        UiKit.Text(page2.transform, "InstructionsTitle2", "EARN SATS", 38f, new Vector2(0.62f, 0.84f), new Vector2(420f, 50f), default, UiKit.PanelText);
        UiKit.Text(page2.transform, "InstructionsText2", "Silver and gold coins turn into satoshis.\nOpen the rewards to claim them\nwith your Lightning wallet.", 21f, new Vector2(0.62f, 0.55f), new Vector2(420f, 170f), default, UiKit.PanelText);
        UiKit.TextButton(page2.transform, "InstructionsCloseButton", "PLAY", "green", look, new Vector2(0.62f, 0.18f), new Vector2(200f, 70f), default, out _).onClick.AddListener(main.closeInstructions);
        page2.SetActive(false);
        view.SetActive(false);
    }

    private static void BuildPowerUpInstructions(Transform canvas, MainController main, ArtLook look)
    {
        string Badge(string powerUp) => main.powerUpCatalogue.Get(powerUp).Icon;
        var box = UiKit.Dialog(canvas, "InstructionsPowerUpsView", look, new Vector2(680f, 400f), out var view);
        main.instructionsPowerUpsView = view;
        main.instructionsPowerUpsPanel1 = PowerUpPanel(box, "InstructionsPowerUpsPanel1", Badge(PowerUpNames.Banana), "Your power-ups wait at the top of the screen.\nTap one while you fly to use it.", "NEXT", main.showPowerUpsInstructionsPanel2, look);
        main.instructionsPowerUpsPanel2 = PowerUpPanel(box, "InstructionsPowerUpsPanel2", Badge(PowerUpNames.Jet), "A jet pushes you on and up;\na bomb blasts you forward.", "NEXT", main.showPowerUpsInstructionsPanel3, look);
        main.instructionsPowerUpsPanel3 = PowerUpPanel(box, "InstructionsPowerUpsPanel3", Badge(PowerUpNames.Glider), "Springs bounce you off the ground,\ngliders carry you far.", "OK", main.closeInstructionsPowerUps, look);
        view.SetActive(false);

        var swingBox = UiKit.Dialog(canvas, "SwingPowerUpInstructions", look, new Vector2(680f, 400f), out var swing);
        main.swingPowerUpInstructions = swing;
        var pages = swing.AddComponent<SwingPowerUpInstructions>();
        pages.page1 = PowerUpPanel(swingBox, "SwingPowerUpInstructionsPage1", Badge(PowerUpNames.Heart), "A heart saves you from a fall.\nIt is used up when you drop.", "NEXT", pages.Page2, look);
        pages.page2 = PowerUpPanel(swingBox, "SwingPowerUpInstructionsPage2", Badge(PowerUpNames.Ninja), "As a ninja you grab every rope you touch,\nand once in each flight you can jump in the air.", "OK", pages.Close, look);
        swing.SetActive(false);

        var ninjaBox = UiKit.Dialog(canvas, "NinjaInstructionsPowerUps", look, new Vector2(680f, 400f), out var ninja);
        main.ninjaInstructionsPowerUps = ninja;
        PowerUpPanel(ninjaBox, "NinjaInstructionsPanel", Badge(PowerUpNames.Ninja), "As a ninja you grab every rope you touch.", "OK", main.CloseNinjaInstructions, look);
        ninja.SetActive(false);
    }

    private static GameObject PowerUpPanel(Transform box, string name, string badge, string text, string button, Action onClick, ArtLook look)
    {
        var panel = UiKit.Group(box, name, Centre, new Vector2(680f, 400f));
        UiKit.Art(panel.transform, badge, look, new Vector2(0.5f, 0.74f), 120f);
        UiKit.Text(panel.transform, name + "Text", text, 24f, new Vector2(0.5f, 0.42f), new Vector2(600f, 100f), default, UiKit.PanelText);
        UiKit.TextButton(panel.transform, name + "Button", button, "green", look, new Vector2(0.5f, 0.15f), new Vector2(200f, 68f), default, out _).onClick.AddListener(onClick);
        return panel;
    }

    /// <summary>Log in with this device's account, or play on without one.</summary>
    private static void BuildLogin(Transform canvas, MainController main, ArtLook look)
    {
        var box = UiKit.Dialog(canvas, "LoginView", look, new Vector2(600f, 360f), out var view);
        main.loginView = view;
        UiKit.Text(box, "LoginTitle", "LOGIN", 40f, Centre, new Vector2(520f, 56f), new Vector2(0f, 120f), UiKit.PanelText);
        UiKit.Text(box, "LoginText", "Log in to keep your progress\nand turn your coins into sats.", 24f, Centre, new Vector2(520f, 80f), new Vector2(0f, 40f), UiKit.PanelText);
        UiKit.TextButton(box, "LoginMobileButton", "LOGIN", "green", look, Centre, new Vector2(240f, 76f), new Vector2(-130f, -90f), out _).onClick.AddListener(main.LoginMobile);
        UiKit.TextButton(box, "PlayWithoutLoginButton", "JUST PLAY", "orange", look, Centre, new Vector2(240f, 76f), new Vector2(130f, -90f), out _).onClick.AddListener(main.playWithoutLogin);
        view.SetActive(false);
    }
}
