using Melvorik.Art.Sound;
using Melvorik.Gameplay;
using Melvorik.Gameplay.Spooky;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Run;
using Melvorik.State;

namespace Melvorik.SceneContent;

/// <summary>
/// The night runner's scene "Spooky": a still camera over a moonlit graveyard that scrolls towards the monkey, the
/// ghosts, bats and zombies, the run's display with its two on-screen buttons, and the end-of-run menu.
/// </summary>
public static class SpookyScene
{
    public const string Name = MainController.SpookySceneName;

    /// <summary>The interface draws above the world and below the alert dialog.</summary>
    private const int CanvasOrder = 10;

    private static readonly Color NightBackground = new(0.05f, 0.06f, 0.14f);

    public static void Register()
    {
        if (!Templates.Contains(MasterController.TemplateName))
        {
            MasterControllerTemplate.Register();
        }

        Scenes.Register(Name, Build);
    }

    private static void Build()
    {
        var look = Player.Look();
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.backgroundColor = NightBackground;
        camera.transform.position = new System.Numerics.Vector3(0f, 0f, -10f);
        if (UserData.Instance is null)
        {
            // The progress store lives for the whole launch; a scene opened first brings it.
            new GameObject(nameof(UserData)).AddComponent<UserData>();
        }

        var controller = new GameObject(nameof(SpookyController)).AddComponent<SpookyController>();
        controller.theme = GameSounds.Get(SoundNames.MusicNight);
        SpookyWorld.Build(controller, look);

        var canvas = UiKit.NewCanvas(MasterController.MainCanvasTag, CanvasOrder);
        canvas.gameObject.tag = MasterController.MainCanvasTag;
        SpookyHud.Build(canvas.transform, controller, look);
        controller.menu = SpookyMenu.Build(canvas.transform, look);
    }
}
