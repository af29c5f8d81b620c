using System.Net;
using System.Text.RegularExpressions;
using System.Text.Json.Nodes;
using Melvorik.GameServer.Tests.Support;

namespace Melvorik.GameServer.Tests;

/// <summary>The flows that pass through a browser: wallet login, web verification and the leaderboards.</summary>
public sealed partial class WebFlowTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    [Fact]
    public async Task WalletLoginReturnsCodeAndStateThroughTheDeepLinkAndLinksTheGamerTag()
    {
        using var player = await GameClient.LoginAsync(server);
        var (code, state) = await LogInOnThePage(player, "monkey.king", redirect: null);

        var response = await player.SendAsync(HttpMethod.Get, $"/melvorik/kvn-login-callback-v2?code={code}&state={state}");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var props = (await player.LoadAsync())["gameProps"]!;
        Assert.Equal("monkey.king", props["gamerTag"]!.GetValue<string>());
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\dZ$", props["oauthLoginDate"]!.GetValue<string>());

        var again = await player.SendAsync(HttpMethod.Get, $"/melvorik/kvn-login-callback-v2?code={code}&state={state}");
        Assert.Equal(HttpStatusCode.BadRequest, again.StatusCode);
    }

    [Fact]
    public async Task ALoginCodeIsHonouredOnlyForItsPlayerAndState()
    {
        using var player = await GameClient.LoginAsync(server);
        using var other = await GameClient.LoginAsync(server);
        var (code, state) = await LogInOnThePage(player, "tag1", redirect: null);

        Assert.Equal(HttpStatusCode.BadRequest,
            (await other.SendAsync(HttpMethod.Get, $"/melvorik/kvn-login-callback-v2?code={code}&state={state}")).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest,
            (await player.SendAsync(HttpMethod.Get, $"/melvorik/kvn-login-callback-v2?code={code}&state=other")).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest,
            (await player.SendAsync(HttpMethod.Get, "/melvorik/kvn-login-callback-v2?code=&state=")).StatusCode);
        Assert.Equal(HttpStatusCode.OK,
            (await player.SendAsync(HttpMethod.Get, $"/melvorik/kvn-login-callback-v2?code={code}&state={state}")).StatusCode);
    }

    [Theory]
    [InlineData("http://127.0.0.1:51234/callback", true)]
    [InlineData("http://[::1]:51234/cb", true)]
    [InlineData("https://evil.example/steal", false)]
    [InlineData("http://127.0.0.1/no-port", false)]
    public async Task TheLoginPageRedirectsOnlyToALoopbackAddress(string redirect, bool followed)
    {
        using var player = await GameClient.LoginAsync(server);
        var loginUrl = (await player.GetJsonAsync("/melvorik/get-kvn-login-url-v2"))["data"]!.GetValue<string>();
        using var browser = server.NewClient();
        var state = Regex.Match(loginUrl, "state=([^&]+)").Groups[1].Value;
        var page = await browser.PostAsync(server.BaseAddress + "melvorik/wallet-login", new FormUrlEncodedContent(
            new Dictionary<string, string> { ["state"] = Uri.UnescapeDataString(state), ["gamerTag"] = "tag2", ["redirect_uri"] = redirect }));
        if (followed)
        {
            Assert.Equal(HttpStatusCode.Redirect, page.StatusCode);
            var location = page.Headers.Location!.AbsoluteUri;
            Assert.StartsWith(redirect, location);
            Assert.Contains("code=", location);
            Assert.Contains("state=", location);
        }
        else
        {
            Assert.Equal(HttpStatusCode.OK, page.StatusCode);
            Assert.Contains("melvorikln://authorize?code=", await page.Content.ReadAsStringAsync());
        }
    }

    [Fact]
    public async Task WebVerificationGoesFromNoToSuccessOnThePage()
    {
        using var player = await GameClient.LoginAsync(server);
        Assert.NotEmpty((await player.GetJsonAsync("melvorik/web-verify/none"))["error"]!.GetValue<string>());
        await player.SendAsync(HttpMethod.Patch, "melvorik/register-gamer-tag", TestPackets.Seal(new { gamerTag = "verifier" }));

        var start = await player.GetJsonAsync("melvorik/web-verify/verifier");
        Assert.Equal("", start["error"]!.GetValue<string>());
        Assert.Equal("no", (await player.GetJsonAsync("melvorik/check-web-verify/verifier"))["data"]!["verified"]!.GetValue<string>());

        using var browser = server.NewClient();
        var pageUrl = start["data"]!.GetValue<string>();
        var page = await browser.GetStringAsync(pageUrl);
        var ticket = Regex.Match(page, "name=\"ticket\" value=\"([^\"]+)\"").Groups[1].Value;
        var wrong = await browser.PostAsync(pageUrl, Form(("ticket", ticket), ("answer", "apple")));
        Assert.Equal(HttpStatusCode.OK, wrong.StatusCode);
        Assert.Equal("failed", (await player.GetJsonAsync("melvorik/check-web-verify/verifier"))["data"]!["verified"]!.GetValue<string>());

        var retry = (await player.GetJsonAsync("melvorik/web-verify/verifier"))["data"]!.GetValue<string>();
        ticket = Regex.Match(await browser.GetStringAsync(retry), "name=\"ticket\" value=\"([^\"]+)\"").Groups[1].Value;
        await browser.PostAsync(retry, Form(("ticket", ticket), ("answer", " Banana ")));
        var status = (await player.GetJsonAsync("melvorik/check-web-verify/verifier"))["data"]!;
        Assert.Equal("success", status["verified"]!.GetValue<string>());
        Assert.NotEmpty(status["message"]!.GetValue<string>());
        Assert.Equal("success", (await player.GetJsonAsync("melvorik/verify-user"))["data"]!["verified"]!.GetValue<string>());
        Assert.Equal(HttpStatusCode.NotFound, (await browser.PostAsync(retry, Form(("ticket", ticket), ("answer", "banana")))).StatusCode);
    }

    [Fact]
    public async Task LeaderboardsRankByModeAndEscapePlayerNames()
    {
        using var hacker = await GameClient.LoginAsync(server);
        await hacker.SendAsync(HttpMethod.Patch, "melvorik/username", TestPackets.Seal(new { username = "<script>x" }));
        await hacker.SaveAsync(new { highscore = 9000, swingHighscore = 1 });
        using var swinger = await GameClient.LoginAsync(server);
        await swinger.SendAsync(HttpMethod.Patch, "melvorik/username", TestPackets.Seal(new { username = "Swinger" }));
        await swinger.SaveAsync(new { highscore = 10, swingHighscore = 77, spookyHighscore = 5 });

        using var browser = server.NewClient();
        var flyBy = await browser.GetStringAsync(server.BaseAddress + "melvorik/render-leaderboard");
        Assert.DoesNotContain("<script>x", flyBy);
        Assert.Contains("&lt;script&gt;x", flyBy);
        Assert.True(flyBy.IndexOf("9000", StringComparison.Ordinal) < flyBy.IndexOf("Swinger", StringComparison.Ordinal));

        var swing = await browser.GetStringAsync(server.BaseAddress + "melvorik/render-swing-leaderboard");
        Assert.True(swing.IndexOf("Swinger", StringComparison.Ordinal) < swing.IndexOf("&lt;script&gt;x", StringComparison.Ordinal));
        var spooky = await browser.GetStringAsync(server.BaseAddress + "melvorik/render-spooky-leaderboard");
        Assert.Contains("Swinger", spooky);
        Assert.DoesNotContain("&lt;script&gt;x", spooky);
    }

    private async Task<(string Code, string State)> LogInOnThePage(GameClient player, string gamerTag, string? redirect)
    {
        var answer = await player.GetJsonAsync("/melvorik/get-kvn-login-url-v2");
        Assert.Equal("", answer["error"]!.GetValue<string>());
        var loginUrl = answer["data"]!.GetValue<string>();
        using var browser = server.NewClient();
        var page = await browser.GetStringAsync(loginUrl);
        var state = Regex.Match(page, "name=\"state\" value=\"([^\"]+)\"").Groups[1].Value;
        var result = await browser.PostAsync(loginUrl, Form(("state", state), ("gamerTag", gamerTag), ("redirect_uri", redirect ?? "")));
        var html = await result.Content.ReadAsStringAsync();
        var link = DeepLink().Match(html);
        Assert.True(link.Success, html);
        Assert.Contains("\\u0022type\\u0022:\\u0022oauth2\\u0022", html);
        return (Uri.UnescapeDataString(link.Groups[1].Value), Uri.UnescapeDataString(link.Groups[2].Value));
    }

    private static FormUrlEncodedContent Form(params (string Key, string Value)[] fields) =>
        new(fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value)));

    [GeneratedRegex("melvorikln://authorize\\?code=([^&\"]+)&amp;state=([^&\"]+)\"")]
    private static partial Regex DeepLink();
}
