using System.Globalization;
using System.Text;
using Melvorik.GameServer.Storage;
using Melvorik.GameServer.Web;

namespace Melvorik.GameServer.Leaderboards;

/// <summary>The web leaderboards the game opens in the browser, one page per mode.</summary>
public static class LeaderboardApi
{
    public const int PageSize = 100;

    public static IEndpointRouteBuilder MapLeaderboardApi(this IEndpointRouteBuilder api)
    {
        api.MapGet("/melvorik/render-leaderboard", RenderFlyBy);
        api.MapGet("/melvorik/render-swing-leaderboard", RenderSwingThing);
        api.MapGet("/melvorik/render-spooky-leaderboard", RenderFrightNight);
        return api;
    }

    public static Task<IResult> RenderFlyBy(IGameRepository repository, CancellationToken ct) =>
        Render(LeaderboardMode.FlyBy, repository, ct);

    public static Task<IResult> RenderSwingThing(IGameRepository repository, CancellationToken ct) =>
        Render(LeaderboardMode.SwingThing, repository, ct);

    public static Task<IResult> RenderFrightNight(IGameRepository repository, CancellationToken ct) =>
        Render(LeaderboardMode.FrightNight, repository, ct);

    private static async Task<IResult> Render(LeaderboardMode mode, IGameRepository repository, CancellationToken ct)
    {
        var (title, unit) = mode switch
        {
            LeaderboardMode.SwingThing => ("Dadod Iveza leaderboard", "swings"),
            LeaderboardMode.FrightNight => ("Zuvedi Rivir leaderboard", "m"),
            _ => ("Zov Ad leaderboard", "m"),
        };
        var entries = await repository.TopScoresAsync(mode, PageSize, ct);
        var body = new StringBuilder();
        if (entries.Count == 0)
        {
            body.Append("<p>No scores yet. Be the first!</p>");
        }
        else
        {
            body.Append("<table><tr><th>#</th><th>Player</th><th>Score</th></tr>");
            for (var i = 0; i < entries.Count; i++)
            {
                body.Append(CultureInfo.InvariantCulture, $"<tr><td>{i + 1}</td><td>{HtmlPage.Text(entries[i].Name)}</td>")
                    .Append(CultureInfo.InvariantCulture, $"<td>{entries[i].Score} {unit}</td></tr>");
            }
            body.Append("</table>");
        }
        return HtmlPage.Render(title, body.ToString());
    }
}
