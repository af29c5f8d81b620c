using System.Numerics;
using Melvorik.Art;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;
using Melvorik.Run;
using Melvorik.Store;

namespace Melvorik.SceneContent;

/// <summary>
/// The end-of-run screen of the main scene: a wooden board with the run's distance, the best, the bananas and the
/// bonus, a row of power-up cells with their prices and buy buttons, and the play-again button.
/// </summary>
public static class StoreViewBuilder
{
    public const string CellTemplateName = "PowerUpCell";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 CellSize = new(118f, 150f);

    public static StoreViewController Build(Transform canvas, MainController main, ArtLook look)
    {
        ArgumentNullException.ThrowIfNull(main);
        RegisterCell(look);
        var controller = new GameObject("StoreViewController", canvas).AddComponent<StoreViewController>();
        controller.gameObject.AddComponent<RectTransform>().Stretch();
        var view = UiKit.FullPanel(controller.transform, "StoreView", UiKit.Dimmer).gameObject;
        view.AddComponent<StoreSlideOut>();
        controller.view = view;
        var board = UiKit.Picture(view.transform, "StoreBoard", GameArt.Get(ArtNames.Ui("panel_wood"), look), Centre, new Vector2(860f, 540f)).transform;

        main.storeDistance = UiKit.Text(board, "StoreDistance", "0m", 64f, new Vector2(0.5f, 0.86f), new Vector2(500f, 80f), color: UiKit.PanelText);
        main.highscoreText = UiKit.Text(board, "StoreBest", "", 28f, new Vector2(0.5f, 0.74f), new Vector2(500f, 40f), color: UiKit.PanelText);
        UiKit.Art(board, ArtNames.Ui("icon_banana_counter"), look, new Vector2(0.3f, 0.62f), 48f);
        main.storeBananas = UiKit.Text(board, "StoreBananas", "0", 34f, new Vector2(0.42f, 0.62f), new Vector2(160f, 48f), color: UiKit.PanelText);
        main.storeBonus = UiKit.Text(board, "StoreBonus", "+0", 34f, new Vector2(0.66f, 0.62f), new Vector2(160f, 48f), color: new Color(1f, 0.86f, 0.3f));

        var cells = UiKit.Group(board, "PowerUpPanel", new Vector2(0.5f, 0.36f), new Vector2(6 * CellSize.X, CellSize.Y));
        controller.powerUpPanel = cells.transform;
        controller.powerUpCellTemplate = Templates.Get(CellTemplateName);

        var play = UiKit.TextButton(board, "StorePlayButton", "PLAY AGAIN", "green", look, new Vector2(0.5f, 0.1f), new Vector2(260f, 80f), Vector2.Zero, out _);
        play.onClick.AddListener(controller.Replay);
        controller.playButton = play.gameObject;
        controller.storeSavingText = UiKit.Text(board, "StoreSavingText", "SAVING...", 28f, new Vector2(0.5f, 0.1f), new Vector2(260f, 60f), color: UiKit.PanelText).gameObject;
        controller.storeSavingText.SetActive(false);
        controller.bananaPriceText = UiKit.Text(board, "BananaPriceText", "", 20f, new Vector2(0.85f, 0.06f), new Vector2(220f, 30f), color: UiKit.PanelText);
        view.SetActive(false);
        main.storeView = controller;
        return controller;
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
            component.powerUpImage = UiKit.Picture(cell.transform, "PowerUpImage", GameArt.Get(ArtNames.PowerUpIcon("banana"), look), new Vector2(0.5f, 0.7f), new Vector2(84f));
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
