using Melvorik.Platform;
using Melvorik.Platform.Rendering;

namespace Melvorik.Desktop.Hosting;

/// <summary>
/// What the window shows when the game cannot show its own first scene (a build without the game's scenes, a
/// start-up failure): the reason in plain words over the camera's background, instead of a black window.
/// </summary>
internal static class NoticeScene
{
    public const string Name = "DesktopNotice";

    public static void Register(Func<string> message) => Scenes.Register(Name, () =>
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        new GameObject("Notice").AddComponent<NoticeBoard>().message = message();
    });

    private sealed class NoticeBoard : Behaviour
    {
        private static readonly OverlayStyle Title = new(48, Color.white, TextAnchor.MiddleCenter);
        private static readonly OverlayStyle Body = new(20, new Color(0.85f, 0.9f, 1f), TextAnchor.UpperCenter);

        public string message { get; set; } = string.Empty;

        protected override void OnGUI()
        {
            Overlay.Label(new Rect(0, 180, Overlay.CanvasWidth, 80), "Melvorik", Title);
            Overlay.Label(new Rect(40, 290, Overlay.CanvasWidth - 80, 200), message, Body);
        }
    }
}
