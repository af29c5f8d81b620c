namespace Melvorik.GameServer.Payments.Settlement;

/// <summary>Lets one settlement pass run at a time across every instance on the same data, so the work of a pass
/// (and a real payout above all) is done by one of them while the others skip their turn.</summary>
public interface ISchedulerLock
{
    /// <summary>The turn, held until disposed; null when another instance holds it now.</summary>
    Task<IAsyncDisposable?> TryTakeAsync(CancellationToken ct);
}

/// <summary>The lock of a server that runs as one process: its one scheduler always has the turn.</summary>
public sealed class InProcessSchedulerLock : ISchedulerLock
{
    private static readonly Task<IAsyncDisposable?> Taken = Task.FromResult<IAsyncDisposable?>(new Turn());

    public Task<IAsyncDisposable?> TryTakeAsync(CancellationToken ct) => Taken;

    private sealed class Turn : IAsyncDisposable
    {
        public ValueTask DisposeAsync() => ValueTask.CompletedTask;
    }
}
