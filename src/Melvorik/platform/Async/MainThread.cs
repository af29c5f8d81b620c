namespace Melvorik.Platform;

/// <summary>Hands work to the main thread from any thread (socket events, worker results).</summary>
public static class MainThread
{
    /// <summary>Queues <paramref name="action"/>; it runs in order with other queued work at the next drain of a frame.</summary>
    public static void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        GameLoop.Require().Queue.Enqueue(static state => ((Action)state!)(), action, owner: null);
    }

    /// <summary>True while game code of the running loop executes (a frame callback, a step, a queued action).</summary>
    public static bool IsCurrent => SynchronizationContext.Current is MainThreadContext or StepContext;
}
