using System.Numerics;
using Melvorik.Art;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;
using Melvorik.Wallet;

namespace Melvorik.SceneContent;

/// <summary>
/// The block that shows a Lightning payment text on a wooden board: the QR code on a white card at the left (drawn
/// one picture pixel to one canvas unit, so a phone reads it off the screen), the text beside it, and the COPY, OPEN
/// IN WALLET and DEV WALLET buttons with the line that says what they did.
/// </summary>
internal static class LightningCodeBuilder
{
    public static readonly Vector2 Size = new(740f, 300f);

    /// <summary>The white card a QR code needs round it to be read.</summary>
    private const float CardSize = 284f;

    private static readonly Color CardColour = Color.FromBytes(255, 252, 244);

    /// <summary>Builds the block under <paramref name="parent"/>; its buttons are named <paramref name="prefix"/> + "CopyButton" and so on.</summary>
    public static LightningCodeView Build(Transform parent, string prefix, ArtLook look, Vector2 position)
    {
        var block = UiKit.Group(parent, prefix + "Code", new Vector2(0.5f, 0.5f), Size, position);
        var view = block.AddComponent<LightningCodeView>();
        var left = new Vector2(0f, 0.5f);
        var card = new GameObject(prefix + "QrCard", block.transform).AddComponent<Panel>();
        card.color = CardColour;
        card.rectTransform.Place(left, new Vector2(CardSize), new Vector2(CardSize / 2f, 0f), new Vector2(0.5f, 0.5f));
        view.qrImage = UiKit.Picture(card.transform, prefix + "QrCode", GameArt.Get(ArtNames.Ui("icon_lightning"), look), new Vector2(0.5f, 0.5f), new Vector2(Server.QrCodePicture.Size));

        var textLeft = CardSize + 30f;
        var textWidth = Size.X - textLeft;
        var column = textLeft + (textWidth / 2f);
        view.codeText = UiKit.Text(block.transform, prefix + "CodeText", "", 14f, left, new Vector2(textWidth, 150f), new Vector2(column, 72f), UiKit.PanelText);
        view.codeText.alignment = TextAnchor.UpperLeft;

        UiKit.TextButton(block.transform, prefix + "CopyButton", "COPY", "blue", look, left, new Vector2(150f, 54f), new Vector2(column - 140f, -34f), out _).onClick.AddListener(view.CopyCode);
        UiKit.TextButton(block.transform, prefix + "OpenButton", "OPEN IN WALLET", "green", look, left, new Vector2(250f, 54f), new Vector2(column + 70f, -34f), out _).onClick.AddListener(view.OpenInWallet);
        var devWallet = UiKit.TextButton(block.transform, prefix + "DevWalletButton", "DEV WALLET", "orange", look, left, new Vector2(190f, 46f), new Vector2(column - 110f, -88f), out _);
        devWallet.onClick.AddListener(view.OpenDevelopmentWallet);
        view.developmentWalletButton = devWallet.gameObject;
        view.notice = UiKit.Text(block.transform, prefix + "Notice", "", 14f, left, new Vector2(textWidth, 48f), new Vector2(column, -136f), UiKit.PanelText);
        return view;
    }
}
