using System.Text.Json.Nodes;
using Melvorik.Protocol.Wire;

namespace Melvorik.Run;

/// <summary>
/// The player-data calls the main scene's start-up makes once the configuration is in: load the player's data,
/// log in by device when the server asks for it, and keep the user id it gives back.
/// </summary>
public interface IUserDataSession
{
    void LoadUserData(Action<ActionResponse> callback);

    void LoginMobile(Action<ActionResponse> callback);

    void SetUserID(JsonNode? user);
}
