using Melvorik.State;
using Melvorik.Tests.Protocol;

namespace Melvorik.Tests.State;

public sealed class ValueMaskTests : IDisposable
{
    private readonly List<string> log = [];

    // A master controller left by an earlier test may still listen; each case starts without detection.
    public ValueMaskTests() => MaskTamperDetector.StopDetection();

    public void Dispose() => MaskTamperDetector.StopDetection();

    private ValueMask NewMask() => new(TestKeyMaterial.Create(), log.Add);

    [Fact]
    public void MaskedTextHoldsNeitherTheNumberNorThePadding()
    {
        using var mask = NewMask();

        var masked = mask.Mask(987_654_321);

        Assert.DoesNotContain("987654321", masked, StringComparison.Ordinal);
        Assert.DoesNotContain(mask.padding, masked, StringComparison.Ordinal);
        Assert.Equal(987_654_321, mask.Unmask(masked));
        Assert.Empty(log);
    }

    [Fact]
    public void AValueMaskedInOneLaunchCannotBeReadInAnother()
    {
        using var first = NewMask();
        using var second = NewMask();

        Assert.NotEqual(first.padding, second.padding);
        Assert.Equal(0, second.Unmask(first.Mask(55)));
        Assert.Equal(["unable to parse"], log);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not base64")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAA==")]
    public void TamperedTextReadsZeroLogsAndTellsTheDetectorOnce(string? tampered)
    {
        var detections = 0;
        MaskTamperDetector.StartDetection(() => detections++);
        using var mask = NewMask();

        Assert.Equal(0, mask.Unmask(tampered));
        Assert.Equal(0, mask.Unmask(tampered));

        Assert.Equal(["unable to parse", "unable to parse"], log);
        Assert.Equal(1, detections);
        Assert.True(MaskTamperDetector.Detected);
    }

    [Fact]
    public void ReadingWithoutDetectionStartedOnlyLogs()
    {
        using var mask = NewMask();

        Assert.Equal(0, mask.Unmask("garbage"));

        Assert.False(MaskTamperDetector.Detected);
        Assert.Single(log);
    }
}
