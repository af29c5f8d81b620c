namespace Melvorik.Platform;

/// <summary>The engine's log: free text at two levels. May be called from any thread.</summary>
public interface ILog
{
    void Info(string message);

    void Error(string message);
}
