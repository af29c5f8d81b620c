namespace Melvorik.Wallet;

/// <summary>
/// Work run once on a background thread and finished on the main thread: the owner calls
/// <see cref="Update"/> every frame until it returns true. A failure on the worker ends the job like a
/// success does, so the owner is never left polling a thread that died.
/// </summary>
public abstract class ThreadedJob
{
    private readonly Lock doneLock = new();
    private bool isDone;
    private bool finished;
    private Exception? failure;
    private Thread? thread;

    public void Start()
    {
        thread = new Thread(Run) { IsBackground = true, Name = GetType().Name };
        thread.Start();
    }

    /// <summary>Main-thread poll: once the worker has ended, runs the completion step (once) and returns true.</summary>
    public bool Update()
    {
        lock (doneLock)
        {
            if (!isDone)
            {
                return false;
            }
        }

        if (!finished)
        {
            finished = true;
            if (failure is null)
            {
                OnFinished();
            }
            else
            {
                OnFailed(failure);
            }
        }

        return true;
    }

    /// <summary>Blocks until the worker has ended or the time is up; for callers without a frame loop.</summary>
    public bool Join(TimeSpan timeout) => thread?.Join(timeout) ?? false;

    protected abstract void ThreadFunction();

    protected abstract void OnFinished();

    protected abstract void OnFailed(Exception error);

    private void Run()
    {
        try
        {
            ThreadFunction();
        }
#pragma warning disable CA1031 // Whatever the work throws is handed to the main thread instead of killing the process.
        catch (Exception error)
#pragma warning restore CA1031
        {
            failure = error;
        }

        lock (doneLock)
        {
            isDone = true;
        }
    }
}

/// <summary>Decodes an LNURL off the main thread and hands the URL (or the failure) back to its owner.</summary>
public sealed class DecodeJob : ThreadedJob
{
    private readonly Action<string> onDecoded;
    private readonly Action<string> onDecodeFailed;

    /// <param name="onDecoded">Receives the decoded URL on the main thread.</param>
    /// <param name="onDecodeFailed">Receives a player-readable reason on the main thread when the text is not a readable LNURL.</param>
    public DecodeJob(Action<string> onDecoded, Action<string> onDecodeFailed)
    {
        this.onDecoded = onDecoded;
        this.onDecodeFailed = onDecodeFailed;
    }

    public string InData { get; set; } = string.Empty;

    public string OutData { get; private set; } = string.Empty;

    protected override void ThreadFunction() => OutData = LNURLDecode.Decode(InData);

    protected override void OnFinished() => onDecoded(OutData);

    protected override void OnFailed(Exception error) =>
        onDecodeFailed($"could not read the withdrawal link ({error.Message}), please request the reward again");
}
