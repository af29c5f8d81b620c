using System.Globalization;
using System.Text.Json;
using Melvorik.GameServer.Accounts;
using Melvorik.GameServer.Auth;
using Melvorik.GameServer.Hosting;
using Melvorik.GameServer.Http;
using Melvorik.GameServer.Storage;
using Melvorik.GameServer.Web;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Melvorik.GameServer.WalletLogin;

/// <summary>The wallet login, an OAuth 2 style code flow with a development login page standing in for the
/// wallet service: the game asks for the login address (bearer), the page takes a gamer tag and hands back a
/// code and the state through the deep link "melvorikln://authorize", a page message and, when given, a
/// loopback redirect; the game then exchanges the code (bearer), which links the gamer tag.</summary>
public static class WalletLoginApi
{
    public const string PagePath = "melvorik/wallet-login";
    public const string DeepLink = "melvorikln://authorize";
    private static readonly TimeSpan StateLifetime = TimeSpan.FromMinutes(15);
    private static readonly TimeSpan CodeLifetime = TimeSpan.FromMinutes(5);

    public static IEndpointRouteBuilder MapWalletLoginApi(this IEndpointRouteBuilder api)
    {
        var player = api.MapGroup("/melvorik").RequirePlayer();
        player.MapGet("/get-kvn-login-url-v2", GetLoginUrl);
        player.MapGet("/kvn-login-callback-v2", ExchangeCode);
        api.MapGet("/" + PagePath, ShowLoginPage);
        api.MapPost("/" + PagePath, SubmitLoginPage);
        return api;
    }

    /// <summary>A login address with a fresh state bound to this player. A desktop game may add its loopback
    /// "redirect_uri" to the address before opening it.</summary>
    public static async Task<Ok<LoginUrlAnswer>> GetLoginUrl(
        PlayerId id, IGameRepository repository, ServerUrls urls, TimeProvider clock, CancellationToken ct)
    {
        var state = Ids.NewSecret();
        await repository.SaveTicketAsync(new OneTimeTicket(TicketKind.LoginState, state, id.Value, "", clock.GetUtcNow() + StateLifetime), ct);
        return TypedResults.Ok(new LoginUrlAnswer("", urls.Api(PagePath + "?state=" + Uri.EscapeDataString(state))));
    }

    /// <summary>Exchanges a code from the login page for the gamer-tag link. The code is single use and only
    /// for the player who started the login, with the state it was issued under.</summary>
    public static async Task<Results<Ok<LoginLinkedAnswer>, BadRequest<ApiError>>> ExchangeCode(
        string? code, string? state, PlayerId id, IGameRepository repository, TimeProvider clock, CancellationToken ct)
    {
        if (string.IsNullOrEmpty(code) || string.IsNullOrEmpty(state))
            return TypedResults.BadRequest(new ApiError("the login return lacks its code or state; log in again"));
        var now = clock.GetUtcNow();
        var issued = await repository.PeekTicketAsync(TicketKind.LoginCode, code, now, ct);
        var grant = issued is null ? null : LoginGrant.Parse(issued.Payload);
        if (issued is null || grant is null || issued.UserId != id.Value || grant.State != state)
            return TypedResults.BadRequest(new ApiError("this login code is unknown or has expired; log in again"));
        if (await repository.TakeTicketAsync(TicketKind.LoginCode, code, now, ct) is null)
            return TypedResults.BadRequest(new ApiError("this login code was already used; log in again"));
        var loginDate = now.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
        var linked = await repository.UpdateUserAsync(id.Value,
            user => user with { GamerTag = grant.GamerTag, OauthLoginDate = loginDate }, ct) ?? throw ApiException.Login();
        return TypedResults.Ok(new LoginLinkedAnswer("", new LoginLinkedData(linked.GamerTag, loginDate)));
    }

