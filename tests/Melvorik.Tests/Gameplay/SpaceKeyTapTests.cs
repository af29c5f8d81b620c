using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.Hosting;

namespace Melvorik.Tests.Gameplay;

/// <summary>
/// The space key taps once when it goes down, however long it is held. Its release taps again for the push test
/// only while a finger touches the screen, but always for the looser grab test.
/// </summary>
public sealed class SpaceKeyTapTests : IDisposable
{
    private readonly RunGame run = new();
    private readonly TapJournal journal;

    public SpaceKeyTapTests()
    {
        journal = run.Host.Run(() => new GameObject("TapJournal").AddComponent<TapJournal>());
        run.Host.Step();
        journal.Entries.Clear();
    }

    public void Dispose() => run.Dispose();

    [Fact]
    public void HoldingSpaceWithoutAFingerTapsOnPressAndOnlyTheGrabTestSeesTheRelease()
    {
        string trail = run.Master.checkSum;
        run.Host.HoldKey("space", 0.1f);
        run.Host.Step(2);

        Assert.Equal(["press: tap more", "release: more"], journal.Entries);
        Assert.Equal(trail, run.Master.checkSum);
    }

    [Fact]
    public void ReleasingSpaceWhileAFingerRestsTapsBothTestsAndMarksTheTrail()
    {
        var finger = HeadlessHost.ScreenCentre;
        run.Host.TouchDown(finger.X, finger.Y);
        run.Host.Step();
        journal.Phase = "hold";
        run.Host.Step(3);
        string trail = run.Master.checkSum;
        run.Host.HoldKey("space", 0.1f);
        run.Host.TouchUp();
        run.Host.Step(2);

        Assert.Equal(["landing: tap more", "press: tap more", "release: tap more"], journal.Entries);
        // Every caller of the push test in that step marks the trail (the monkey calls it more than once).
        string added = run.Master.checkSum[trail.Length..];
        Assert.StartsWith(trail, run.Master.checkSum, StringComparison.Ordinal);
        Assert.Matches("^(t:)+$", added);
    }

    /// <summary>Calls both tap tests in every physics step, as the monkey does, and notes the steps in which either is true.</summary>
    private sealed class TapJournal : Behaviour
    {
        public List<string> Entries { get; } = [];

        public string Phase { get; set; } = "landing";

        protected override void FixedUpdate()
        {
            var player = Player.Instance!;
            bool tap = player.didTapInput();
            bool more = player.didTapInputMore();
            if (Input.GetKeyDown("space"))
            {
                Phase = "press";
            }
            else if (Input.GetKeyUp("space"))
            {
                Phase = "release";
            }

            if (tap || more)
            {
                Entries.Add($"{Phase}: {(tap ? "tap " : string.Empty)}{(more ? "more" : string.Empty)}".TrimEnd());
            }
        }
    }
}
