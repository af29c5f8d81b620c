namespace Melvorik.Platform;

/// <summary>The time state one game loop advances; <see cref="Time"/> reads it.</summary>
internal sealed class FrameClock
{
    // Step counting tolerates float sums: 0.02 s frames must give exactly one physics step each.
    private const double StepTolerance = 1e-7;

    private double accumulator;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = Time.DefaultFixedDeltaTime;

    public float TimeScale { get; set; } = 1f;

    public float MaximumDeltaTime { get; set; } = Time.DefaultMaximumDeltaTime;

    public double GameTime { get; private set; }

    public double RealTime { get; private set; }

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; set; }

    public void BeginFrame(float unscaledSeconds)
    {
        var clamped = Math.Clamp(unscaledSeconds, 0f, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = clamped;
        DeltaTime = clamped * TimeScale;
        RealTime += clamped;
        GameTime += DeltaTime;
        accumulator += DeltaTime;
    }

    /// <summary>Takes one physics step's worth of time from the accumulator when there is enough of it.</summary>
    public bool TakeFixedStep()
    {
        if (accumulator + StepTolerance < FixedDeltaTime)
        {
            return false;
        }

        accumulator -= FixedDeltaTime;
        if (accumulator < 0)
        {
            accumulator = 0;
        }

        return true;
    }
}
