namespace Melvorik.Platform;

/// <summary>
/// The synchronization context an owned step runs under. Every await inside the step captures it, so each
/// continuation is queued together with its owner and dropped, not run, once the owner is gone.
/// </summary>
internal sealed class StepContext(MainThreadQueue queue, Behaviour owner) : SynchronizationContext
{
    private readonly int generation = owner.stepGeneration;

    public Behaviour Owner { get; } = owner;

    public bool IsAlive => !Owner.destroying && Owner.stepGeneration == generation;

    public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue(d, state, this);

    public override void Send(SendOrPostCallback d, object? state) => queue.Context.Send(d, state);

    public override SynchronizationContext CreateCopy() => this;
}
