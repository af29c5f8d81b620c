using Melvorik.Platform;

namespace Melvorik.Tests.Gameplay;

/// <summary>A display's frames do not line up with the physics steps; the monkey must still feel every tap once.</summary>
public sealed class TapTimingTests
{
    [Theory]
    [InlineData(60, 0)]
    [InlineData(30, 2)]
    public void EveryTapIsOnePushTestAtTheDisplaysFrameRate(int framesPerSecond, int awkwardSteps)
    {
        const int taps = 9;
        using var run = new RunGame(frameSeconds: 1f / framesPerSecond);
        var steps = run.Host.Run(() => new GameObject("StepsPerFrame").AddComponent<StepsPerTapFrame>());
        int before = PushTests(run);

        for (int i = 0; i < taps; i++)
        {
            run.Host.KeyDown("space");
            run.Host.Step();
            run.Host.KeyUp("space");
            run.Host.Step(1 + (i % 3));
        }

        // The first push test sounds for every tap it sees, fast or slow, so its sounds count the taps seen.
        Assert.Equal(taps, PushTests(run) - before);
        Assert.Contains(awkwardSteps, steps.StepsInTapFrames);
        Assert.False(run.Player.didCutRope);
    }

    private static int PushTests(RunGame run) => run.Sounds.Count(s => s is { Clip: "push", Volume: 1f });

    /// <summary>How many physics steps ran in each frame in which the space key went down.</summary>
    private sealed class StepsPerTapFrame : Behaviour
    {
        private int steps;

        public List<int> StepsInTapFrames { get; } = [];

        protected override void Update() => steps = 0;

        protected override void FixedUpdate() => steps++;

        protected override void LateUpdate()
        {
            if (Input.GetKeyDown("space"))
            {
                StepsInTapFrames.Add(steps);
            }
        }
    }
}
