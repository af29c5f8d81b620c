using System.Numerics;
using Melvorik.Art;
using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.Animation;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;
using Melvorik.Run;
using Melvorik.Store;

namespace Melvorik.SceneContent;

/// <summary>
/// The end-of-run screen of the main scene: a wooden board with the run's distance, the best, the bananas (with the
/// button that buys more) and the bonus; below them the rewards, power-up and channel buttons; at the bottom the login or logout button, the
/// play-again button and the banana price. The power-up menu opens over the board with a cell per offer.
/// </summary>
public static class StoreViewBuilder
{
    public const string CellTemplateName = "PowerUpCell";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 CellSize = new(118f, 150f);

    /// <summary>The board's offset from the screen's middle.</summary>
    private static readonly Vector2 BoardPosition = new(0f, -24f);

    /// <summary>The row of the screen's own buttons, between the result and the play-again button.</summary>
    private static readonly Vector2 ButtonRow = new(0.5f, 0.38f);

    /// <summary>The bottom row: login or logout at the left, play again in the middle, the banana price at the right.</summary>
    private static readonly Vector2 BottomRow = new(0.5f, 0.19f);

    public static StoreViewController Build(Transform canvas, MainController main, ArtLook look)
    {
        ArgumentNullException.ThrowIfNull(main);
        RegisterCell(look);
        var controller = new GameObject("StoreViewController", canvas).AddComponent<StoreViewController>();
        controller.gameObject.AddComponent<RectTransform>().Stretch();
        var view = UiKit.FullPanel(controller.transform, "StoreView", UiKit.Dimmer).gameObject;
        var slide = view.AddComponent<MenuAnimationController>();
        slide.slideOut = SlideOut();
        slide.delay = 0.1f;
        controller.view = view;
        // The board stands a little low so that the word's letters along the top of the screen stay in sight.
        var board = UiKit.Picture(view.transform, "StoreBoard", GameArt.Get(ArtNames.Ui("panel_wood"), look), Centre, new Vector2(860f, 500f), BoardPosition).transform;

        main.storeDistance = UiKit.Text(board, "StoreDistance", "0m", 64f, new Vector2(0.5f, 0.8f), new Vector2(500f, 80f), color: UiKit.PanelText);
        main.highscoreText = UiKit.Text(board, "StoreBest", "", 28f, new Vector2(0.5f, 0.68f), new Vector2(500f, 40f), color: UiKit.PanelText);
        UiKit.Art(board, ArtNames.Ui("icon_banana_counter"), look, new Vector2(0.3f, 0.56f), 48f).gameObject.name = "StoreBananaIcon";
        main.storeBananas = UiKit.Text(board, "StoreBananas", "0", 34f, new Vector2(0.3f, 0.56f), new Vector2(150f, 48f), new Vector2(109f, 0f), UiKit.PanelText);
        main.storeBananas.alignment = TextAnchor.MiddleLeft;
        var buy = UiKit.TextButton(board, "StoreBananasButton", "BUY", "green", look, new Vector2(0.3f, 0.56f), new Vector2(104f, 46f), new Vector2(-92f, 0f), out _);
        buy.onClick.AddListener(main.showBuyBananas);
        controller.bananasButton = buy;
        main.storeBonus = UiKit.Text(board, "StoreBonus", "+0", 34f, new Vector2(0.6f, 0.56f), new Vector2(150f, 48f), new Vector2(40f, 0f), new Color(1f, 0.86f, 0.3f));
        main.storeBonus.alignment = TextAnchor.MiddleLeft;

        BuildButtons(board, controller, main, look);
        BuildBottomRow(board, controller, main, look);
        BuildPowerUpMenu(view.transform, controller, main, look);
        BuildDoodle(board, controller, main, look);
        BuildOwnNodeButton(board, controller, main, look);
        view.SetActive(false);
        main.storeView = controller;
        return controller;
    }

