namespace Melvorik.Platform;

/// <summary>
/// Frame time of the running loop, in seconds. Inside FixedUpdate <see cref="deltaTime"/> is the fixed step.
/// </summary>
public static class Time
{
    /// <summary>Seconds of game time per physics step; 0.02 s (50 Hz) is what the game's physics was tuned for.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Longest frame step counted unless a game sets another (s); a longer stall counts as this much.</summary>
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    /// <summary>Game time this frame advanced by (scaled), or the fixed step inside FixedUpdate.</summary>
    public static float deltaTime => Clock.InFixedStep ? Clock.FixedDeltaTime : Clock.DeltaTime;

    public static float unscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float fixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The physics step must be above zero seconds.");
    }

    /// <summary>Game time since the loop began (scaled).</summary>
    public static float time => (float)Clock.GameTime;

    public static double timeAsDouble => Clock.GameTime;

    public static float unscaledTime => (float)Clock.RealTime;

    public static double unscaledTimeAsDouble => Clock.RealTime;

    /// <summary>0 pauses game time, physics and timed waits; 1 is normal speed.</summary>
    public static float timeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale cannot be negative.");
    }

    /// <summary>Longest frame step counted (s); a stall longer than this does not fire a burst of physics steps.</summary>
    public static float maximumDeltaTime
    {
        get => Clock.MaximumDeltaTime;
        set => Clock.MaximumDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The longest frame step must be above zero seconds.");
    }

    /// <summary>Frames begun since the loop started; the first frame is 1.</summary>
    public static int frameCount => Clock.FrameCount;

    private static FrameClock Clock => GameLoop.Require().Clock;
}
