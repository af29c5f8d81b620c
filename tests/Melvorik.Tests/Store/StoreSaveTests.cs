using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.Platform.UI;
using Melvorik.Run;
using Melvorik.SceneContent;
using Melvorik.State;
using Melvorik.Store;
using Melvorik.Tests.Server;

namespace Melvorik.Tests.Store;

/// <summary>The end-of-run screen of a player with an account, whose save goes to the development server.</summary>
public sealed class StoreSaveTests : IClassFixture<DevServerFixture>, IDisposable
{
    private readonly LiveServerGame game;
    private readonly HeadlessHost host;

    public StoreSaveTests(DevServerFixture server)
    {
        game = new LiveServerGame(server);
        host = game.Host;
        host.LoadScene(FlyByScene.Name);
        game.Until(() => MainController.Instance?.playButtons is { activeInHierarchy: true }, "the play buttons");

        // A reload after the launch's first load starts a run at once, as a replay does.
        var menu = host.Run(() => MainController.Instance!);
        host.Run(Scenes.ReloadActive);
        game.Until(() => MainController.Instance != menu && MainController.Instance is { didLoad: true }, "the run");
    }

    public void Dispose() => game.Dispose();

    private StoreViewController Store => host.Run(() => StoreViewController.Instance!);

    private Button[] Buttons => host.Run(() => new[] { Store.rewardsButton!, Store.powerUpMenuButton!, Store.powerUpButton! });

    [Fact]
    public void TheButtonsWaitForTheSaveAndTheSignedInPlayerIsOfferedTheLogout()
    {
        host.Run(Store.showStore);

        Assert.All(Buttons, b => Assert.False(host.Run(() => b.interactable), b.name + " can be tapped during the save"));
        Assert.False(host.Run(() => Store.playButton!.activeSelf));
        Assert.True(host.Run(() => Store.storeSavingText!.activeSelf));

        game.Until(() => Store.playButton!.activeSelf, "the save's answer");
        Assert.All(Buttons, b => Assert.True(host.Run(() => b.interactable), b.name + " stays disabled after the save"));
        Assert.False(host.Run(() => Store.storeSavingText!.activeSelf));

        var main = host.Run(() => MainController.Instance!);
        Assert.False(host.Run(() => main.loginButton!.activeSelf));
        Assert.True(host.Run(() => main.logoutButton!.activeInHierarchy));
        host.TapElement("StoreLogoutButton");
        Assert.False(host.Run(() => Services.Preferences.HasKey(PreferenceKeys.USER_ID_V2)));
        Assert.False(host.Run(() => MasterController.Instance!.didLoadOnce));
    }
}
