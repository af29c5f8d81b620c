using System.Numerics;
using Melvorik.Art;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;
using Melvorik.Run;
using Melvorik.State;
using Melvorik.Wallet;

namespace Melvorik.SceneContent;

/// <summary>
/// The account screens: the gamer-tag screen (a template opened on demand), the username screen, the wallet-app
/// choice and the own-node panel, each a dialog over the scene's interface.
/// </summary>
internal static class AccountScreens
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 CloseCorner = new(-24f, -24f);

    public static void Register() => Templates.Register(MasterController.GamerTagScreenTemplate, BuildGamerTagScreen);

    public static void Build(Transform canvas, MainController main, ArtLook look)
    {
        BuildUsername(canvas, main, look);
        BuildWalletApps(canvas, main, look);
        BuildOwnNode(canvas, main, look);
    }

    private static GameObject BuildGamerTagScreen()
    {
        var look = SettingsController.isOGMode() ? ArtLook.Classic : ArtLook.New;
        var root = new GameObject(MasterController.GamerTagScreenTemplate);
        root.AddComponent<RectTransform>().Stretch();
        var screen = root.AddComponent<RegisterGamerTag>();
        var box = UiKit.Dialog(root.transform, "GamerTagDialog", look, new Vector2(680f, 440f), out _);
        UiKit.Text(box, "GamerTagTitle", "GAMER TAG", 40f, Centre, new Vector2(560f, 56f), new Vector2(0f, 170f), UiKit.PanelText);
        screen.gamerTag = UiKit.Text(box, "GamerTagLabel", RegisterGamerTag.NO_TAG, 26f, Centre, new Vector2(600f, 40f), new Vector2(0f, 112f), UiKit.PanelText);

        var newView = UiKit.Group(box, "GamerTagNewView", Centre, new Vector2(640f, 300f), new Vector2(0f, -40f));
        screen.newView = newView;
        UiKit.Text(newView.transform, "GamerTagNewText", "Link your Korvane wallet account: log in with your\ngamer tag in the browser, then come back here.", 22f, Centre, new Vector2(600f, 70f), new Vector2(0f, 80f), UiKit.PanelText);
        var link = UiKit.TextButton(newView.transform, "GamerTagLinkButton", "LOG IN", "green", look, Centre, new Vector2(230f, 70f), new Vector2(-130f, -10f), out _);
        link.onClick.AddListener(screen.GETKVNLoginUrl);
        screen.linkButton = link.gameObject;
        UiKit.TextButton(newView.transform, "GamerTagGetWalletButton", "GET WALLET", "orange", look, Centre, new Vector2(230f, 70f), new Vector2(130f, -10f), out _).onClick.AddListener(screen.GetGamerTag);
        var waiting = UiKit.Group(newView.transform, "GamerTagWebViewOuter", Centre, new Vector2(600f, 60f), new Vector2(0f, -80f));
        UiKit.Text(waiting.transform, "GamerTagWaitingText", "Finish the login in your browser.\nThe game carries on by itself.", 20f, Centre, new Vector2(560f, 56f), default, UiKit.PanelText);
        screen.webViewOuter = waiting;

        var oldView = UiKit.Group(box, "GamerTagOldView", Centre, new Vector2(640f, 300f), new Vector2(0f, -40f));
        screen.oldView = oldView;
        screen.gamerTagField = UiKit.Field(oldView.transform, "GamerTagField", "your gamer tag", look, Centre, new Vector2(420f, 64f), new Vector2(0f, 60f));
        UiKit.TextButton(oldView.transform, "GamerTagRegisterButton", "REGISTER", "green", look, Centre, new Vector2(240f, 70f), new Vector2(0f, -30f), out _).onClick.AddListener(screen.StartRegisterGamerTag);

        UiKit.IconButton(box, "GamerTagCloseButton", "close", look, TopRight, 60f, CloseCorner).onClick.AddListener(screen.Close);
        return root;
    }

    private static void BuildUsername(Transform canvas, MainController main, ArtLook look)
    {
        var box = UiKit.Dialog(canvas, "SetUsernameView", look, new Vector2(640f, 400f), out var view);
        var screen = view.AddComponent<UpdateUsername>();
        UiKit.Text(box, "UsernameTitle", "USERNAME", 40f, Centre, new Vector2(520f, 56f), new Vector2(0f, 150f), UiKit.PanelText);
        UiKit.Text(box, "UsernameText", $"The name on the leaderboards, up to {UpdateUsername.MaxLength} characters.", 22f, Centre, new Vector2(580f, 40f), new Vector2(0f, 92f), UiKit.PanelText);
        screen.usernameField = UiKit.Field(box, "UsernameField", "your name", look, Centre, new Vector2(420f, 64f), new Vector2(0f, 25f));
        UiKit.TextButton(box, "UsernameSaveButton", "SAVE", "green", look, Centre, new Vector2(160f, 66f), new Vector2(-205f, -80f), out _).onClick.AddListener(screen.updateUsername);
        UiKit.TextButton(box, "UsernameIdButton", "MY ID", "blue", look, Centre, new Vector2(160f, 66f), new Vector2(-25f, -80f), out _).onClick.AddListener(screen.ShowUserHash);
        UiKit.TextButton(box, "UsernameLeaderboardButton", "LEADERBOARD", "orange", look, Centre, new Vector2(220f, 66f), new Vector2(185f, -80f), out _).onClick.AddListener(screen.goToLeaderboard);
        UiKit.IconButton(box, "UsernameCloseButton", "close", look, TopRight, 60f, CloseCorner).onClick.AddListener(screen.closeSelf);
        view.SetActive(false);
        main.setUsernameView = view;
    }

    private static void BuildWalletApps(Transform canvas, MainController main, ArtLook look)
    {
        var box = UiKit.Dialog(canvas, "WalletAppsView", look, new Vector2(700f, 420f), out var view);
        var wallets = view.AddComponent<OpenWalletController>();
        UiKit.Text(box, "WalletAppsTitle", "GET A WALLET", 40f, Centre, new Vector2(560f, 56f), new Vector2(0f, 160f), UiKit.PanelText);
        UiKit.Text(box, "WalletAppsText", "Your sats need a Lightning wallet. Pick one to install:", 22f, Centre, new Vector2(620f, 40f), new Vector2(0f, 100f), UiKit.PanelText);
        var size = new Vector2(300f, 64f);
        UiKit.TextButton(box, "WalletKorvaneButton", "KORVANE", "green", look, Centre, size, new Vector2(-160f, 15f), out _).onClick.AddListener(wallets.OpenKorvane);
        UiKit.TextButton(box, "WalletOfSatoshiButton", "WALLET OF SATOSHI", "orange", look, Centre, size, new Vector2(160f, 15f), out _).onClick.AddListener(wallets.OpenWalletOfSatoshi);
        UiKit.TextButton(box, "WalletPhoenixButton", "PHOENIX", "blue", look, Centre, size, new Vector2(-160f, -70f), out _).onClick.AddListener(wallets.OpenPheonix);
        UiKit.TextButton(box, "WalletBreezButton", "BREEZ", "blue", look, Centre, size, new Vector2(160f, -70f), out _).onClick.AddListener(wallets.OpenBreeze);
        UiKit.IconButton(box, "WalletAppsCloseButton", "close", look, TopRight, 60f, CloseCorner).onClick.AddListener(wallets.CloseSelf);
        view.SetActive(false);
        main.walletAppsView = view;
    }

    private static void BuildOwnNode(Transform canvas, MainController main, ArtLook look)
    {
        var panel = new GameObject("OwnNode", canvas).AddComponent<OwnNodePanel>();
        panel.gameObject.AddComponent<RectTransform>().Stretch();
        var box = UiKit.Dialog(panel.transform, "OwnNodePanel", look, new Vector2(800f, 470f), out var view);
        panel.view = view;
        UiKit.Text(box, "OwnNodeTitle", "MY NODE", 40f, Centre, new Vector2(560f, 56f), new Vector2(0f, 185f), UiKit.PanelText);
        panel.statusText = UiKit.Text(box, "OwnNodeStatus", OwnNodePanel.NOT_LINKED, 22f, Centre, new Vector2(720f, 96f), new Vector2(0f, 100f), UiKit.PanelText);
        panel.nodeText = UiKit.Text(box, "OwnNodeNode", string.Empty, 20f, Centre, new Vector2(720f, 34f), new Vector2(0f, 52f), UiKit.PanelText);
        panel.tipsText = UiKit.Text(box, "OwnNodeTips", string.Empty, 22f, Centre, new Vector2(720f, 34f), new Vector2(0f, 12f), new Color(1f, 0.86f, 0.3f));

        var linkGroup = UiKit.Group(box, "OwnNodeLinkGroup", Centre, new Vector2(760f, 100f), new Vector2(0f, -80f));
        UiKit.TextButton(linkGroup.transform, "OwnNodeLinkButton", "LINK FROM CLIPBOARD", "green", look, Centre, new Vector2(400f, 72f), Vector2.Zero, out _).onClick.AddListener(panel.LinkFromClipboard);
        panel.linkGroup = linkGroup;

        var linkedGroup = UiKit.Group(box, "OwnNodeLinkedGroup", Centre, new Vector2(760f, 100f), new Vector2(0f, -80f));
        UiKit.TextButton(linkedGroup.transform, "OwnNodeChannelButton", "REQUEST CHANNEL", "blue", look, Centre, new Vector2(340f, 72f), new Vector2(-160f, 0f), out _).onClick.AddListener(panel.RequestChannel);
        UiKit.TextButton(linkedGroup.transform, "OwnNodeUnlinkButton", "UNLINK", "red", look, Centre, new Vector2(220f, 72f), new Vector2(170f, 0f), out _).onClick.AddListener(panel.Unlink);
        linkedGroup.SetActive(false);
        panel.linkedGroup = linkedGroup;

        UiKit.IconButton(box, "OwnNodeCloseButton", "close", look, TopRight, 60f, CloseCorner).onClick.AddListener(panel.Hide);
        view.SetActive(false);
        main.ownNodePanel = panel;
    }
}
