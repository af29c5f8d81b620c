using System.Numerics;
using Melvorik.Art;
using Melvorik.Art.Sound;
using Melvorik.Gameplay;
using Melvorik.Gameplay.Cave;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;
using Melvorik.Run.Effects;
using Melvorik.State;

namespace Melvorik.SceneContent;

/// <summary>
/// The bonus cave "Cave": a camera that drifts with the walking monkey through a crystal-lit cave to the treasure
/// chest, the button at the chest that starts the rewarded advert, the advert's screen, the treasure's words and
/// the fade back to the jungle.
/// </summary>
public static class CaveScene
{
    public const string Name = Player.CaveSceneName;

    private static readonly Color CaveDark = new(0.05f, 0.04f, 0.07f);
    private static readonly Color Gold = new(1f, 0.86f, 0.35f);

    public static void Register() => ModeSceneParts.Register(Name, Build);

    private static void Build()
    {
        var look = Player.Look();
        ModeSceneParts.Begin(CaveDark).gameObject.AddComponent<CameraMovements>();

        var cave = CaveWorld.Build(look);
        cave.theme = GameSounds.Get(SoundNames.MusicCave);
        cave.landSound = GameSounds.Get(SoundNames.Land);
        cave.chestSound = GameSounds.Get(SoundNames.ChestOpen);

        var canvas = ModeSceneParts.Canvas();
        var open = UiKit.TextButton(canvas, "OpenChestButton", "WATCH AN ADVERT TO OPEN THE CHEST", "green", look, new Vector2(0.5f, 0.1f), new Vector2(560f, 76f), default, out var caption);
        caption.fontSize = 24f;
        open.onClick.AddListener(cave.WatchAdvert);
        cave.openChestButton = open.gameObject;
        open.gameObject.SetActive(false);
        cave.rewardText = UiKit.Text(canvas, "RewardText", "", 40f, new Vector2(0.5f, 0.86f), new Vector2(800f, 60f), default, Gold);
        cave.advert = HouseAdvertScreen.Build(canvas, look);

        var fade = UiKit.FullPanel(canvas, "FadeIn", Color.black);
        fade.gameObject.AddComponent<FadeInOut>().fadeTime = MonkeyCave.FadeSeconds;
        fade.gameObject.SetActive(false);
        cave.fadeIn = fade.gameObject;
    }
}
