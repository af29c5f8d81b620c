using Melvorik.GameServer.Auth;
using Melvorik.GameServer.Hosting;
using Melvorik.GameServer.Http;
using Melvorik.GameServer.Storage;
using Melvorik.GameServer.Web;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Melvorik.GameServer.Verification;

/// <summary>Web verification: the game asks for a page (bearer), the player proves to be a person on it in
/// the browser, and the game polls the status (bearer). The development page asks a simple question.</summary>
public static class VerificationApi
{
    public const string PagePath = "melvorik/verify-page";
    public const string ExpectedAnswer = "banana";
    private static readonly TimeSpan PageLifetime = TimeSpan.FromMinutes(30);

    public static IEndpointRouteBuilder MapVerificationApi(this IEndpointRouteBuilder api)
    {
        var player = api.MapGroup("/melvorik").RequirePlayer();
        player.MapGet("/web-verify/{gamerTag}", StartWebVerify);
        player.MapGet("/check-web-verify/{gamerTag}", CheckWebVerify);
        player.MapGet("/verify-user", VerifyUser);
        api.MapGet("/" + PagePath, ShowPage);
        api.MapPost("/" + PagePath, SubmitPage);
        return api;
    }

    public static async Task<Ok<VerifyStartAnswer>> StartWebVerify(
        string gamerTag, PlayerId id, IGameRepository repository, ServerUrls urls, TimeProvider clock, CancellationToken ct)
    {
        var user = await repository.FindUserAsync(id.Value, ct) ?? throw ApiException.Login();
        if (user.GamerTag.Length == 0 || user.GamerTag != gamerTag)
            return TypedResults.Ok(new VerifyStartAnswer("link this gamer tag to your account first", ""));
        var ticket = Ids.NewSecret();
        await repository.SaveTicketAsync(
            new OneTimeTicket(TicketKind.Verification, ticket, user.Id, gamerTag, clock.GetUtcNow() + PageLifetime), ct);
        if (user.Verification == VerificationState.Failed)
            await repository.UpdateUserAsync(user.Id, u => u with { Verification = VerificationState.No }, ct);
        return TypedResults.Ok(new VerifyStartAnswer("", urls.Api(PagePath + "?ticket=" + Uri.EscapeDataString(ticket))));
    }

    public static async Task<Ok<VerifyStatusAnswer>> CheckWebVerify(
        string gamerTag, PlayerId id, IGameRepository repository, CancellationToken ct)
    {
        var user = await repository.FindUserAsync(id.Value, ct) ?? throw ApiException.Login();
        if (user.GamerTag.Length == 0 || user.GamerTag != gamerTag)
            return TypedResults.Ok(new VerifyStatusAnswer("link this gamer tag to your account first", null));
        return TypedResults.Ok(new VerifyStatusAnswer("", StatusOf(user)));
    }

    /// <summary>The player's verification status without naming the gamer tag.</summary>
    public static async Task<Ok<VerifyStatusAnswer>> VerifyUser(PlayerId id, IGameRepository repository, CancellationToken ct)
    {
        var user = await repository.FindUserAsync(id.Value, ct) ?? throw ApiException.Login();
        return TypedResults.Ok(new VerifyStatusAnswer("", StatusOf(user)));
    }

    private static VerifyStatus StatusOf(UserAccount user) => user.Verification switch
    {
        VerificationState.Success => new VerifyStatus("success", "You are verified. Enjoy your rewards!"),
        VerificationState.Failed => new VerifyStatus("failed", "The verification failed. Please try again."),
        _ => new VerifyStatus("no", "Waiting for you to finish the check in your browser."),
    };

    public static async Task<IResult> ShowPage(string? ticket, IGameRepository repository, TimeProvider clock, CancellationToken ct)
    {
        var found = string.IsNullOrEmpty(ticket) ? null
            : await repository.PeekTicketAsync(TicketKind.Verification, ticket, clock.GetUtcNow(), ct);
        if (found is null) return ExpiredPage();
        return HtmlPage.Render("Melvorik verification", $"""
            <p>Hello {HtmlPage.Text(found.Payload)}! Prove you are a person: which fruit does the monkey collect?</p>
            <form method="post">
            <input type="hidden" name="ticket" value="{HtmlPage.Text(found.Id)}">
            <input name="answer" autofocus autocomplete="off">
            <button type="submit">Verify</button>
            </form>
            """);
    }

    public static async Task<IResult> SubmitPage(HttpRequest request, IGameRepository repository, TimeProvider clock, CancellationToken ct)
    {
        if (!request.HasFormContentType) throw ApiException.BadRequest("the verification page posts a form");
        var form = await request.ReadFormAsync(ct);
        var ticket = form["ticket"].ToString();
        var found = ticket.Length == 0 ? null : await repository.TakeTicketAsync(TicketKind.Verification, ticket, clock.GetUtcNow(), ct);
        if (found is null) return ExpiredPage();
        var passed = string.Equals(form["answer"].ToString().Trim(), ExpectedAnswer, StringComparison.OrdinalIgnoreCase);
        await repository.UpdateUserAsync(found.UserId,
            u => u with { Verification = passed ? VerificationState.Success : VerificationState.Failed }, ct);
        return HtmlPage.Render("Melvorik verification", passed
            ? "<p>Thank you, you are verified. You can go back to the game.</p>"
            : "<p>That was not it. Go back to the game and start the verification again.</p>");
    }

    private static IResult ExpiredPage() => HtmlPage.Render("Melvorik verification",
        "<p>This verification link is unknown or has expired. Start the verification again in the game.</p>",
        StatusCodes.Status404NotFound);
}

public sealed record VerifyStartAnswer(string error, string data);

public sealed record VerifyStatusAnswer(string error, VerifyStatus? data);

public sealed record VerifyStatus(string verified, string message);
