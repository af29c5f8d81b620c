namespace Melvorik.Run;

/// <summary>The arithmetic of a Zov Ad run's score: distance and height from the monkey's position, and the distance bonus.</summary>
public static class RunScore
{
    /// <summary>World units to metres on the score labels.</summary>
    public const double MetresPerUnit = 0.8;

    /// <summary>The raw distance; the start position's x enters twice, so a run that starts right of 0 begins ahead.</summary>
    public static double Distance(float x, float startX) => ((double)x + startX) * MetresPerUnit;

    /// <summary>The raw height, measured from 8 units below the start.</summary>
    public static double Height(float y, float startY) => ((double)y + startY + 8.0) * MetresPerUnit;

    /// <summary>
    /// A raw score as the whole metres shown and stored: truncated toward zero. A value no int can hold (infinity,
    /// NaN, beyond the range) gives the lowest score, so it can never set a high score.
    /// </summary>
    public static int Whole(double metres) =>
        double.IsFinite(metres) && metres > int.MinValue - 1.0 && metres < int.MaxValue + 1.0 ? (int)metres : int.MinValue;

    /// <summary>Bananas for a flight: the longer the flight, the more metres each banana costs; never negative.</summary>
    public static int DistanceBonus(double distance, int wholeDistance)
    {
        int divisor = distance switch
        {
            > 600 => 100,
            > 500 => 80,
            > 400 => 60,
            > 300 => 30,
            > 100 => 20,
            _ => 10,
        };
        return Math.Max(0, wholeDistance / divisor);
    }
}