    /// <summary>The screen rises off the top once the replay's save is in; the scene then reloads for the next run.</summary>
    /// <summary>The slide of a run's menu up and out of the screen as the next run starts.</summary>
    internal static AnimationClip SlideOut() =>
        new AnimationClip("slideOut").AnchoredPosition(new(0f, Vector2.Zero), new(0.4f, new Vector2(0f, 700f)));

    private static void BuildButtons(Transform board, StoreViewController controller, MainController main, ArtLook look)
    {
        var rewards = UiKit.TextButton(board, "StoreRewardsButton", "REWARDS", "orange", look, ButtonRow, new Vector2(200f, 72f), new Vector2(-250f, 0f), out _);
        rewards.onClick.AddListener(main.showRewardsMenu);
        controller.rewardsButton = rewards;

        var powerUps = UiKit.TextButton(board, "StorePowerUpMenuButton", "POWER-UPS", "blue", look, ButtonRow, new Vector2(220f, 72f), new Vector2(-20f, 0f), out _);
        powerUps.onClick.AddListener(main.showPowerUpMenu);
        controller.powerUpMenuButton = powerUps;

        // How the flight power-ups are used; the store hides it in the modes that sell none of them.
        var help = UiKit.IconButton(board, "StorePowerUpButton", "help", look, ButtonRow, 56f, new Vector2(130f, 0f));
        help.onClick.AddListener(main.showPowerUpsInstructions);
        controller.powerUpButton = help;

        // The channel offer for a linked node; the store shows it only when the node may claim one, and a tap claims it.
        var channel = UiKit.TextButton(board, "StoreChannelButton", "CHANNEL", "blue", look, ButtonRow, new Vector2(170f, 72f), new Vector2(265f, 0f), out _);
        channel.onClick.AddListener(controller.ClaimReward);
        channel.gameObject.SetActive(false);
        controller.channelButton = channel;
    }

    private static void BuildBottomRow(Transform board, StoreViewController controller, MainController main, ArtLook look)
    {
        var login = UiKit.TextButton(board, "StoreLoginButton", "LOGIN", "green", look, BottomRow, new Vector2(150f, 60f), new Vector2(-250f, 0f), out _);
        login.onClick.AddListener(main.showLoginView);
        main.loginButton = login.gameObject;
        var logout = UiKit.TextButton(board, "StoreLogoutButton", "LOGOUT", "red", look, BottomRow, new Vector2(150f, 60f), new Vector2(-250f, 0f), out _);
        logout.onClick.AddListener(main.logout);
        main.logoutButton = logout.gameObject;
        logout.gameObject.SetActive(false);

        var play = UiKit.TextButton(board, "StorePlayButton", "PLAY AGAIN", "green", look, BottomRow, new Vector2(260f, 80f), Vector2.Zero, out _);
        play.onClick.AddListener(controller.Replay);
        controller.playButton = play.gameObject;
        controller.storeSavingText = UiKit.Text(board, "StoreSavingText", "SAVING...", 28f, BottomRow, new Vector2(260f, 60f), color: UiKit.PanelText).gameObject;
        controller.storeSavingText.SetActive(false);
        controller.bananaPriceText = UiKit.Text(board, "BananaPriceText", "", 18f, BottomRow, new Vector2(200f, 30f), new Vector2(255f, 0f), UiKit.PanelText);
    }

