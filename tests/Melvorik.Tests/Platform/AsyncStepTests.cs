using Melvorik.Platform;
using Melvorik.Platform.Hosting;

namespace Melvorik.Tests.Platform;

public sealed class AsyncStepTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Probe owner;

    public AsyncStepTests()
    {
        owner = new GameObject("owner").AddComponent<Probe>();
        owner.RecordFrames = false;
        owner.Journal = [];
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void AStepResumesOnTheNextFrameOnTheMainThread()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var reply = new TaskCompletionSource<string>();
        var resumedOn = new List<(int Frame, int Thread, string What)>();
        owner.StartStep(async () =>
        {
            await Wait.NextFrame();
            resumedOn.Add((Time.frameCount, Environment.CurrentManagedThreadId, "next frame"));
            var answer = await reply.Task;
            resumedOn.Add((Time.frameCount, Environment.CurrentManagedThreadId, answer));
        });

        host.Step(2);
        var server = new Thread(() => reply.SetResult("reply"));
        server.Start();
        server.Join();
        Assert.Single(resumedOn);
        host.Step();

        Assert.Equal([(1, mainThread, "next frame"), (3, mainThread, "reply")], resumedOn);
    }

    [Fact]
    public void SecondsCountGameTimeAndEndOfFrameResumesInTheSameFrame()
    {
        var marks = new List<string>();
        owner.StartStep(async () =>
        {
            await Wait.Seconds(0.1f);
            marks.Add($"seconds@{Time.frameCount}");
            await Wait.EndOfFrame();
            marks.Add($"end@{Time.frameCount}");
            await Wait.Until(() => Time.frameCount >= 9);
            marks.Add($"until@{Time.frameCount}");
        });

        host.Step(10);

        Assert.Equal(["seconds@5", "end@5", "until@9"], marks);
    }

    [Fact]
    public void ALongFrameCarriesWaitsAndTheManualClockOverTheirTime()
    {
        var marks = new List<string>();
        owner.StartStep(async () =>
        {
            await Wait.Seconds(0.5f);
            marks.Add($"seconds@{Time.frameCount}");
        });
        var before = host.Clock.UtcNow;

        host.StepOver(1f / 3f);
        Assert.Empty(marks);
        host.StepOver(1f / 3f);

        Assert.Equal(["seconds@2"], marks);
        Assert.InRange((host.Clock.UtcNow - before).TotalSeconds, 0.666, 0.667);
        Assert.Throws<ArgumentOutOfRangeException>(() => host.StepOver(0.5f));
        Assert.Equal(2, host.FrameCount);
    }

    [Fact]
    public void PendingStepsEndWithTheirComponent()
    {
        var resumed = false;
        var step = owner.StartStep(async () =>
        {
            await Wait.Seconds(0.2f);
            resumed = true;
        });

        host.Step();
        EngineObject.Destroy(owner);
        host.Step(20);

        Assert.False(resumed);
        Assert.False(step.IsCompleted);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void StopAllStepsEndsPendingStepsButNotLaterOnes()
    {
        var marks = new List<string>();
        owner.StartStep(async () =>
        {
            await Wait.NextFrame();
            marks.Add("first");
        });
        owner.StopAllSteps();
        owner.StartStep(async () =>
        {
            await Wait.NextFrame();
            marks.Add("second");
        });

        host.Step(3);

        Assert.Equal(["second"], marks);
    }

    [Fact]
    public void AFailingStepIsLoggedAndTheLoopGoesOn()
    {
        owner.StartStep(async () =>
        {
            await Wait.NextFrame();
            throw new InvalidOperationException("server said no");
        });
        owner.StartStep(() => throw new FormatException("before the first await"));

        host.Step(3);

        Assert.Equal(2, host.Log.Errors.Count);
        Assert.Contains(host.Log.Errors, e => e.Contains("server said no", StringComparison.Ordinal));
        Assert.Contains(host.Log.Errors, e => e.Contains("before the first await", StringComparison.Ordinal));
    }

    [Fact]
    public async Task ActionsQueuedFromOtherThreadsRunInOrderOnTheMainThread()
    {
        var ran = new List<(int Value, int Thread)>();
        await Task.Run(() =>
        {
            for (var i = 0; i < 3; i++)
            {
                var value = i;
                MainThread.Enqueue(() => ran.Add((value, Environment.CurrentManagedThreadId)));
            }
        });
        Assert.Empty(ran);
        var mainThread = Environment.CurrentManagedThreadId;

        host.Step();

        Assert.Equal([(0, mainThread), (1, mainThread), (2, mainThread)], ran);
    }

    [Fact]
    public void WorkPostedWhileTheQueueDrainsRunsNextFrame()
    {
        var frames = new List<int>();
        MainThread.Enqueue(() =>
        {
            frames.Add(Time.frameCount);
            SynchronizationContext.Current!.Post(_ => frames.Add(Time.frameCount), null);
        });

        host.Step(2);

        Assert.Equal([1, 2], frames);
    }
}
