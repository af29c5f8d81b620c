using System.Numerics;
using Melvorik.Art;
using Melvorik.Gameplay.Spooky;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;
using Melvorik.Run;
using Melvorik.State;

namespace Melvorik.SceneContent;

/// <summary>
/// The night run's end-of-run menu: a moonlit board with the run's distance and the bests, the rewards and
/// leaderboard buttons, and at the bottom the way back to the main menu and the run-again button. The rewards
/// menu, the leaderboard view and the loading view open over it.
/// </summary>
internal static class SpookyMenu
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Moonlight = new(0.8f, 0.86f, 1f);
    private static readonly Color LoadingBackground = new(0.04f, 0.05f, 0.12f, 0.92f);

    public static SpookyMenuController Build(Transform canvas, ArtLook look)
    {
        var menu = new GameObject(nameof(SpookyMenuController), canvas).AddComponent<SpookyMenuController>();
        menu.gameObject.AddComponent<RectTransform>().Stretch();
        var view = UiKit.FullPanel(menu.transform, "SpookyMenu", UiKit.Dimmer).gameObject;
        var slide = view.AddComponent<MenuAnimationController>();
        slide.slideOut = StoreViewBuilder.SlideOut();
        slide.delay = 0.1f;
        menu.view = view;

        var board = UiKit.Picture(view.transform, "SpookyBoard", GameArt.Get(ArtNames.Ui("panel_night"), look), Centre, new Vector2(780f, 470f)).transform;
        UiKit.Text(board, "SpookyTitle", "CAUGHT BY THE NIGHT", 34f, new Vector2(0.5f, 0.87f), new Vector2(640f, 48f), default, Moonlight);
        menu.score = UiKit.Text(board, "SpookyScore", "0m", 76f, new Vector2(0.5f, 0.7f), new Vector2(500f, 90f));
        menu.highscore = UiKit.Text(board, "SpookyBest", "", 30f, new Vector2(0.5f, 0.55f), new Vector2(500f, 40f), default, UiKit.PanelText);
        menu.tournamentHighscore = UiKit.Text(board, "SpookyTourney", "", 24f, new Vector2(0.5f, 0.47f), new Vector2(500f, 32f), default, Moonlight);

        var rewards = UiKit.TextButton(board, "SpookyRewardsButton", "REWARDS", "orange", look, new Vector2(0.5f, 0.33f), new Vector2(230f, 72f), new Vector2(-125f, 0f), out _);
        rewards.onClick.AddListener(menu.showRewardsMenu);
        menu.rewardsButton = rewards;
        UiKit.TextButton(board, "SpookyLeaderboardButton", "LEADERBOARD", "blue", look, new Vector2(0.5f, 0.33f), new Vector2(260f, 72f), new Vector2(140f, 0f), out _)
            .onClick.AddListener(menu.ShowLeaderBoard);

        UiKit.TextButton(board, "SpookyMenuButton", "MENU", "red", look, new Vector2(0.5f, 0.13f), new Vector2(200f, 72f), new Vector2(-140f, 0f), out _).onClick.AddListener(menu.GoToMenu);
        var play = UiKit.TextButton(board, "SpookyPlayButton", "RUN AGAIN", "green", look, new Vector2(0.5f, 0.13f), new Vector2(260f, 80f), new Vector2(110f, 0f), out _);
        play.onClick.AddListener(menu.Replay);
        menu.playButton = play.gameObject;
        menu.storeSavingText = UiKit.Text(board, "SpookySavingText", "SAVING...", 28f, new Vector2(0.5f, 0.13f), new Vector2(260f, 60f), new Vector2(110f, 0f), Moonlight).gameObject;
        menu.storeSavingText.SetActive(false);
        view.SetActive(false);

        var parts = RewardsMenuBuilder.Build(canvas, look, menu.hideRewardsMenu);
        menu.rewardsMenu = parts.View;
        menu.coinsUI = parts.Coins;
        menu.silverCoinsText = parts.SilverCoins;
        menu.goldCoinsText = parts.GoldCoins;
        menu.setUsernameView = BuildLeaderboardView(canvas, look);
        menu.menuLoading = BuildLoading(canvas, look);
        return menu;
    }

    /// <summary>Where the player's name stands on the night runners' leaderboard, and the way to the board itself.</summary>
    private static GameObject BuildLeaderboardView(Transform canvas, ArtLook look)
    {
        var box = UiKit.Dialog(canvas, "SpookyLeaderboardView", look, new Vector2(600f, 340f), out var view);
        UiKit.Text(box, "SpookyLeaderboardTitle", "LEADERBOARD", 40f, Centre, new Vector2(520f, 56f), new Vector2(0f, 110f), UiKit.PanelText);
        UiKit.Text(box, "SpookyLeaderboardText", "See how far the night's best runners got.\nThe board opens in your browser.", 22f, Centre, new Vector2(520f, 70f), new Vector2(0f, 30f), UiKit.PanelText);
        UiKit.TextButton(box, "SpookyOpenLeaderboardButton", "OPEN", "green", look, Centre, new Vector2(200f, 68f), new Vector2(-115f, -90f), out _)
            .onClick.AddListener(() => MasterController.Instance?.OpenLeaderBoard());
        UiKit.TextButton(box, "SpookyLeaderboardCloseButton", "CLOSE", "red", look, Centre, new Vector2(200f, 68f), new Vector2(115f, -90f), out _)
            .onClick.AddListener(() => view.SetActive(false));
        view.SetActive(false);
        return view;
    }

    private static GameObject BuildLoading(Transform canvas, ArtLook look)
    {
        var loading = UiKit.FullPanel(canvas, "SpookyMenuLoading", LoadingBackground).gameObject;
        FlyByMenu.Spinner(loading.transform, look, Centre, 80f);
        loading.SetActive(false);
        return loading;
    }
}
