using System.Text.Json;
using System.Text.Json.Nodes;
using Melvorik.GameServer.Storage;

namespace Melvorik.GameServer.Progress;

/// <summary>The user data the game loads and receives after every save: the user id at the top, everything
/// else under "gameProps" (every progress member, plus the account's names and wallet-login date).</summary>
public static class UserDataAnswer
{
    /// <summary>Progress members the server keeps for itself.</summary>
    private static readonly string[] ServerOnly = [nameof(PlayerProgress.eventId), nameof(PlayerProgress.deviceInfo)];

    public static JsonObject From(UserAccount user, GameEvent? currentEvent)
    {
        var props = JsonSerializer.SerializeToNode(ProgressMerge.ForEvent(user.Progress, currentEvent))!.AsObject();
        foreach (var member in ServerOnly) props.Remove(member);
        props["userId"] = user.Id;
        props["username"] = user.Username;
        props["gamerTag"] = user.GamerTag;
        props["userEmail"] = user.UserEmail;
        props["KVNScore"] = user.KvnScore;
        // Sent only once a wallet login has happened; the game stores it when present.
        if (user.OauthLoginDate.Length > 0) props["oauthLoginDate"] = user.OauthLoginDate;
        return new JsonObject { ["error"] = "", ["userId"] = user.Id, ["gameProps"] = props };
    }
}
