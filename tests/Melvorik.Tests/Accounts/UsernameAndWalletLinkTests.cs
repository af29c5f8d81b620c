using Melvorik.Platform;
using Melvorik.Platform.UI;
using Melvorik.Run;
using Melvorik.Protocol.Wire;
using Melvorik.Server;
using Melvorik.State;
using Melvorik.Tests.Server;
using Melvorik.Wallet;

namespace Melvorik.Tests.Accounts;

/// <summary>The username screen, the wallet-app choice, the leaderboard pages and the wallet link, from the settings.</summary>
public sealed class UsernameAndWalletLinkTests : IClassFixture<DevServerFixture>, IDisposable
{
    private readonly AccountGame game;

    public UsernameAndWalletLinkTests(DevServerFixture server) => game = new AccountGame(server);

    public void Dispose()
    {
        LinkSettings.Use(new LinkSettings());
        game.Dispose();
    }

    [Theory]
    [InlineData("", UpdateUsername.ENTER_USERNAME)]
    [InlineData("thirteenchars", UpdateUsername.TOO_LONG)]
    public void ANameThatIsEmptyOrLongerThanTwelveIsRefusedWithoutAsking(string name, string alert)
    {
        OpenUsername();
        var asked = game.Requests("melvorik/username");

        SetName(name);
        game.Host.TapElement("UsernameSaveButton");

        game.UntilAlert(alert);
        Assert.Equal(asked, game.Requests("melvorik/username"));
        Assert.True(game.Shown("SetUsernameView"));
    }

    [Fact]
    public void ATwelveCharacterNameIsSavedAndTheScreenClosesOnceTheDataAreReloaded()
    {
        OpenUsername();
        var name = "n" + Guid.NewGuid().ToString("N")[..11];

        SetName(name);
        game.Host.TapElement("UsernameSaveButton");

        game.UntilAlert("username updated");
        game.Until(() => !game.Shown("SetUsernameView"), "the screen closing after the reload");
        Assert.Equal(name, game.Host.Run(() => game.Master.username));
        game.CloseAlert();
        OpenUsername();
        Assert.Equal(name, game.Host.Run(() => GameObject.Find("UsernameField")!.GetComponent<InputField>()!.text));
    }

    [Fact]
    public void MyIdShowsTheServersUserIdAndTheLeaderboardOpensThePageOfTheMode()
    {
        OpenUsername();

        game.Host.TapElement("UsernameIdButton");
        Assert.Equal(game.Host.Run(() => game.Master.apiUserId), game.Alert);
        game.CloseAlert();

        foreach (var (mode, path) in new[] { (GameModes.FLY_BY, "render-leaderboard"), (GameModes.SWING_THING, "render-swing-leaderboard"), (GameModes.FRIGHT_NIGHT, "render-spooky-leaderboard") })
        {
            game.Host.Run(() => game.Master.gameMode = mode);
            game.Host.TapElement("UsernameLeaderboardButton");
            var opened = game.Host.OpenedUrls[^1];
            Assert.EndsWith("/api/v1/melvorik/" + path, opened, StringComparison.Ordinal);
            Assert.StartsWith(new Uri(KorvaneSettings.Current.ApiBase).GetLeftPart(UriPartial.Authority), opened, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void TheWalletAppsOpenTheirPagesAndTheMakersFallsBackToTheServersPage()
    {
        LinkSettings.Use(new LinkSettings { PhoenixPage = "https://phoenix.example/", KorvanePage = string.Empty });
        game.Host.Run(() => MainController.Instance!.ShowWalletApps());
        game.Host.Step();

        game.Host.TapElement("WalletPhoenixButton");
        game.Host.TapElement("WalletKorvaneButton");

        Assert.Equal("https://phoenix.example/", game.Host.OpenedUrls[^2]);
        Assert.Equal(game.Host.Run(() => game.Master.configData.Str("kvnWalletUrl")), game.Host.OpenedUrls[^1]);
    }

    [Fact]
    public void AWalletLinkWhoseSchemeHasNoAppSaysSoAndOpensNothing()
    {
        var opened = game.Host.OpenedUrls.Count;

        game.Host.Run(SettingsController.LinkWallet);

        Assert.Contains("\"counterparty:\"", game.Alert, StringComparison.Ordinal);
        game.Host.Step(5);
        Assert.Equal(opened, game.Host.OpenedUrls.Count);
        Assert.Null(game.Host.Run(() => Korvane.Instance!.ws));

        game.CloseAlert();
        LinkSettings.Use(new LinkSettings { BreezPage = "breez://open" });
        game.Host.Run(() => MainController.Instance!.ShowWalletApps());
        game.Host.TapElement("WalletBreezButton");
        Assert.Contains("\"breez:\" links", game.Alert, StringComparison.Ordinal);
        Assert.Equal(opened, game.Host.OpenedUrls.Count);
    }

    [Fact]
    public void TheMakersWalletCountsAsInstalledWhenItsSchemeHasAHandler()
    {
        Assert.False(MasterController.CheckIfKorvaneInstalled());
        game.Host.Urls.SetHandler(LinkSettings.Current.KorvaneWalletScheme, true);
        Assert.True(MasterController.CheckIfKorvaneInstalled());
    }

    [Fact]
    public void AskingAWalletForAnInvoiceIsLoggedAsUnavailable()
    {
        game.Host.Run(() => MainController.Instance!.requestInvoiceFromWallet());

        Assert.Contains(game.Host.Log.Lines, line => line.Contains("share intent", StringComparison.Ordinal));
        Assert.False(game.Host.Run(() => MainController.Instance!.shouldCheckIntent));
    }

    private void OpenUsername()
    {
        game.Host.Run(() => MainController.Instance!.OpenLinkJSPlugin());
        game.Host.Step();
    }

    private void SetName(string name) => game.Host.Run(() => GameObject.Find("UsernameField")!.GetComponent<InputField>()!.text = name);
}
