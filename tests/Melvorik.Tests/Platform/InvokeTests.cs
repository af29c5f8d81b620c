/*
 * Checks delayed and repeating calls on a behaviour: when they fire, how they are cancelled and
 * which clock they follow. A default host step lasts 0.02 s, so the tests turn delays into frame
 * counts and look for the calls in the probe's own journal. Frame callbacks are kept out of that
 * journal, which lets some tests compare it whole.
 */
using Melvorik.Platform;
using Melvorik.Platform.Hosting;

namespace Melvorik.Tests.Platform;

public sealed class InvokeTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Probe probe;

    public InvokeTests()
    {
        probe = new GameObject("p").AddComponent<Probe>();
        probe.RecordFrames = false;
        probe.Journal = [];
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void InvokeByNameFiresOnceWhenItsTimeHasCome()
    {
        probe.Invoke(nameof(Probe.Ping), 1f);
        Assert.True(probe.IsInvoking(nameof(Probe.Ping)));

        // 49 steps make 0.98 s, just short of the delay; the 50th reaches 1 s.
        host.Step(49);
        Assert.DoesNotContain("p:Ping", probe.Journal);
        host.Step();
        Assert.Equal(1, probe.Journal.Count(j => j == "p:Ping"));
        host.Step(100);
        Assert.Equal(1, probe.Journal.Count(j => j == "p:Ping"));
        Assert.False(probe.IsInvoking());
    }

    [Fact]
    public void InvokeRepeatingKeepsItsRateUntilCancelled()
    {
        var frames = new List<int>();
        probe.InvokeRepeating(() => frames.Add(Time.frameCount), 0.1f, 0.2f);

        host.Step(25);
        probe.CancelInvoke();
        host.Step(25);

        // The first call comes at 0.1 s, frame 5, then one every 0.2 s, or 10 frames. Without the
        // cancel after frame 25 the next would come at 35.
        Assert.Equal([5, 15, 25], frames);
    }

    [Fact]
    public void CancelByNameCoversDelegateCallsOfThatMethod()
    {
        // This delegate points straight at Ping, so the name matches. The lambda below has a
        // method of its own and survives the cancel.
        probe.Invoke(probe.Ping, 0.1f);
        probe.Invoke(() => probe.Note("other"), 0.1f);

        probe.CancelInvoke(nameof(Probe.Ping));
        host.Step(10);

        Assert.Equal(["p:other"], probe.Journal);
    }

    [Fact]
    public void InvokesStopWithTheComponentAndUnknownMethodsFailAtOnce()
    {
        probe.InvokeRepeating(nameof(Probe.Ping), 0f, 0.02f);
        host.Step(3);
        EngineObject.Destroy(probe);
        host.Step(5);

        Assert.Equal(3, probe.Journal.Count(j => j == "p:Ping"));
        // The name is looked up when Invoke is called, so the error comes at once and not a second
        // later.
        Assert.Throws<ArgumentException>(() => new GameObject("q").AddComponent<Probe>().Invoke("NoSuchMethod", 1f));
    }

    [Fact]
    public void TimeScaleZeroHoldsGameTimeButNotFrames()
    {
        probe.Invoke(nameof(Probe.Ping), 0.1f);
        Time.timeScale = 0f;
        host.Step(20);
        Assert.Empty(probe.Journal);
        Assert.Equal(0f, Time.time);
        // 20 frames of 0.02 s add up to 0.4 s of unscaled time, while the 0.1 s delay hasn't begun
        // to run down. It then takes 5 frames at normal scale.
        Assert.Equal(0.4f, Time.unscaledTime, 4);

        Time.timeScale = 1f;
        host.Step(5);
        Assert.Equal(["p:Ping"], probe.Journal);
    }
}
