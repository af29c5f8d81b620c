using System.Numerics;
using Melvorik.Art;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;
using Melvorik.Store;

namespace Melvorik.SceneContent;

/// <summary>
/// The screen of the desktop's rewarded advert: the game's own poster over a dark screen, the game's pitch on it,
/// the countdown to the reward below it and a close button at its corner.
/// </summary>
internal static class HouseAdvertScreen
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Backdrop = new(0.02f, 0.02f, 0.05f, 0.92f);
    private static readonly Color Ink = new(0.14f, 0.1f, 0.05f);

    public static HouseRewardedAdvert Build(Transform canvas, ArtLook look)
    {
        var advert = new GameObject(nameof(HouseRewardedAdvert), canvas).AddComponent<HouseRewardedAdvert>();
        var view = UiKit.FullPanel(advert.transform, "HouseAdvert", Backdrop).gameObject;
        advert.view = view;
        var board = UiKit.Picture(view.transform, "HouseAdvertPicture", GameArt.Get(ArtNames.Ui("house_advert"), look), new Vector2(0.5f, 0.55f), new Vector2(720f, 405f)).transform;
        UiKit.Text(board, "HouseAdvertTag", "ADVERT", 16f, new Vector2(0f, 1f), new Vector2(90f, 24f), new Vector2(60f, -22f), Ink);
        UiKit.Art(board, ArtNames.Monkey(0, "letgo"), look, new Vector2(0.18f, 0.5f), 220f);
        UiKit.Art(board, ArtNames.CoinGold, look, new Vector2(0.83f, 0.6f), 110f);
        UiKit.Art(board, ArtNames.BananaBunch, look, new Vector2(0.8f, 0.3f), 90f);
        UiKit.Text(board, "HouseAdvertTitle", "MELVORIK", 58f, new Vector2(0.55f, 0.72f), new Vector2(380f, 70f), default, Ink);
        UiKit.Text(board, "HouseAdvertText", "Swing, fly and land in the jungle.\nCollect coins and turn them\ninto real sats!", 24f, new Vector2(0.56f, 0.42f), new Vector2(340f, 120f), default, Ink);
        advert.countdown = UiKit.Text(view.transform, "HouseAdvertCountdown", "", 28f, new Vector2(0.5f, 0.12f), new Vector2(400f, 40f));
        UiKit.IconButton(board, "HouseAdvertCloseButton", "close", look, new Vector2(1f, 1f), 52f, new Vector2(-10f, -10f)).onClick.AddListener(advert.Close);
        view.SetActive(false);
        return advert;
    }
}
