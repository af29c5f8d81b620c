using Melvorik.Protocol.Wire;

namespace Melvorik.State;

/// <summary>
/// The server calls the master controller makes for itself: the start-up data, the tipping pot and the own
/// node's information. The running client answers them; tests answer them with a scripted double.
/// </summary>
public interface IStartUpServer
{
    /// <summary>The secret-image list as JSON text; null when the request failed.</summary>
    Task<string?> getImages();

    /// <summary>The start-up configuration as JSON text; null when the request failed.</summary>
    Task<string?> getStartUpData();

    /// <summary>The tipping pot's balance: "success" with the body, or "error" with the transport's text.</summary>
    void CheckBalance(Action<ActionResponse> callback);

    /// <summary>The own node's information: "success" with the node's JSON, or "error" with a text to show.</summary>
    void getInfo(Action<ActionResponse> callback);
}
