using Melvorik.Platform;

namespace Melvorik.Tests.Platform;

public sealed class SeededRandomTests
{
    [Theory]
    [InlineData(1, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 5)]
    public void WholeNumberRangesIncludeBothEnds(int min, int max)
    {
        var random = new SeededRandom(42);

        var seen = Enumerable.Range(0, 2000).Select(_ => random.Range(min, max)).ToHashSet();

        Assert.Equal(Enumerable.Range(min, max - min + 1).ToHashSet(), seen);
    }

    [Fact]
    public void TheSameSeedGivesTheSameSequence()
    {
        var a = new SeededRandom(7);
        var b = new SeededRandom(7);
        var c = new SeededRandom(8);

        var first = Enumerable.Range(0, 20).Select(_ => a.Range(0f, 10f)).ToArray();

        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => b.Range(0f, 10f)));
        Assert.NotEqual(first, Enumerable.Range(0, 20).Select(_ => c.Range(0f, 10f)));
        Assert.All(first, v => Assert.InRange(v, 0f, 10f));
    }
}
