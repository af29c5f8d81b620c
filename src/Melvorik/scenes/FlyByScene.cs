using Melvorik.Art;
using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Run;
using Melvorik.State;

namespace Melvorik.SceneContent;

/// <summary>
/// The main scene "FlyBy": its camera, the interface canvas with the main menu and its dialogs, and the scene's
/// controller, which builds the master controller when the launch has none yet.
/// </summary>
public static class FlyByScene
{
    public const string Name = MainController.MainSceneName;

    /// <summary>Interface screens look this canvas up by its tag to open themselves on it.</summary>
    public const string MainCanvasTag = MasterController.MainCanvasTag;

    /// <summary>Template of the pictures the server places into the Zov Ad world.</summary>
    public const string SecretImageTemplate = "aSecretImage";

    /// <summary>The scene's interface draws above the world and below the alert dialog.</summary>
    private const int MainCanvasOrder = 10;

    /// <summary>Registers the scene, built with the power-ups of <paramref name="powerUps"/>, and the master controller's template it depends on.</summary>
    public static void Register(PowerUpCatalogue powerUps)
    {
        ArgumentNullException.ThrowIfNull(powerUps);
        if (!Templates.Contains(MasterController.TemplateName))
        {
            MasterControllerTemplate.Register();
        }

        Templates.Register(SecretImageTemplate, BuildSecretImage);
        AccountScreens.Register();
        WalletScreenTemplates.Register();
        GroundHoleTemplate.Register();
        Scenes.Register(Name, () => Build(powerUps));
    }

    private static GameObject BuildSecretImage()
    {
        var picture = new GameObject("SecretImage");
        picture.AddComponent<SecretImage>().image = picture.AddComponent<SpriteRenderer>();
        return picture;
    }

    private static void Build(PowerUpCatalogue powerUps)
    {
        powerUps.CheckArtAndSounds();
        var look = SettingsController.isOGMode() ? ArtLook.Classic : ArtLook.New;
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.42f, 0.74f, 0.93f);

        var canvas = UiKit.NewCanvas(MainCanvasTag, MainCanvasOrder);
        canvas.gameObject.tag = MainCanvasTag;
        if (UserData.Instance is null)
        {
            // The progress store lives for the whole launch; the first main scene brings it.
            new GameObject(nameof(UserData)).AddComponent<UserData>();
        }

        new GameObject(nameof(LangCont)).AddComponent<LangCont>();
        var main = new GameObject("MainController").AddComponent<MainController>();
        main.powerUpCatalogue = powerUps;
        main.aSecretImage = Templates.Get(SecretImageTemplate);
        RunWorld.Build(main, look);
        SceneryBuilder.Build(main, camera, look);
        PickupTemplates.Build(main);
        HudBuilder.Build(canvas.transform, main, look);
        SwingThingButtonsBuilder.Build(canvas.transform, main, look);
        StoreViewBuilder.Build(canvas.transform, main, look);
        var settingsButton = FlyByMenu.Build(canvas.transform, main, look);
        FlyByPanels.Build(canvas.transform, main, look);
        BananaPurchaseBuilder.Build(canvas.transform, main, look);
        RewardsBuilder.Build(canvas.transform, main, look);
        PowerUpTemplates.Build(canvas.transform, main, look);
        SwingButtonPictures.Dress(main, look);
        FlyByDialogs.Build(canvas.transform, main, settingsButton, look);
        RewardsBuilder.BuildPipeline(canvas.transform, look);
    }
}
