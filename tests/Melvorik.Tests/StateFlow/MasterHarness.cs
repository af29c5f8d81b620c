using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.Protocol.Wire;
using Melvorik.SceneContent;
using Melvorik.State;

namespace Melvorik.Tests.StateFlow;

/// <summary>A headless loop with the master controller built from its template and a scripted server.</summary>
internal sealed class MasterHarness : IDisposable
{
    public MasterHarness()
    {
        Host.Run(() =>
        {
            MasterControllerTemplate.Register();
            Master = MasterController.CreateIfMissing();
            Master.server = Server;
        });
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();

    public ScriptedStartUpServer Server { get; } = new();

    public MasterController Master { get; private set; } = null!;

    /// <summary>Runs the start-up data load and returns what its continuation received.</summary>
    public ActionResponse LoadStartUp()
    {
        ActionResponse? received = null;
        Host.Run(() => Master.LoadStartUpData(reply => received = reply));
        Host.RunUntil(() => received is not null, 20, "the start-up continuation");
        Host.Step(2);
        return received!;
    }

    public void Dispose() => Host.Dispose();
}