    public static async Task<IResult> ShowLoginPage(
        string? state, string? redirect_uri, IGameRepository repository, TimeProvider clock, CancellationToken ct)
    {
        var found = string.IsNullOrEmpty(state) ? null : await repository.PeekTicketAsync(TicketKind.LoginState, state, clock.GetUtcNow(), ct);
        if (found is null) return ExpiredPage();
        var redirect = LoopbackRedirect.Parse(redirect_uri);
        return HtmlPage.Render("Korvane wallet login (development)", $"""
            <p>Sign in with the gamer tag of your wallet account to link it to the game.</p>
            <form method="post">
            <input type="hidden" name="state" value="{HtmlPage.Text(found.Id)}">
            <input type="hidden" name="redirect_uri" value="{HtmlPage.Text(redirect?.AbsoluteUri)}">
            <label>Gamer tag <input name="gamerTag" autofocus autocomplete="off" maxlength="32"></label>
            <button type="submit">Log in</button>
            </form>
            """);
    }

    public static async Task<IResult> SubmitLoginPage(HttpRequest request, IGameRepository repository, TimeProvider clock, CancellationToken ct)
    {
        if (!request.HasFormContentType) throw ApiException.BadRequest("the login page posts a form");
        var form = await request.ReadFormAsync(ct);
        var gamerTag = form["gamerTag"].ToString().Trim();
        var now = clock.GetUtcNow();
        var stateText = form["state"].ToString();
        if (!AccountRules.IsValidGamerTag(gamerTag))
        {
            var stillValid = stateText.Length > 0 && await repository.PeekTicketAsync(TicketKind.LoginState, stateText, now, ct) is not null;
            return stillValid
                ? HtmlPage.Render("Korvane wallet login (development)",
                    "<p>A gamer tag is 1 to 32 letters, digits, dots, dashes or underscores. Go back and try again.</p>",
                    StatusCodes.Status400BadRequest)
                : ExpiredPage();
        }
        var state = stateText.Length == 0 ? null : await repository.TakeTicketAsync(TicketKind.LoginState, stateText, now, ct);
        if (state is null) return ExpiredPage();

        var code = Ids.NewSecret();
        await repository.SaveTicketAsync(new OneTimeTicket(TicketKind.LoginCode, code, state.UserId,
            new LoginGrant(state.Id, gamerTag).ToPayload(), now + CodeLifetime), ct);

        if (LoopbackRedirect.Parse(form["redirect_uri"].ToString()) is { } redirect)
            return TypedResults.Redirect(LoopbackRedirect.WithResult(redirect, code, state.Id));
        return ResultPage(code, state.Id);
    }

    /// <summary>The result in both forms the game listens for: a page message and the deep link.</summary>
    private static IResult ResultPage(string code, string state)
    {
        var deepLink = DeepLink + "?code=" + Uri.EscapeDataString(code) + "&state=" + Uri.EscapeDataString(state);
        var message = JsonSerializer.Serialize(new
        {
            type = "oauth2",
            message = JsonSerializer.Serialize(new { code, state }),
        });
        return HtmlPage.Render("Korvane wallet login (development)", $$"""
            <p>Logged in. <a id="back" href="{{HtmlPage.Text(deepLink)}}">Return to the game</a>.</p>
            <script>
            (function () {
              var message = {{JsonSerializer.Serialize(message)}};
              if (window.chrome && window.chrome.webview) window.chrome.webview.postMessage(message);
              if (window.ReactNativeWebView) window.ReactNativeWebView.postMessage(message);
              if (window.parent && window.parent !== window) window.parent.postMessage(message, "*");
              window.location.href = document.getElementById("back").getAttribute("href");
            })();
            </script>
            """);
    }

    private static IResult ExpiredPage() => HtmlPage.Render("Korvane wallet login (development)",
        "<p>This login link is unknown or has expired. Start the login again in the game.</p>", StatusCodes.Status404NotFound);
}

/// <summary>What a login code grants: the gamer tag chosen on the page, under the state of its login.</summary>
public sealed record LoginGrant(string State, string GamerTag)
{
    public string ToPayload() => JsonSerializer.Serialize(this);

    public static LoginGrant? Parse(string payload)
    {
        try
        {
            return JsonSerializer.Deserialize<LoginGrant>(payload);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}

public sealed record LoginUrlAnswer(string error, string data);

public sealed record LoginLinkedAnswer(string error, LoginLinkedData data);

public sealed record LoginLinkedData(string gamerTag, string oauthLoginDate);
