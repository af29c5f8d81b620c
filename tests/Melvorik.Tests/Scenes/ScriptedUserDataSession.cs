using System.Text.Json.Nodes;
using Melvorik.Platform;
using Melvorik.Protocol.Wire;
using Melvorik.Run;

namespace Melvorik.Tests.MainScene;

/// <summary>Answers the start-up's player-data calls from a script, one frame after each call.</summary>
internal sealed class ScriptedUserDataSession : IUserDataSession
{
    /// <summary>Replies to successive loads; the last one repeats.</summary>
    public List<ActionResponse> Loads { get; } = [new("success", "success")];

    public ActionResponse Login { get; set; } = new("success", """{"data":{"token":"t","user":{"_id":"user-42"}}}""");

    public int LoadCount { get; private set; }

    public int LoginCount { get; private set; }

    public List<string> StoredUserIds { get; } = [];

    public void LoadUserData(Action<ActionResponse> callback)
    {
        var reply = Loads[Math.Min(LoadCount, Loads.Count - 1)];
        LoadCount++;
        MainThread.Enqueue(() => callback(reply));
    }

    public void LoginMobile(Action<ActionResponse> callback)
    {
        LoginCount++;
        MainThread.Enqueue(() => callback(Login));
    }

    public void SetUserID(JsonNode? user) => StoredUserIds.Add((string?)user?["_id"] ?? string.Empty);
}
