/*
 * Holds pending work in separate lists and releases what has come due. RunDue runs delayed
 * destroys and invokes directly, but for waits it only puts the continuation on the main-thread
 * queue, so those steps resume when the queue drains. End-of-frame waits are kept apart, and
 * RunEndOfFrame both queues and drains them. Each pass works on a snapshot, so callbacks may add
 * or cancel entries while it runs.
 */
namespace Melvorik.Platform;

/// <summary>
/// Everything that waits on game time or frames: Invoke calls, delayed destroys and awaited waits.
/// It is run once per frame just before the main-thread queue drains, in a fixed order, so frames replay.
/// </summary>
internal sealed class Scheduler(MainThreadQueue queue)
{
    // Game time is a sum of float frame steps; a due time this close counts as reached, so that
    // "Invoke after 1 s" fires on frame 50 of 0.02 s rather than one frame later by rounding.
    private const double DueTolerance = 1e-6;

    private readonly List<InvokeEntry> invokes = [];
    private readonly List<(EngineObject Target, double Due)> delayedDestroys = [];
    private readonly List<PendingWait> waits = [];
    private readonly List<PendingWait> endOfFrame = [];
    private long sequence;

    /// <summary>
    /// The due time is fixed at the call from the current game time, and a negative delay counts as
    /// zero. The sequence number records the order of calls, which settles ties in RunInvokes.
    /// </summary>
    public void AddInvoke(Behaviour owner, string key, Action action, float delay, float? repeatRate) =>
        invokes.Add(new InvokeEntry(owner, key, action, Time.timeAsDouble + Math.Max(0f, delay), repeatRate, sequence++));

    /// <summary>
    /// Entries are only flagged here, because a call may come from an action that RunInvokes is
    /// running; the flag also stops an entry later in that same pass. A null key matches every
    /// entry of the owner.
    /// </summary>
    public void CancelInvokes(Behaviour owner, string? key)
    {
        foreach (var entry in invokes)
        {
            if (entry.Owner == owner && (key is null || entry.Key == key))
            {
                entry.Cancelled = true;
            }
        }
    }

    public bool IsInvoking(Behaviour owner, string? key) =>
        invokes.Exists(e => !e.Cancelled && e.Owner == owner && (key is null || e.Key == key));

    public void AddDelayedDestroy(EngineObject target, float delay) => delayedDestroys.Add((target, Time.timeAsDouble + delay));

    public void AddWait(PendingWait wait)
    {
        if (wait.Kind == WaitKind.EndOfFrame)
        {
            endOfFrame.Add(wait);
        }
        else
        {
            waits.Add(wait);
        }
    }

    /// <summary>Destroys, scheduled calls and resumable waits whose time has come, in that order.</summary>
    public void RunDue(double gameTime, double realTime, int frame)
    {
        RunDelayedDestroys(gameTime);
        RunInvokes(gameTime);
        QueueReadyWaits(gameTime, realTime, frame);
    }

    /// <summary>Resumes the steps that awaited the end of this frame.</summary>
    public void RunEndOfFrame()
    {
        if (endOfFrame.Count == 0)
        {
            return;
        }

        // Copying and clearing first means that a step which awaits the end of frame again during
        // the drain lands in the emptied list and waits for the next call.
        var ready = endOfFrame.ToArray();
        endOfFrame.Clear();
        foreach (var wait in ready)
        {
            queue.Enqueue(static state => ((Action)state!)(), wait.Continuation, wait.Owner);
        }

        queue.Drain();
    }

    private void RunDelayedDestroys(double gameTime)
    {
        if (delayedDestroys.Count == 0)
        {
            return;
        }

        // The due entries leave the list before any target is destroyed, so an entry added
        // meanwhile cannot disturb the loop.
        var due = delayedDestroys.FindAll(d => d.Due <= gameTime + DueTolerance);
        delayedDestroys.RemoveAll(d => d.Due <= gameTime + DueTolerance);
        foreach (var (target, _) in due)
        {
            EngineObject.Destroy(target);
        }
    }

    private void RunInvokes(double gameTime)
    {
        if (invokes.Count == 0)
        {
            return;
        }

        invokes.RemoveAll(e => e.Cancelled || e.Owner.destroying);
        var due = invokes.FindAll(e => e.Due <= gameTime + DueTolerance);
        // List.Sort is not stable, so calls due at the same time are ordered by sequence to run as
        // they were scheduled.
        due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
        foreach (var entry in due)
        {
            // An action run earlier in this pass may have cancelled this entry or destroyed its
            // owner.
            if (entry.Cancelled || entry.Owner.destroying)
            {
                continue;
            }

            // The next due time counts from the last due time, not from now, so late frames do not
            // add up: due at 1.0 with rate 0.5 and run at 1.02, it is next due at 1.5. An entry
            // runs at most once per pass, and one that is behind catches up over later frames.
            if (entry.RepeatRate is { } rate)
            {
                entry.Due += rate;
            }
            else
            {
                entry.Cancelled = true;
            }

            SceneGraph.Guard(entry.Owner, entry.Key, entry.Action);
        }

        invokes.RemoveAll(e => e.Cancelled);
    }

    private void QueueReadyWaits(double gameTime, double realTime, int frame)
    {
        if (waits.Count == 0)
        {
            return;
        }

        // A condition may register a new wait while it is checked; that wait goes into the cleared
        // list and is first looked at next frame.
        var pending = waits.ToArray();
        waits.Clear();
        foreach (var wait in pending)
        {
            if (wait.Owner is { IsAlive: false })
            {
                continue;
            }

            bool ready;
            try
            {
                ready = wait.Kind switch
                {
                    WaitKind.GameTime => wait.Due <= gameTime + DueTolerance,
                    WaitKind.RealTime => wait.Due <= realTime + DueTolerance,
                    WaitKind.Frame => frame >= wait.Frame,
                    _ => wait.Condition!(),
                };
            }
#pragma warning disable CA1031 // A faulty wait condition ends its step with a logged error instead of stopping the frame.
            catch (Exception error)
#pragma warning restore CA1031
            {
                Services.Log.Error($"A wait condition failed and its step was ended: {error}");
                // The list was already cleared, so skipping the wait here drops it for good.
                continue;
            }

            if (ready)
            {
                queue.Enqueue(static state => ((Action)state!)(), wait.Continuation, wait.Owner);
            }
            else
            {
                waits.Add(wait);
            }
        }
    }

    /// <summary>
    /// A class, not a value type, so that a flag or due time set through one list is seen in the
    /// snapshot too.
    /// </summary>
    private sealed class InvokeEntry(Behaviour owner, string key, Action action, double due, float? repeatRate, long sequence)
    {
        public Behaviour Owner { get; } = owner;

        public string Key { get; } = key;

        public Action Action { get; } = action;

        public double Due { get; set; } = due;

        public float? RepeatRate { get; } = repeatRate;

        public long Sequence { get; } = sequence;

        public bool Cancelled { get; set; }
    }
}

internal enum WaitKind
{
    GameTime,
    RealTime,
    Frame,
    Condition,
    EndOfFrame,
}

/// <summary>
/// Due is read only for the two time kinds and Frame only for Frame; Condition must be set for the
/// Condition kind.
/// </summary>
internal sealed record PendingWait(WaitKind Kind, Action Continuation, StepContext? Owner, double Due = 0, int Frame = 0, Func<bool>? Condition = null);
