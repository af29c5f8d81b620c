/*
 * Checks how input edges are shared out between frame code and physics steps when the two run at
 * different rates. Each test feeds touches and keys to the host and picks frame lengths with
 * StepOver, so that a frame contains no step, one or several of 0.02 s. InputJournal writes down
 * what Update and FixedUpdate see, as "U" or "F", the frame number, a colon and the details. The
 * tests compare that journal with the expected lines, or count edges in it.
 */
using Melvorik.Platform;
using Melvorik.Platform.Hosting;

namespace Melvorik.Tests.Platform;

/// <summary>
/// Frames and physics steps do not line up: a frame shorter than the step runs none, a longer one several.
/// Frame code sees an edge in its own frame; physics code sees it in exactly one step, the first at or after it.
/// </summary>
public sealed class FixedStepInputTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly InputJournal journal;

    public FixedStepInputTests()
    {
        journal = new GameObject("journal").AddComponent<InputJournal>();
        // This uses up frame 1, so the tests' own frames start at 2. The journal is then cleared
        // because FixedUpdate writes a line even when there is no input.
        host.Step();
        journal.Entries.Clear();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void AFingerThatLandsInAFrameWithoutAStepIsSeenByTheNextStepOnce()
    {
        host.TouchDown(10, 20);
        host.StepOver(0.01f);
        host.TouchUp();
        host.StepOver(0.01f);
        host.StepOver(0.02f);

        // Frame 2 lasts 0.01 s and has no step; frame 3 brings the total to 0.02 s and runs one.
        // That step gets both the landing and the lift, but no "mouse held", as the finger is
        // already up. The empty F4 line shows that the next step ran and saw neither edge again.
        Assert.Equal(["U2:0 Began,mouse down,mouse held", "U3:0 Ended,mouse up", "F3:0 Began,0 Ended,mouse down,mouse up", "F4:"], journal.Entries);
    }

    [Fact]
    public void AFingerThatLandsInAFrameWithTwoStepsIsSeenByTheFirstOnly()
    {
        host.TouchDown(10, 20);
        host.StepOver(0.04f);
        host.TouchMove(30, 20);
        host.StepOver(0.02f);
        host.TouchUp();
        host.StepOver(0.04f);

        // Frames 2 and 4 last 0.04 s and run two steps each. The first step takes the edge; the
        // second sees only the state, held in frame 2 and nothing in frame 4.
        Assert.Equal(
            [
                "U2:0 Began,mouse down,mouse held", "F2:0 Began,mouse down,mouse held", "F2:mouse held",
                "U3:0 Moved 20,mouse held", "F3:0 Moved 20,mouse held",
                "U4:0 Ended,mouse up", "F4:0 Ended,mouse up", "F4:",
            ],
            journal.Entries);
    }

    [Fact]
    public void KeyEdgesGoToOneStepWhileAHeldKeyIsHeldInEvery()
    {
        host.KeyDown("space");
        host.StepOver(0.01f);
        host.StepOver(0.01f);
        host.KeyUp("space");
        host.StepOver(0.04f);

        // The press is made in frame 2, but its first step comes in frame 3, where frame code
        // already sees a plain hold while the step still gets "space down".
        Assert.Equal(
            ["U2:space down,space held", "U3:space held", "F3:space down,space held", "U4:space up", "F4:space up", "F4:"],
            journal.Entries);
    }

    [Fact]
    public void MovesBetweenStepsAddUpAndAFingerDownSinceAnEarlierStepRestsInLaterOnes()
    {
        host.TouchDown(0, 0);
        host.StepOver(0.02f);
        host.TouchMove(5, 0);
        host.StepOver(0.01f);
        host.TouchMove(12, 0);
        host.StepOver(0.01f);
        host.StepOver(0.04f);

        // Frame 3 moves 5 without a step and frame 4 moves 7 more, so the step in frame 4 reports
        // 12. Both steps of frame 5 see a resting finger, which the journal shows only as "mouse
        // held".
        Assert.Equal(
            [
                "U2:0 Began,mouse down,mouse held", "F2:0 Began,mouse down,mouse held",
                "U3:0 Moved 5,mouse held", "U4:0 Moved 7,mouse held", "F4:0 Moved 12,mouse held",
                "U5:mouse held", "F5:mouse held", "F5:mouse held",
            ],
            journal.Entries);
    }

    [Fact]
    public void EdgesMadeWhileTimeStandsStillReachFrameCodeButNoLaterStep()
    {
        // At scale 0 the frames still run but no physics step does, so the key's press and release
        // reach only the "U" lines.
        Time.timeScale = 0f;
        host.KeyDown("space");
        host.TouchDown(10, 20);
        host.StepOver(0.02f);
        host.KeyUp("space");
        host.StepOver(0.02f);
        Time.timeScale = 1f;
        host.StepOver(0.02f);

        // The finger that landed in the pause is still down: the step sees it held, never landing.
        Assert.Equal(["U2:0 Began,mouse down,mouse held,space down,space held", "U3:mouse held,space up", "U4:mouse held", "F4:mouse held"], journal.Entries);
    }

    [Fact]
    public void ASceneLoadDropsTheEdgesNoStepHasTakenYet()
    {
        Scenes.Register("Empty", () => { });
        // The journal object must outlive the scene load, or nothing would be left to record the
        // later frames.
        EngineObject.DontDestroyOnLoad(journal.gameObject);
        // The load is requested before the edges are made and still drops them, so it takes effect
        // later than this call. Frame code has the edges in frame 2; the first step, in frame 3,
        // sees only held states.
        Scenes.Load("Empty");
        host.KeyDown("space");
        host.TouchDown(10, 20);
        host.StepOver(0.01f);
        host.StepOver(0.02f);

        Assert.Equal(["U2:0 Began,mouse down,mouse held,space down,space held", "U3:mouse held,space held", "F3:mouse held,space held"], journal.Entries);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    [InlineData(0.05f)]
    public void EveryTapIsSeenOnceByFrameCodeAndOnceByPhysicsCodeAtAnyFrameRate(float frameSeconds)
    {
        const int taps = 12;

        // A step reports each edge once, so taps stay a step apart: no one taps twice in 0.02 s.
        var stepOfFrames = (int)Math.Ceiling(Time.DefaultFixedDeltaTime / frameSeconds);
        for (var i = 0; i < taps; i++)
        {
            // Taps held and spaced by varying numbers of frames fall on every phase of the frame/step cycle.
            host.TouchDown(100, 100);
            host.KeyDown("space");
            for (var held = 0; held <= i % 2; held++)
            {
                host.StepOver(frameSeconds);
            }

            host.TouchUp();
            host.KeyUp("space");
            for (var gap = 0; gap < stepOfFrames + (i % 3); gap++)
            {
                host.StepOver(frameSeconds);
            }
        }

        // One more full step's worth of time makes sure that the last lift has reached physics
        // code before counting.
        host.StepOver(Time.DefaultFixedDeltaTime);

        Assert.Equal(taps, Count('U', "0 Began"));
        Assert.Equal(taps, Count('F', "0 Began"));
        Assert.Equal(taps, Count('F', "0 Ended"));
        Assert.Equal(taps, Count('F', "space down"));
        Assert.Equal(taps, Count('F', "space up"));
    }

    /// <summary>
    /// Takes the text after the colon and compares whole comma-separated parts, so an edge written
    /// twice in one line counts twice, and an empty line such as "F4:" counts as nothing.
    /// </summary>
    private int Count(char view, string edge) =>
        journal.Entries.Where(e => e[0] == view).Sum(e => e[(e.IndexOf(':', StringComparison.Ordinal) + 1)..].Split(',').Count(part => part == edge));

    /// <summary>Writes what frame code ("U") and each physics step ("F") see of the first finger and the space key.</summary>
    private sealed class InputJournal : Behaviour
    {
        public List<string> Entries { get; } = [];

        protected override void Update()
        {
            var seen = Seen();
            // Frames with nothing to report are left out here, whereas FixedUpdate writes every
            // step, so that the journal also shows how many steps a frame ran.
            if (seen.Length > 0)
            {
                Entries.Add($"U{Time.frameCount}:{seen}");
            }
        }

        protected override void FixedUpdate() => Entries.Add($"F{Time.frameCount}:{Seen()}");

        /// <summary>
        /// Both callbacks use this same reading of Input, so any difference between "U" and "F"
        /// lines comes from what Input answers in each.
        /// </summary>
        private static string Seen()
        {
            var parts = new List<string>();
            foreach (var touch in Input.touches)
            {
                switch (touch.phase)
                {
                    case TouchPhase.Moved:
                        parts.Add($"{touch.fingerId} Moved {touch.deltaPosition.X}");
                        break;
                    // Stationary touches write nothing; a resting finger shows up through "mouse
                    // held" instead.
                    case not TouchPhase.Stationary:
                        parts.Add($"{touch.fingerId} {touch.phase}");
                        break;
                }
            }

            Add(parts, Input.GetMouseButtonDown(0), "mouse down");
            Add(parts, Input.GetMouseButtonUp(0), "mouse up");
            Add(parts, Input.GetMouseButton(0), "mouse held");
            Add(parts, Input.GetKeyDown("space"), "space down");
            Add(parts, Input.GetKeyUp("space"), "space up");
            Add(parts, Input.GetKey("space"), "space held");
            return string.Join(',', parts);
        }

        private static void Add(List<string> parts, bool seen, string what)
        {
            if (seen)
            {
                parts.Add(what);
            }
        }
    }
}
