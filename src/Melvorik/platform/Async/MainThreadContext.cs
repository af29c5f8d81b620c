namespace Melvorik.Platform;

/// <summary>
/// The synchronization context of the main thread. Post always queues (never runs inline), so a continuation
/// resumes at the next drain of the frame. Send from another thread blocks until the main thread ran it.
/// </summary>
internal sealed class MainThreadContext(MainThreadQueue queue) : SynchronizationContext
{
    public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue(d, state, owner: null);

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Current is MainThreadContext or StepContext)
        {
            d(state);
            return;
        }

        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        queue.Enqueue(
            _ =>
            {
                try
                {
                    d(state);
                }
#pragma warning disable CA1031 // Handed back to the sending thread below.
                catch (Exception error)
#pragma warning restore CA1031
                {
                    failure = error;
                }
                finally
                {
                    done.Set();
                }
            },
            null,
            owner: null);
        done.Wait();
        if (failure is not null)
        {
            throw new InvalidOperationException("The action sent to the main thread failed.", failure);
        }
    }

    public override SynchronizationContext CreateCopy() => this;
}
