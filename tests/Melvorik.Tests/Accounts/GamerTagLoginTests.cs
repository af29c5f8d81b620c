using System.Net;
using Melvorik.Platform;
using Melvorik.State;
using Melvorik.Tests.Server;
using Melvorik.Wallet;

namespace Melvorik.Tests.Accounts;

/// <summary>The wallet login from the gamer-tag screen, against the development server's login page.</summary>
public sealed class GamerTagLoginTests : IClassFixture<DevServerFixture>, IDisposable
{
    private readonly AccountGame game;

    public GamerTagLoginTests(DevServerFixture server) => game = new AccountGame(server);

    public void Dispose() => game.Dispose();

    private static string NewTag() => "tag" + Guid.NewGuid().ToString("N")[..8];

    [Fact]
    public async Task ALoginFinishedOnTheLoopbackRedirectLinksTheGamerTag()
    {
        var loginUrl = StartLogin();
        Assert.Contains("redirect_uri=" + Uri.EscapeDataString("http://127.0.0.1:"), loginUrl, StringComparison.Ordinal);
        Assert.True(game.Shown("GamerTagWebViewOuter"));
        var tag = NewTag();

        var (redirect, _) = await AccountGame.SignInAsync(loginUrl, tag);
        Assert.NotNull(redirect);
        using var browser = new HttpClient();
        using var landed = await browser.GetAsync(redirect);

        Assert.Equal(HttpStatusCode.OK, landed.StatusCode);
        game.UntilAlert(MasterController.KVN_LOGIN_SUCCESS);
        Assert.Equal("connected gamertag: " + tag, game.Label("GamerTagLabel"));
        Assert.True(game.Shown("GamerTagLinkButton"));
        Assert.False(game.Shown("GamerTagWebViewOuter"));
    }

    [Fact]
    public async Task ARedirectWithAnotherStateIsRefusedAndTheLoginsOwnStillFinishes()
    {
        var loginUrl = StartLogin();
        var (redirect, _) = await AccountGame.SignInAsync(loginUrl, NewTag());

        // A connection opened ahead and never used, as browsers open them, holds nothing up.
        using var idle = new System.Net.Sockets.TcpClient();
        await idle.ConnectAsync(System.Net.IPAddress.Loopback, redirect!.Port);
        var forged = redirect!.GetLeftPart(UriPartial.Path) + "?code=forged&state=not-this-login";
        using var browser = new HttpClient();

        using (var refused = await browser.GetAsync(forged))
        {
            Assert.Equal(HttpStatusCode.BadRequest, refused.StatusCode);
        }

        game.Host.Step(5);
        Assert.NotEqual(MasterController.KVN_LOGIN_SUCCESS, game.Alert);
        Assert.Equal(0, game.Requests("kvn-login-callback-v2"));

        using var landed = await browser.GetAsync(redirect);
        game.UntilAlert(MasterController.KVN_LOGIN_SUCCESS);
        Assert.Equal(1, game.Requests("kvn-login-callback-v2"));
    }

    [Fact]
    public async Task TheReturnLinkWithStateFirstAndInCapitalsCompletesOnceAfterTheScreenClosed()
    {
        var loginUrl = StartLogin();
        var withoutRedirect = loginUrl[..loginUrl.IndexOf("&redirect_uri=", StringComparison.Ordinal)];
        var (_, page) = await AccountGame.SignInAsync(withoutRedirect, NewTag());
        var link = WebUtility.HtmlDecode(System.Text.RegularExpressions.Regex.Match(page, "href=\"(melvorikln://authorize[^\"]+)\"").Groups[1].Value);
        var query = System.Web.HttpUtility.ParseQueryString(new Uri(link).Query);
        var reordered = $"melvorikln://authorize?STATE={query["state"]}&CODE={query["code"]}";
        game.Host.Run(() => RegisterGamerTag.Instance!.Close());
        game.Host.Step();

        game.Host.Run(() => DeepLinks.Activate(reordered));
        game.Host.Run(() => DeepLinks.Activate(reordered));

        game.UntilAlert(MasterController.KVN_LOGIN_COMPLETE);
        Assert.Equal(1, game.Requests("kvn-login-callback-v2"));
        Assert.StartsWith("tag", game.Host.Run(() => MasterController.Instance!.gamerTag), StringComparison.Ordinal);
    }

    [Fact]
    public void AReturnWithAnUnknownCodeShowsTheServersReasonAndTheLinkButtonAgain()
    {
        StartLogin();

        game.Host.Run(() => DeepLinks.Activate("melvorikln://authorize?code=unknown-code&state=whatever"));

        game.UntilAlert("this login code is unknown or has expired; log in again");
        Assert.True(game.Shown("GamerTagLinkButton"));
    }

    [Fact]
    public void APageMessageOpensAnAppLinkOrFinishesTheLoginAndOtherMessagesAreIgnored()
    {
        OpenScreen();
        game.Host.Urls.SetHandler("korvane", true);

        game.Host.Run(() => RegisterGamerTag.Instance!.OnWebViewMessage("""{"type":"kvn-app-schema","message":"korvane://open?from=melvorik"}"""));
        game.Host.Run(() => RegisterGamerTag.Instance!.OnWebViewMessage("""{"type":"resize","message":"400"}"""));
        game.Host.Run(() => RegisterGamerTag.Instance!.OnWebViewMessage("""{"type":"oauth2","message":"{\"code\":\"page-code\",\"state\":\"page-state\"}"}"""));

        Assert.Contains("korvane://open?from=melvorik", game.Host.OpenedUrls);
        // The server refuses the page's code, so the answer proves the code reached it.
        game.UntilAlert("this login code is unknown or has expired; log in again");
    }

    [Fact]
    public void TheOlderVariantRegistersATypedGamerTag()
    {
        game.Host.Run(() => game.Master.configData!["newGamerTagFlow"] = false);
        OpenScreen();
        Assert.True(game.Shown("GamerTagOldView"));
        var tag = NewTag();

        game.Host.Run(() => GameObject.Find("GamerTagField")!.GetComponent<Melvorik.Platform.UI.InputField>()!.text = tag);
        game.Host.TapElement("GamerTagRegisterButton");

        game.UntilAlert("gamer tag updated");
        Assert.Equal("connected gamertag: " + tag, game.Label("GamerTagLabel"));
    }

    private void OpenScreen()
    {
        game.Host.Run(() => game.Master.ShowGamerTagLink());
        game.Host.Step(2);
    }

    /// <summary>Opens the screen and presses LOG IN; the address the game handed to the system browser.</summary>
    private string StartLogin()
    {
        OpenScreen();
        game.Host.TapElement("GamerTagLinkButton");
        game.Until(() => game.Host.OpenedUrls.Any(u => u.Contains("wallet-login", StringComparison.Ordinal)), "the login page opened in the browser");
        return game.Host.OpenedUrls.Last(u => u.Contains("wallet-login", StringComparison.Ordinal));
    }
}
