using Melvorik.Platform;
using Melvorik.Protocol.Wire;
using Melvorik.State;

namespace Melvorik.Tests.StateFlow;

/// <summary>
/// Answers the master controller's own server calls with scripted texts, one frame after each request, as a
/// server reply arrives after the frame that sent it.
/// </summary>
internal sealed class ScriptedStartUpServer : IStartUpServer
{
    public string? Images { get; set; } = "[]";

    public string? Config { get; set; } = "{}";

    public ActionResponse Balance { get; set; } = new("success", """{"data":{"balance":500000}}""");

    public ActionResponse Info { get; set; } = new("error", "error, please make sure nayuta core or your lnd wallet is running");

    public int BalanceRequests { get; private set; }

    public int InfoRequests { get; private set; }

    public async Task<string?> getImages()
    {
        await Wait.NextFrame();
        return Images;
    }

    public async Task<string?> getStartUpData()
    {
        await Wait.NextFrame();
        return Config;
    }

    public void CheckBalance(Action<ActionResponse> callback)
    {
        BalanceRequests++;
        MainThread.Enqueue(() => callback(Balance));
    }

    public void getInfo(Action<ActionResponse> callback)
    {
        InfoRequests++;
        MainThread.Enqueue(() => callback(Info));
    }
}
