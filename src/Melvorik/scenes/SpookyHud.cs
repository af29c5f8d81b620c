using System.Numerics;
using Melvorik.Art;
using Melvorik.Gameplay.Spooky;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;

namespace Melvorik.SceneContent;

/// <summary>
/// The night run's display: the distance with the best and the event's best at the top left, how to play through
/// the intro, and the two on-screen buttons at the bottom corners: duck at the left, jump at the right.
/// </summary>
internal static class SpookyHud
{
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Color Moonlight = new(0.8f, 0.86f, 1f);

    public static void Build(Transform canvas, SpookyController controller, ArtLook look)
    {
        var hud = UiKit.FullPanel(canvas, "SpookyHud").gameObject;
        var score = UiKit.Group(hud.transform, "SpookyScoreView", TopLeft, new Vector2(320f, 140f), new Vector2(180f, -80f));
        controller.distanceLabel = Left(UiKit.Text(score.transform, "DistanceLabel", "0m", 54f, new Vector2(0f, 0.78f), new Vector2(300f, 64f), new Vector2(150f, 0f)));
        Left(UiKit.Text(score.transform, "BestCaption", "BEST", 22f, new Vector2(0f, 0.42f), new Vector2(70f, 30f), new Vector2(35f, 0f), Moonlight));
        controller.highscoreText = Left(UiKit.Text(score.transform, "HighscoreText", "", 26f, new Vector2(0f, 0.42f), new Vector2(220f, 34f), new Vector2(180f, 0f)));
        controller.tournyHighscoreText = Left(UiKit.Text(score.transform, "TournyHighscoreText", "", 22f, new Vector2(0f, 0.15f), new Vector2(300f, 30f), new Vector2(150f, 0f), Moonlight));

        controller.introHint = UiKit.Text(hud.transform, "IntroHint", "SPACE or CLICK to jump over zombies\nhold DOWN to duck under ghosts and bats", 26f, new Vector2(0.5f, 0.62f), new Vector2(760f, 90f), default, Moonlight).gameObject;

        var duck = RunnerButton(hud.transform, "DuckButton", "runner_duck", "DUCK", new Vector2(0f, 0f), new Vector2(90f, 100f), look);
        duck.gameObject.AddComponent<DuckButton>();
        var jump = RunnerButton(hud.transform, "JumpButton", "runner_jump", "JUMP", new Vector2(1f, 0f), new Vector2(-90f, 100f), look);
        jump.onClick.AddListener(controller.Jump);
    }

    private static Button RunnerButton(Transform hud, string name, string art, string caption, Vector2 anchor, Vector2 position, ArtLook look)
    {
        var picture = UiKit.Picture(hud, name, GameArt.Get(ArtNames.Ui(art), look), anchor, new Vector2(112f), position);
        UiKit.Text(picture.transform, name + "Text", caption, 22f, new Vector2(0.5f, 0f), new Vector2(112f, 30f), new Vector2(0f, -14f), Moonlight);
        return picture.gameObject.AddComponent<Button>();
    }

    private static Label Left(Label label)
    {
        label.alignment = TextAnchor.MiddleLeft;
        return label;
    }
}
