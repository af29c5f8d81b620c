namespace Melvorik.Platform;

/// <summary>The game's random source (seedable so runs replay). Whole-number ranges include both ends.</summary>
public interface IRandom
{
    /// <summary>A whole number from <paramref name="minInclusive"/> to <paramref name="maxInclusive"/>, both included.</summary>
    int Range(int minInclusive, int maxInclusive);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    float Range(float min, float max);

    /// <summary>A number from 0 to 1, both included.</summary>
    float Value { get; }
}
