using System.Text.Json.Serialization;
using Melvorik.GameServer.Storage;

namespace Melvorik.GameServer.Progress;

/// <summary>The user data the game loads and receives after every save: the user id at the top, everything
/// else under "gameProps".</summary>
public sealed record UserDataAnswer(string error, string userId, GameProps gameProps)
{
    public static UserDataAnswer From(UserAccount user, GameEvent? currentEvent) =>
        new("", user.Id, new GameProps(ProgressMerge.ForEvent(user.Progress, currentEvent))
        {
            userId = user.Id,
            username = user.Username,
            gamerTag = user.GamerTag,
            userEmail = user.UserEmail,
            KVNScore = user.KvnScore,
            oauthLoginDate = user.OauthLoginDate.Length > 0 ? user.OauthLoginDate : null,
        });
}

/// <summary>Every progress member, and the account's names and wallet-login date.</summary>
public sealed record GameProps : PlayerProgress
{
    public GameProps(PlayerProgress progress)
        : base(progress)
    {
    }

    public string userId { get; init; } = "";
    public string username { get; init; } = "";
    public string gamerTag { get; init; } = "";
    public string userEmail { get; init; } = "";
    public int KVNScore { get; init; }

    /// <summary>Sent only once a wallet login has happened; the game stores it when present.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? oauthLoginDate { get; init; }
}
