using System.Numerics;
using Melvorik.Desktop.Rendering;

namespace Melvorik.Desktop.Tests.Rendering;

public sealed class TextFitTests
{
    // A font whose every character is half its size wide and whose lines are its size high.
    private static Vector2 Measure(string text, float size) => new(text.Split('\n').Max(l => l.Length) * size * 0.5f, text.Split('\n').Length * size);

    [Fact]
    public void AWideTextIsBrokenAtSpacesIntoLinesThatFitTheWidth()
    {
        var (lines, size) = TextFit.Fit("Could not reach your node at 127.0.0.1:8080, make sure LND is running", 200f, 200f, 20f, Measure);

        Assert.Equal(20f, size);
        Assert.All(lines, line => Assert.True(line.Length * 10f <= 200f || !line.Contains(' ', StringComparison.Ordinal), line));
        Assert.Equal("Could not reach your node at 127.0.0.1:8080, make sure LND is running", string.Join(' ', lines));
    }

    [Fact]
    public void LinesTooTallForTheBoxAreSetSmallerButNoSmallerThanTheLimitAndTheTextsOwnBreaksStay()
    {
        var text = "Channel is opening!\n\nWill take some time until it is ready for use\n\nyou can check channel status in your wallet";

        var (lines, size) = TextFit.Fit(text, 240f, 150f, 26f, Measure);
        var (_, smallest) = TextFit.Fit(text, 240f, 10f, 26f, Measure);

        Assert.True(size < 26f && lines.Count * size <= 150f, $"{lines.Count} lines at {size}");
        Assert.Equal(string.Empty, lines[1]);
        Assert.True(smallest >= 26f * TextFit.SmallestShare, smallest.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
