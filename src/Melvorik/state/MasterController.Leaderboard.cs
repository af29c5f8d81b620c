using Melvorik.Platform;
using Melvorik.Server;

namespace Melvorik.State;

public partial class MasterController
{
    /// <summary>The leaderboard pages the game server renders, by mode (the classic one for any other mode).</summary>
    public const string SwingLeaderboardPath = "/api/v1/melvorik/render-swing-leaderboard";
    public const string SpookyLeaderboardPath = "/api/v1/melvorik/render-spooky-leaderboard";
    public const string LeaderboardPath = "/api/v1/melvorik/render-leaderboard";

    /// <summary>
    /// Opens the leaderboard page of the current mode in the system's browser: on the web base of the settings
    /// ("Links:WebBase"), else on the site of the game server the game plays against.
    /// </summary>
    public void OpenLeaderBoard()
    {
        string path = gameMode switch
        {
            GameModes.SWING_THING => SwingLeaderboardPath,
            GameModes.FRIGHT_NIGHT => SpookyLeaderboardPath,
            _ => LeaderboardPath,
        };
        var webBase = LinkSettings.Current.WebBase;
        if (webBase.Length == 0 && Uri.TryCreate(Korvane.Instance?.url ?? string.Empty, UriKind.Absolute, out var server))
        {
            webBase = server.GetLeftPart(UriPartial.Authority);
        }

        if (webBase.Length == 0)
        {
            Services.Log.Error("The leaderboard cannot open: the game server's address is not set.");
            return;
        }

        ExternalLinks.Open(webBase.TrimEnd('/') + path, "the leaderboard page");
    }
}
