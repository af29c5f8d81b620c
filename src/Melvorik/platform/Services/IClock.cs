namespace Melvorik.Platform;

/// <summary>Wall-clock time for game logic (dates, expiries); frame time is <see cref="Time"/>.</summary>
public interface IClock
{
    DateTime UtcNow { get; }

    DateTime Now { get; }
}
