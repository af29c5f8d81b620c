using Melvorik.Wallet;

namespace Melvorik.Tests.Wallet;

public class DecodeJobTests
{
    [Fact]
    public void ADecodedLinkIsHandedToTheOwnerOnItsPoll()
    {
        var decoded = new List<string>();
        var job = new DecodeJob(decoded.Add, failure => Assert.Fail(failure)) { InData = Bech32TestEncoder.EncodeText("lnurl", "https://s/x?y=1") };

        job.Start();
        Assert.True(job.Join(TimeSpan.FromSeconds(10)));

        Assert.Empty(decoded);
        Assert.True(job.Update());
        Assert.True(job.Update());
        Assert.Equal(["https://s/x?y=1"], decoded);
        Assert.Equal("https://s/x?y=1", job.OutData);
    }

    [Fact]
    public void AFailedDecodeEndsTheJobAndReportsTheFailure()
    {
        var failures = new List<string>();
        var job = new DecodeJob(url => Assert.Fail("decoded " + url), failures.Add) { InData = "lnurl1qqqqqqqqqqqqqqq" };

        job.Start();
        Assert.True(job.Join(TimeSpan.FromSeconds(10)));

        Assert.True(job.Update());
        var failure = Assert.Single(failures);
        Assert.Contains("Excess padding", failure, StringComparison.Ordinal);
    }

    [Fact]
    public void APollBeforeTheWorkerEndsReturnsFalse()
    {
        var job = new DecodeJob(_ => { }, _ => { });

        Assert.False(job.Update());
    }
}
