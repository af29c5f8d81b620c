using System.Numerics;
using Melvorik.Art;
using Melvorik.Art.Sound;
using Melvorik.Platform;
using Melvorik.Platform.Audio;
using Melvorik.Platform.Rendering;
using Melvorik.State;

namespace Melvorik.SceneContent;

/// <summary>
/// The "MasterController" template: the launch-long controller with its music and the one alert dialog, on a
/// canvas of its own above every scene's interface.
/// </summary>
public static class MasterControllerTemplate
{
    /// <summary>The alert is drawn over every other interface.</summary>
    private const int AlertCanvasOrder = 1000;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Register() => Templates.Register(MasterController.TemplateName, Build);

    private static GameObject Build()
    {
        var root = new GameObject(MasterController.TemplateName);
        var master = root.AddComponent<MasterController>();
        master.musicSource = root.AddComponent<AudioSource>();
        master.musicSource.clip = GameSounds.Get(SoundNames.MusicDay);
        master.musicSource.loop = true;
        master.musicSource.playOnAwake = false;
        master.mat = new Material("HighQualityScenery");
        BuildAlert(root, master, SettingsController.isOGMode() ? ArtLook.Classic : ArtLook.New);
        return root;
    }

    private static void BuildAlert(GameObject root, MasterController master, ArtLook look)
    {
        var canvas = UiKit.NewCanvas("AlertCanvas", AlertCanvasOrder, root.transform);
        var box = UiKit.Dialog(canvas.transform, "AlertView", look, new Vector2(580f, 300f), out var alert);
        master.alertView = alert;
        master.alertViewText = UiKit.Text(box, "AlertText", "", 26f, Centre, new Vector2(480f, 150f), new Vector2(0f, 40f), UiKit.PanelText);
        var ok = UiKit.TextButton(box, "AlertButton", "OK", "green", look, Centre, new Vector2(200f, 72f), new Vector2(-115f, -85f), out var okText);
        ok.onClick.AddListener(master.hideAlert);
        master.alertViewButton = ok.gameObject;
        master.alertViewButtonText = okText;
        var cancel = UiKit.TextButton(box, "AlertCancelButton", "CANCEL", "red", look, Centre, new Vector2(200f, 72f), new Vector2(115f, -85f), out var cancelText);
        cancel.onClick.AddListener(master.hideAlertNoMethod);
        master.alertCancelButton = cancel.gameObject;
        master.alertCancelButtonText = cancelText;
        alert.SetActive(false);
    }
}
