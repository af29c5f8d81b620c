namespace Melvorik.Platform;

/// <summary>
/// Awaitable pauses on game time for asynchronous steps: <c>await Wait.Seconds(0.5f)</c>. They resume on the
/// main thread when the frame's queue drains; inside a step started with <see cref="Behaviour.StartStep"/>
/// they never resume once the owning component is destroyed.
/// </summary>
public static class Wait
{
    /// <summary>Resumes once <paramref name="seconds"/> of game time (scaled by <see cref="Time.timeScale"/>) have passed.</summary>
    public static WaitAwaitable Seconds(float seconds) => new(WaitKind.GameTime, Time.timeAsDouble + Math.Max(0f, seconds), 0, null);

    /// <summary>Resumes once <paramref name="seconds"/> of unscaled time have passed (pauses do not hold it).</summary>
    public static WaitAwaitable SecondsRealtime(float seconds) => new(WaitKind.RealTime, Time.unscaledTimeAsDouble + Math.Max(0f, seconds), 0, null);

    /// <summary>Resumes at the queue drain of the next frame, whichever point of this frame it was awaited from.</summary>
    public static WaitAwaitable NextFrame() => new(WaitKind.Frame, 0, Time.frameCount + 1, null);

    /// <summary>Resumes after this frame's queue drain, before scene loads and drawing.</summary>
    public static WaitAwaitable EndOfFrame() => new(WaitKind.EndOfFrame, 0, 0, null);

    /// <summary>Checks <paramref name="condition"/> once per frame and resumes the first frame it holds.</summary>
    public static WaitAwaitable Until(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new WaitAwaitable(WaitKind.Condition, 0, 0, condition);
    }
}
