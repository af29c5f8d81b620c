using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;
using Melvorik.State;

namespace Melvorik.SceneContent;

/// <summary>
/// What the scenes of the night runner and the cave are built on: both can be a launch's first scene, so each
/// brings what the main scene would have brought; both look through a still camera and lay their interface on the
/// canvas screens open on.
/// </summary>
internal static class ModeSceneParts
{
    /// <summary>The interface draws above the world and below the alert dialog.</summary>
    private const int CanvasOrder = 10;

    /// <summary>Registers a scene together with the master controller's template its controller may build.</summary>
    public static void Register(string name, Action build)
    {
        if (!Templates.Contains(MasterController.TemplateName))
        {
            MasterControllerTemplate.Register();
        }

        Scenes.Register(name, build);
    }

    /// <summary>The camera 10 units high over the world's middle, and the progress store when the launch has none yet.</summary>
    public static Camera Begin(Color background)
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.backgroundColor = background;
        camera.transform.position = new Vector3(0f, 0f, -10f);
        if (UserData.Instance is null)
        {
            // The progress store lives for the whole launch; a scene opened first brings it.
            new GameObject(nameof(UserData)).AddComponent<UserData>();
        }

        return camera;
    }

    /// <summary>The scene's interface canvas, tagged so that screens opened by the master controller find it.</summary>
    public static Transform Canvas()
    {
        var canvas = UiKit.NewCanvas(MasterController.MainCanvasTag, CanvasOrder);
        canvas.gameObject.tag = MasterController.MainCanvasTag;
        return canvas.transform;
    }
}
