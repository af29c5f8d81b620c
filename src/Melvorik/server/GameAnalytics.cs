using Melvorik.Platform;

namespace Melvorik.Server;

/// <summary>Where the client reports its analytics events and attribution values.</summary>
public interface IGameAnalytics
{
    void LogEvent(string name);

    void LogAttribution(string name, long value);
}

/// <summary>The desktop has no analytics or attribution SDK: events go to the log, where support can read them.</summary>
public sealed class LoggedAnalytics : IGameAnalytics
{
    public void LogEvent(string name) => Services.Log.Info($"analytics event {name}");

    public void LogAttribution(string name, long value) => Services.Log.Info($"attribution event {name} = {value}");
}
