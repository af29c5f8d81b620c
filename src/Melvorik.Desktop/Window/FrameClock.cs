using System.Diagnostics;

namespace Melvorik.Desktop.Window;

/// <summary>
/// Paces the frame loop to a target rate and times each frame's steps. The loop marks the end of its update, draw
/// and present steps; <see cref="EndFrame"/> then waits out the rest of the frame's share of a second and returns how
/// long each step took, so a slow frame shows which step it lost its time in. The pacing is ours rather than
/// Raylib's so that the wait is measured apart from the buffer swap it would otherwise be folded into. Without a
/// target rate the loop runs as fast as it can, and the idle step is zero.
/// </summary>
internal sealed class FrameClock
{
    // Sleeping is coarse (the scheduler may wake us a millisecond late), so the last stretch is spun.
    private static readonly TimeSpan SpinBelow = TimeSpan.FromMilliseconds(2);

    // Zero when the loop is not paced.
    private readonly long ticksPerFrame;
    private long frameStart;
    private long updated;
    private long drawn;
    private long presented;

    public FrameClock(int? targetFramesPerSecond)
    {
        if (targetFramesPerSecond is { } rate)
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(rate);
            ticksPerFrame = Stopwatch.Frequency / rate;
        }

        // The first frame has no frame before it to measure; it counts as one frame at the usual rate.
        FrameSeconds = 1f / (targetFramesPerSecond ?? GameWindow.TargetFramesPerSecond);
        frameStart = Stopwatch.GetTimestamp();
    }

    /// <summary>How long the last whole frame took, start to start: the step the game advances by.</summary>
    public float FrameSeconds { get; private set; }

    public void MarkUpdated() => updated = Stopwatch.GetTimestamp();

    public void MarkDrawn() => drawn = Stopwatch.GetTimestamp();

    public void MarkPresented() => presented = Stopwatch.GetTimestamp();

    /// <summary>Waits until the frame's time is up (returning at once when it is already over or unpaced) and starts the next frame.</summary>
    public FrameTimes EndFrame()
    {
        if (ticksPerFrame > 0)
        {
            WaitUntil(frameStart + ticksPerFrame);
        }

        var end = Stopwatch.GetTimestamp();
        var times = new FrameTimes(
            Milliseconds(frameStart, end),
            Milliseconds(frameStart, updated),
            Milliseconds(updated, drawn),
            Milliseconds(drawn, presented),
            Milliseconds(presented, end));

        // A frame that ran late starts the next one from now: the loop does not race to catch up on lost frames.
        frameStart = end;
        FrameSeconds = (float)(times.TotalMs / 1000.0);
        return times;
    }

    private static void WaitUntil(long deadline)
    {
        while (true)
        {
            var left = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), deadline);
            if (left <= TimeSpan.Zero)
            {
                return;
            }

            if (left > SpinBelow)
            {
                Thread.Sleep(left - SpinBelow);
            }
            else
            {
                Thread.SpinWait(64);
            }
        }
    }

    private static double Milliseconds(long from, long to) => Math.Max(0, to - from) * 1000.0 / Stopwatch.Frequency;
}
