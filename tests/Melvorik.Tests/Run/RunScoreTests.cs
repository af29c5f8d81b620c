using Melvorik.Run;

namespace Melvorik.Tests.Run;

public sealed class RunScoreTests
{
    [Theory]
    [InlineData(650.0, 650, 6)]
    [InlineData(150.4, 150, 7)]
    [InlineData(99.9, 99, 9)]
    [InlineData(-20.0, -20, 0)]
    [InlineData(600.0, 600, 7)]
    [InlineData(100.5, 100, 5)]
    public void TheBonusCostsMoreMetresPerBananaTheLongerTheFlight(double d, int whole, int bonus)
    {
        Assert.Equal(whole, RunScore.Whole(d));
        Assert.Equal(bonus, RunScore.DistanceBonus(d, RunScore.Whole(d)));
    }

    [Theory]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    [InlineData(double.NaN)]
    [InlineData(3e10)]
    public void AValueNoIntCanHoldIsTheLowestScore(double d) => Assert.Equal(int.MinValue, RunScore.Whole(d));

    [Fact]
    public void DistanceCountsTheStartTwiceAndHeightStartsEightBelowIt()
    {
        Assert.Equal(8.0, RunScore.Distance(10f, 0f), 6);
        Assert.Equal(16.0, RunScore.Distance(10f, 10f), 6);
        Assert.Equal(6.4, RunScore.Height(0f, 0f), 6);
        Assert.Equal(-1, RunScore.Whole(RunScore.Distance(-1.5f, 0f)));
    }
}
