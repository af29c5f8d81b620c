using Melvorik.Art.Sound;
using Melvorik.Gameplay;
using Melvorik.Gameplay.Spooky;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Run;

namespace Melvorik.SceneContent;

/// <summary>
/// The night runner's scene "Spooky": a still camera over a moonlit graveyard that scrolls towards the monkey, the
/// ghosts, bats and zombies, the run's display with its two on-screen buttons, and the end-of-run menu.
/// </summary>
public static class SpookyScene
{
    public const string Name = MainController.SpookySceneName;

    private static readonly Color NightBackground = new(0.05f, 0.06f, 0.14f);

    public static void Register() => ModeSceneParts.Register(Name, Build);

    private static void Build()
    {
        var look = Player.Look();
        ModeSceneParts.Begin(NightBackground);
        var controller = new GameObject(nameof(SpookyController)).AddComponent<SpookyController>();
        controller.theme = GameSounds.Get(SoundNames.MusicNight);
        SpookyWorld.Build(controller, look);

        var canvas = ModeSceneParts.Canvas();
        SpookyHud.Build(canvas, controller, look);
        controller.menu = SpookyMenu.Build(canvas, look);
    }
}
