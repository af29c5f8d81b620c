using Melvorik.Platform;
using Melvorik.Server;

namespace Melvorik.State;

public partial class MasterController
{
    /// <summary>The leaderboard pages the game server renders, by mode (the classic one for any other mode).</summary>
    public const string SwingLeaderboardPath = "/api/v1/melvorik/render-swing-leaderboard";
    public const string SpookyLeaderboardPath = "/api/v1/melvorik/render-spooky-leaderboard";
    public const string LeaderboardPath = "/api/v1/melvorik/render-leaderboard";

    /// <summary>Opens the leaderboard page of the current mode in the system's browser, on the game server's own site.</summary>
    public void OpenLeaderBoard()
    {
        string path = gameMode switch
        {
            GameModes.SWING_THING => SwingLeaderboardPath,
            GameModes.FRIGHT_NIGHT => SpookyLeaderboardPath,
            _ => LeaderboardPath,
        };
        string apiBase = Korvane.Instance?.url ?? string.Empty;
        if (!Uri.TryCreate(apiBase, UriKind.Absolute, out var server))
        {
            Services.Log.Error("The leaderboard cannot open: the game server's address is not set.");
            return;
        }

        string page = server.GetLeftPart(UriPartial.Authority) + path;
        if (!Services.UrlOpener.Open(page))
        {
            showAlertView("No browser could open the leaderboard:\n" + page, false, "OK", false, "CANCEL");
        }
    }
}
