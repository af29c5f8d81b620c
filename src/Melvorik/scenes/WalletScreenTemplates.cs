using System.Numerics;
using Melvorik.Art;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;
using Melvorik.State;
using Melvorik.Wallet;

namespace Melvorik.SceneContent;

/// <summary>
/// The screens that open over the scene's interface when the rewards need them: the captcha the server asks
/// before a reward, and the web verification.
/// </summary>
public static class WalletScreenTemplates
{
    public const string CaptchaOptionTemplate = "CaptchaOption";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The light ground pictures need to be read.</summary>
    private static readonly Color Cream = Color.FromBytes(255, 248, 232);

    private static readonly Color Tray = new(0.16f, 0.1f, 0.05f, 0.55f);

    /// <summary>The puzzle picture is shown half as large again as the server draws it.</summary>
    private const float PuzzleScale = 1.5f;

    public static void Register()
    {
        Templates.Register(TipController.CaptchaScreenTemplate, () => BuildCaptcha(Look()));
        Templates.Register(CaptchaOptionTemplate, BuildOption);
        Templates.Register(MasterController.VerifyScreenTemplate, () => BuildVerify(Look()));
    }

    private static ArtLook Look() => SettingsController.isOGMode() ? ArtLook.Classic : ArtLook.New;

    private static GameObject BuildCaptcha(ArtLook look)
    {
        var box = UiKit.Dialog(null, "CaptchaScreen", look, new Vector2(760f, 490f), out var screen);
        var captcha = screen.AddComponent<CaptchaController>();
        UiKit.Text(box, "CaptchaTitle", "QUICK CHECK", 38f, Centre, new Vector2(400f, 52f), new Vector2(0f, 186f), UiKit.PanelText);
        UiKit.Text(box, "CaptchaText", "Tap the pictures below in the order shown here:", 20f, Centre, new Vector2(700f, 30f), new Vector2(0f, 144f), UiKit.PanelText);
        var puzzleCard = Card(box, "CaptchaImageCard", new Vector2(192f * PuzzleScale + 20f, 64f * PuzzleScale + 14f), new Vector2(0f, 72f), Cream);
        captcha.captchaImage = UiKit.Picture(puzzleCard, "CaptchaImage", GameArt.Get(ArtNames.Ui("spinner_0"), look), Centre, new Vector2(192f * PuzzleScale, 64f * PuzzleScale));

        // The picks line up in a dark tray under the puzzle, as the answer is built.
        var picked = Card(box, "CaptchaAnswersCard", new Vector2((CaptchaOption.PickedSize * 6f) + 16f, CaptchaOption.PickedSize + 12f), new Vector2(0f, -30f), Tray);
        captcha.answers = UiKit.Group(picked, "CaptchaAnswers", Centre, new Vector2(CaptchaOption.PickedSize * 6f, CaptchaOption.PickedSize)).transform;

        captcha.panel = UiKit.Group(box, "CaptchaOptions", Centre, new Vector2(CaptchaController.OptionSpacing * 6f, CaptchaController.OptionSpacing), new Vector2(0f, -122f)).transform;
        captcha.option = Templates.Get(CaptchaOptionTemplate);

        UiKit.TextButton(box, "CaptchaDeleteButton", "DELETE", "orange", look, Centre, new Vector2(200f, 60f), new Vector2(-120f, -200f), out _).onClick.AddListener(captcha.Del);
        UiKit.TextButton(box, "CaptchaSubmitButton", "SUBMIT", "green", look, Centre, new Vector2(200f, 60f), new Vector2(120f, -200f), out _).onClick.AddListener(captcha.Submit);
        UiKit.IconButton(box, "CaptchaCloseButton", "close", look, new Vector2(1f, 1f), 56f, new Vector2(-56f, -50f)).onClick.AddListener(captcha.Close);

        var advert = UiKit.Picture(screen.transform, "CaptchaAdvert", GameArt.Get(ArtNames.Ui("panel_dark"), look), new Vector2(0.5f, 0f), new Vector2(250f, 50f), new Vector2(0f, 2f), new Vector2(0.5f, 0f));
        advert.gameObject.AddComponent<Button>().onClick.AddListener(captcha.GoToAd);
        captcha.adImage = advert;
        return screen;
    }

    private static GameObject BuildOption()
    {
        var root = new GameObject(CaptchaOptionTemplate);
        var size = new Vector2(CaptchaController.OptionSpacing - 12f);
        root.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), size, Vector2.Zero, new Vector2(0.5f, 0.5f));
        var back = root.AddComponent<Panel>();
        back.color = Cream;
        var option = root.AddComponent<CaptchaOption>();
        option.image = UiKit.Picture(root.transform, "CaptchaOptionImage", GameArt.Get(ArtNames.Ui("spinner_0"), ArtLook.New), Centre, size - new Vector2(8f));
        option.image.raycastTarget = false;
        root.AddComponent<Button>().onClick.AddListener(option.SelectSelf);
        return root;
    }

    private static GameObject BuildVerify(ArtLook look)
    {
        var box = UiKit.Dialog(null, "VerifyScreen", look, new Vector2(660f, 420f), out var screen);
        var verify = screen.AddComponent<VerifyController>();
        UiKit.Text(box, "VerifyTitle", "VERIFY", 40f, Centre, new Vector2(600f, 56f), new Vector2(0f, 158f), UiKit.PanelText);
        UiKit.Text(box, "VerifyText", "Prove you are a person on the game's web page,\nthen come back here. Verified players earn more.", 21f, Centre, new Vector2(600f, 70f), new Vector2(0f, 88f), UiKit.PanelText);
        verify.status = UiKit.Text(box, "VerifyStatus", "", 24f, Centre, new Vector2(600f, 60f), new Vector2(0f, 6f), Color.FromBytes(255, 222, 89));
        UiKit.TextButton(box, "VerifyStartButton", "START", "green", look, Centre, new Vector2(180f, 64f), new Vector2(-200f, -110f), out _).onClick.AddListener(verify.startWebVerify);
        UiKit.TextButton(box, "VerifyCheckButton", "CHECK", "blue", look, Centre, new Vector2(180f, 64f), new Vector2(0f, -110f), out _).onClick.AddListener(verify.StartCheckVerified);
        UiKit.TextButton(box, "VerifyCloseButton", "CLOSE", "red", look, Centre, new Vector2(180f, 64f), new Vector2(200f, -110f), out _).onClick.AddListener(verify.Close);
        return screen;
    }

    /// <summary>A card of one colour on the wood.</summary>
    private static Transform Card(Transform box, string name, Vector2 size, Vector2 position, Color colour)
    {
        var card = new GameObject(name, box).AddComponent<Panel>();
        card.color = colour;
        card.rectTransform.Place(Centre, size, position);
        return card.transform;
    }
}
