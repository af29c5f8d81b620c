using Melvorik.State;
using Melvorik.Tests.Server;

namespace Melvorik.Tests.Accounts;

/// <summary>The wallet login through a real browser: the game hands the page to it, the browser's redirect comes back to the game.</summary>
public sealed class BrowserLoginTests : IClassFixture<DevServerFixture>, IDisposable
{
    private readonly AccountGame game;

    public BrowserLoginTests(DevServerFixture server) => game = new AccountGame(server);

    public void Dispose() => game.Dispose();

    [ChromiumFact]
    public async Task AGamerTagSignedInInHeadlessChromiumComesBackOnTheLoopbackRedirect()
    {
        game.Host.Run(() => game.Master.ShowGamerTagLink());
        game.Host.Step(2);
        game.Host.TapElement("GamerTagLinkButton");
        game.Until(() => game.Host.OpenedUrls.Any(u => u.Contains("wallet-login", StringComparison.Ordinal)), "the login page handed to the browser");
        var tag = "chromium" + Guid.NewGuid().ToString("N")[..6];

        await using (var browser = await HeadlessChromium.OpenAsync(game.Host.OpenedUrls.Last()))
        {
            await browser.UntilAsync("document.querySelector('input[name=gamerTag]')", "the login form");
            await browser.EvaluateAsync($"document.querySelector('input[name=gamerTag]').value = '{tag}'; document.querySelector('form').submit(); true");
            await browser.UntilAsync("document.title.indexOf('Logged in') >= 0", "the game's answer to the redirect");
            game.UntilAlert(MasterController.KVN_LOGIN_SUCCESS);
        }

        Assert.Equal("connected gamertag: " + tag, game.Label("GamerTagLabel"));
    }
}
