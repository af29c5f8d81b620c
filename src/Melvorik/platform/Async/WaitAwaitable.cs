/*
 * Serves as its own awaiter: it carries the wait's kind and limits until the await hands over a
 * continuation, which Register stores in the running loop's scheduler.
 */
using System.Runtime.CompilerServices;

namespace Melvorik.Platform;

/// <summary>What <see cref="Wait"/> returns; await it once.</summary>
public readonly struct WaitAwaitable : ICriticalNotifyCompletion
{
    private readonly WaitKind kind;
    private readonly double due;
    private readonly int frame;
    private readonly Func<bool>? condition;

    internal WaitAwaitable(WaitKind kind, double due, int frame, Func<bool>? condition)
    {
        this.kind = kind;
        this.due = due;
        this.frame = frame;
        this.condition = condition;
    }

    /// <summary>Always false: a wait suspends at least until the next queue drain.</summary>
    public bool IsCompleted => false;

    public WaitAwaitable GetAwaiter() => this;

    public void GetResult()
    {
    }

    public void OnCompleted(Action continuation) => Register(continuation);

    public void UnsafeOnCompleted(Action continuation) => Register(continuation);

    /// <summary>
    /// The context is read when the await happens. Inside an owned step it is that step's
    /// StepContext, so the wait is dropped once the step ends; elsewhere the owner is null.
    /// </summary>
    private void Register(Action continuation) =>
        GameLoop.Require().Scheduler.AddWait(new PendingWait(kind, continuation, SynchronizationContext.Current as StepContext, due, frame, condition));
}
