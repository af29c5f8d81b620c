using System.Collections.Concurrent;

namespace Melvorik.Platform;

/// <summary>
/// The one queue of work for the main thread: await continuations, actions from other threads and resumed
/// waits. Anything may add to it from any thread; it is drained at one fixed point of each frame, and only
/// what was queued before the drain began runs in that frame, so "resumed on the next frame" holds.
/// </summary>
internal sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<WorkItem> items = new();

    public MainThreadQueue() => Context = new MainThreadContext(this);

    /// <summary>The context installed on the main thread while a frame runs (for work no component owns).</summary>
    public MainThreadContext Context { get; }

    public int Count => items.Count;

    public void Enqueue(SendOrPostCallback callback, object? state, StepContext? owner) =>
        items.Enqueue(new WorkItem(callback, state, owner));

    /// <summary>Runs the items queued so far; items of ended steps are dropped without running.</summary>
    public void Drain()
    {
        var count = items.Count;
        var previous = SynchronizationContext.Current;
        try
        {
            for (var i = 0; i < count && items.TryDequeue(out var item); i++)
            {
                if (item.Owner is { IsAlive: false })
                {
                    continue;
                }

                SynchronizationContext.SetSynchronizationContext(item.Owner ?? (SynchronizationContext)Context);
                try
                {
                    item.Callback(item.State);
                }
#pragma warning disable CA1031 // A failing continuation is logged; the queue and the frame go on.
                catch (Exception error)
#pragma warning restore CA1031
                {
                    var where = item.Owner is null ? "a queued action" : $"a step of {item.Owner.Owner.GetType().Name} on \"{item.Owner.Owner.name}\"";
                    Services.Log.Error($"{where} failed: {error}");
                }
            }
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private readonly record struct WorkItem(SendOrPostCallback Callback, object? State, StepContext? Owner);
}
