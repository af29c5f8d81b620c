using System.Numerics;
using Melvorik.Art;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;
using Melvorik.Run;
using Melvorik.State;

namespace Melvorik.SceneContent;

/// <summary>
/// The run's heads-up display in the main scene: distance and height with their bests at the top left (swings in
/// Dadod Iveza, with its spare lives and the ninja's mark below them), the bananas of the run, the word's letters
/// along the top and the flash message's dimmer.
/// </summary>
public static class HudBuilder
{
    /// <summary>The dimmer of the flash message.</summary>
    public static readonly Color FlashDimmer = new(0f, 0f, 0f, 0.3f);

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static void Build(Transform canvas, MainController main, ArtLook look)
    {
        ArgumentNullException.ThrowIfNull(main);
        var hud = UiKit.FullPanel(canvas, "Hud").gameObject;
        main.hudView = hud;
        main.flashLayer = UiKit.FullPanel(hud.transform, "FlashLayer", FlashDimmer).gameObject;
        main.flashLayer.SetActive(false);

        var flyBy = UiKit.Group(hud.transform, "FlyByScore", TopLeft, new Vector2(300f, 150f), new Vector2(170f, -85f));
        main.flyByScoreView = flyBy;
        main.currentDistance = Score(flyBy.transform, "CurrentDistance", "0m", 48f, 0.82f);
        main.lastHighScore = Score(flyBy.transform, "LastHighScore", "", 22f, 0.58f);
        main.currentHeight = Score(flyBy.transform, "CurrentHeight", "0m", 32f, 0.36f);
        main.lastHeightHighScore = Score(flyBy.transform, "LastHeightHighScore", "", 22f, 0.12f);

        var swing = UiKit.Group(hud.transform, "SwingScore", TopLeft, new Vector2(300f, 110f), new Vector2(170f, -65f));
        main.swingScoreView = swing;
        main.distanceText = Score(swing.transform, "DistanceText", "0", 48f, 0.7f);
        main.highDistanceText = Score(swing.transform, "HighDistanceText", "0", 22f, 0.2f);
        swing.SetActive(false);

        // The run's bananas keep to the top-right corner, clear of the word's letters in the middle of the top edge.
        var bananas = UiKit.Group(hud.transform, "RunBananas", new Vector2(1f, 1f), new Vector2(200f, 56f), new Vector2(-116f, -40f));
        UiKit.Art(bananas.transform, ArtNames.Ui("icon_banana_counter"), look, new Vector2(0f, 0.5f), 48f, new Vector2(26f, 0f));
        main.currentBananas = UiKit.Text(bananas.transform, "CurrentBananas", "0", 32f, new Vector2(0.6f, 0.5f), new Vector2(130f, 48f));
        main.bonusText = UiKit.Text(bananas.transform, "BonusText", "0", 22f, new Vector2(0.6f, -0.3f), new Vector2(130f, 30f));

        BuildLives(hud.transform, main, look);
        main.titleLetterImages = Letters(hud.transform, "TitleLetters", LetterKeys.Title.Select(key => ArtNames.TitleLetter(key[0])), look);
        main.swingLetterImages = Letters(hud.transform, "SwingLetters", LetterKeys.SwingNames.Select(name => ArtNames.SwingLetter(name[0])), look);
        hud.SetActive(false);
    }

    /// <summary>Dadod Iveza's hearts in a row under the swing score, the ninja's head after them; the run shows them.</summary>
    private static void BuildLives(Transform hud, MainController main, ArtLook look)
    {
        const float size = 40f;
        const float gap = 8f;
        var row = UiKit.Group(hud, "Lives", TopLeft, new Vector2((4 * size) + gap, size), new Vector2(20f + (2 * size) + (gap / 2), -150f));
        GameObject Icon(string name, string picture, float x)
        {
            var icon = UiKit.Art(row.transform, picture, look, new Vector2(0f, 0.5f), size, new Vector2(x, 0f)).gameObject;
            icon.name = name;
            icon.SetActive(false);
            return icon;
        }

        main.oneHeart = Icon("OneHeart", ArtNames.HudHeart, 0.5f * size);
        main.twoHeart = Icon("TwoHeart", ArtNames.HudHeart, 1.5f * size);
        main.threeHeart = Icon("ThreeHeart", ArtNames.HudHeart, 2.5f * size);
        main.ninjaIcon = Icon("NinjaIcon", ArtNames.HudNinja, (3.5f * size) + gap);
    }

    private static Label Score(Transform parent, string name, string text, float size, float height)
    {
        var label = UiKit.Text(parent, name, text, size, new Vector2(0f, height), new Vector2(300f, size * 1.2f), new Vector2(150f, 0f));
        label.alignment = TextAnchor.MiddleLeft;
        return label;
    }

    /// <summary>A word's letters in a row along the top edge, each its own picture.</summary>
    private static List<Image> Letters(Transform parent, string name, IEnumerable<string> pictures, ArtLook look)
    {
        const float size = 44f;
        var names = pictures.ToList();
        var row = UiKit.Group(parent, name, Top, new Vector2(names.Count * size, size), new Vector2(0f, -34f));
        return [.. names.Select((picture, i) => UiKit.Art(row.transform, picture, look, new Vector2(0f, 0.5f), size, new Vector2((i + 0.5f) * size, 0f)))];
    }
}
