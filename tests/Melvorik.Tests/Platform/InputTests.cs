/*
 * Checks the touch phases and key states that frame code reads from Input, one frame at a time. A
 * probe's update callback writes every touch and the states of two keys into a list, each entry
 * led by its frame number. The tests drive the host with scripted input and compare the whole
 * list, so an extra or missing report also fails.
 */
using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Hosting;

namespace Melvorik.Tests.Platform;

public sealed class InputTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> seen = [];

    public InputTests()
    {
        var reader = new GameObject("reader").AddComponent<Probe>();
        reader.RecordFrames = false;
        reader.OnUpdate = () =>
        {
            foreach (var touch in Input.touches)
            {
                seen.Add($"{Time.frameCount}:{touch.fingerId}:{touch.phase}:{touch.position.X},{touch.position.Y}:{touch.deltaPosition.X}");
            }

            foreach (var key in new[] { "space", "right" })
            {
                if (Input.GetKeyDown(key))
                {
                    seen.Add($"{Time.frameCount}:{key} down");
                }

                if (Input.GetKey(key))
                {
                    seen.Add($"{Time.frameCount}:{key} held");
                }

                if (Input.GetKeyUp(key))
                {
                    seen.Add($"{Time.frameCount}:{key} up");
                }
            }
        };
        // Uses up frame 1 without input, so entries in the tests start at frame 2.
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void ATouchGoesThroughItsPhases()
    {
        host.TouchDown(10, 20);
        host.Step();
        host.Step();
        host.TouchMove(15, 20);
        host.Step();
        host.TouchUp();
        host.Step(2);

        // The last field is the x movement since the previous frame: 15 - 10 = 5 in frame 4, and 0
        // again when the finger lifts in place.
        Assert.Equal(["2:0:Began:10,20:0", "3:0:Stationary:10,20:0", "4:0:Moved:15,20:5", "5:0:Ended:15,20:0"], seen);
    }

    [Fact]
    public void TwoFingersAreReportedSeparatelyAndACancelEndsOne()
    {
        host.TouchDown(100, 100, 0);
        host.TouchDown(900, 100, 1);
        host.Step();
        host.TouchCancel(1);
        host.Step();
        host.TouchUp(0);
        host.Step();

        // The cancelled finger gets one last report in frame 3 and is gone in frame 4, while
        // finger 0 carries on undisturbed.
        Assert.Equal(["2:0:Began:100,100:0", "2:1:Began:900,100:0", "3:0:Stationary:100,100:0", "3:1:Canceled:900,100:0", "4:0:Ended:100,100:0"], seen);
    }

    [Fact]
    public void KeysReportDownHeldAndUp()
    {
        // Holding for 0.04 s spans two frames of 0.02 s (2 and 3), so the release falls in frame
        // 4.
        host.HoldKey("space", 0.04f);
        host.Key("right");

        Assert.Equal(
            ["2:space down", "2:space held", "3:space held", "4:space up", "5:right down", "5:right held", "6:right up"],
            seen);
    }

    [Fact]
    public void ASwipeMovesByTheRequestedDistance()
    {
        host.Swipe(200f, 0f, frames: 4, from: new Vector2(100, 300));

        // The 200 units are split over 4 frames, 50 each. Landing and lifting take a frame of
        // their own, which makes six in all.
        Assert.Equal(["2:0:Began:100,300:0", "3:0:Moved:150,300:50", "4:0:Moved:200,300:50", "5:0:Moved:250,300:50", "6:0:Moved:300,300:50", "7:0:Ended:300,300:0"], seen);
    }
}