    /// <summary>
    /// Doodle mode: its toggle in the board's top-right corner; on the run's display the crayon that opens the
    /// scene for doodling and the button that leaves it; the pad that draws the fingers' lines.
    /// </summary>
    private static void BuildDoodle(Transform board, StoreViewController controller, MainController main, ArtLook look)
    {
        var toggle = UiKit.IconButton(board, "StoreDoodleButton", "crayon", look, new Vector2(0.83f, 0.78f), 64f, Vector2.Zero);
        toggle.onClick.AddListener(controller.ToggleRakuGakiMode);
        controller.rakuGakiButton = toggle.GetComponent<Image>();

        var hud = main.hudView?.transform ?? throw new InvalidOperationException("The run's display is built before the end-of-run screen; doodle mode puts its buttons on it.");
        var draw = UiKit.IconButton(hud, "DrawButton", "crayon", look, new Vector2(1f, 1f), 60f, new Vector2(-46f, -108f));
        draw.onClick.AddListener(controller.startDrawMode);
        controller.drawButton = draw.gameObject;
        draw.gameObject.SetActive(false);
        var done = UiKit.TextButton(hud, "DrawDoneButton", "DONE", "green", look, new Vector2(1f, 1f), new Vector2(150f, 60f), new Vector2(-91f, -108f), out _);
        done.onClick.AddListener(controller.stopDrawMode);
        controller.drawDoneButton = done.gameObject;
        done.gameObject.SetActive(false);

        var pad = new GameObject("DoodlePad").AddComponent<DoodlePad>();
        pad.dot = GameArt.Get(ArtNames.DoodleDot, look);
    }

    /// <summary>The own node's panel, in the corner opposite the doodle toggle; the store shows it while a node is linked.</summary>
    private static void BuildOwnNodeButton(Transform board, StoreViewController controller, MainController main, ArtLook look)
    {
        var node = UiKit.IconButton(board, "StoreLndButton", "lightning", look, new Vector2(0.17f, 0.78f), 64f, Vector2.Zero);
        node.onClick.AddListener(main.ShowOwnNode);
        controller.lndButton = node.gameObject;
        node.gameObject.SetActive(false);
    }

    /// <summary>The power-up menu, laid over the whole board: the mode's offers side by side and a done button.</summary>
    private static void BuildPowerUpMenu(Transform view, StoreViewController controller, MainController main, ArtLook look)
    {
        var box = UiKit.Dialog(view, "PowerUpMenu", look, new Vector2(880f, 520f), out var menu);
        box.gameObject.GetComponent<RectTransform>()!.anchoredPosition = BoardPosition;
        main.powerUpMenu = menu;
        UiKit.Text(box, "PowerUpMenuTitle", "POWER-UPS", 40f, new Vector2(0.5f, 0.8f), new Vector2(500f, 56f), color: UiKit.PanelText);
        var cells = UiKit.Group(box, "PowerUpPanel", new Vector2(0.5f, 0.5f), new Vector2(6 * CellSize.X, CellSize.Y));
        controller.powerUpPanel = cells.transform;
        controller.powerUpCellTemplate = Templates.Get(CellTemplateName);
        UiKit.TextButton(box, "PowerUpMenuDoneButton", "DONE", "green", look, new Vector2(0.5f, 0.2f), new Vector2(220f, 76f), Vector2.Zero, out _).onClick.AddListener(main.SetPowerUps);
        menu.SetActive(false);
    }

    /// <summary>A cell: the power-up's badge, its price and a buy button below.</summary>
    private static void RegisterCell(ArtLook look)
    {
        if (Templates.Contains(CellTemplateName))
        {
            return;
        }

        Templates.Register(CellTemplateName, () =>
        {
            var cell = new GameObject(CellTemplateName);
            cell.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), CellSize, Vector2.Zero, new Vector2(0f, 0.5f));
            var component = cell.AddComponent<PowerUpCell>();
            component.powerUpImage = UiKit.Picture(cell.transform, "PowerUpImage", GameArt.Get(BananaPowerUp.Kind.Icon, look), new Vector2(0.5f, 0.7f), new Vector2(84f));
            var inner = UiKit.Group(cell.transform, "InnerPanel", new Vector2(0.5f, 0.16f), new Vector2(108f, 44f));
            var buy = UiKit.TextButton(inner.transform, "BuyButton", "", "orange", look, Centre, new Vector2(108f, 44f), Vector2.Zero, out var price);
            buy.onClick.AddListener(component.PurchasePowerUp);
            component.priceText = price;
            component.innerPanel = inner;
            component.loadingText = UiKit.Text(cell.transform, "LoadingText", "...", 22f, new Vector2(0.5f, 0.16f), new Vector2(108f, 44f), color: UiKit.PanelText);
            return cell;
        });
    }
}
