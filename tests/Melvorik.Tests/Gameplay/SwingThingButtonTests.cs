/*
 * Plays the rope mode through its on-screen buttons and checks which of them show, whether the
 * monkey holds a rope, and which sounds and jumps follow. TapElement presses a button as a player
 * would, while calling a method of run.Main directly reaches an action whose button may be hidden.
 * Tests that need the monkey in the air switch gravity off and move it by hand, so it stays where
 * it is put.
 */
using System.Numerics;
using Melvorik.Platform;
using Melvorik.State;

namespace Melvorik.Tests.Gameplay;

public sealed class SwingThingButtonTests : IDisposable
{
    private const string Swing = "SwingSwingThingButton";
    private const string LetGo = "LetGoSwingThingButton";
    private const string Grab = "GrabSwingThingButton";
    private const string Jump = "SwingThingJumpButton";

    private readonly RunGame run = RunGame.SwingThing();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Both parts are needed: the hinge can still be there just after the release, when didLetGo is
    /// already true.
    /// </summary>
    private bool OnRope => run.Host.Run(() => run.Main.lastHinge is not null) && !run.Main.didLetGo;

    /// <summary>
    /// The names come out in the fixed order swing, let go, grab, jump, and the expected lists have
    /// to follow it.
    /// </summary>
    private string[] Shown => run.Host.Run(() => new[] { Swing, LetGo, Grab, Jump }.Where(n => GameObject.Find(n) is not null).ToArray());

    [Fact]
    public void OnTheRopeSwingAndLetGoShowAndTheLetGoButtonSwapsInTheGrabButton()
    {
        Assert.Equal([Swing, LetGo], Shown);

        run.Host.TapElement(LetGo);
        run.Host.Step();

        Assert.False(OnRope);
        Assert.True(run.Main.didLetGo);
        Assert.Equal([Grab], Shown);
        Assert.Contains(run.Sounds, s => s.Clip == "letgo");
    }

    [Fact]
    public void TheSwingButtonPushesOnlyWhileTheMonkeyHolds()
    {
        var before = run.Velocity;
        run.Host.TapElement(Swing);
        Assert.True(run.Velocity.X - before.X > 5f, $"the swing button pushed {run.Velocity.X - before.X}");
        Assert.Single(run.Sounds, s => s.Clip == "push");

        // After the release the swing button is hidden, so its action is called directly. The
        // count of push sounds must stay at the one from the tap above.
        run.Host.Run(run.Main.letGoSwingThing);
        run.Host.Run(run.Main.swingSwingThing);
        Assert.Single(run.Sounds, s => s.Clip == "push");
    }

    [Fact]
    public void AfterAFallNoButtonActsAndAllFourAreHidden()
    {
        // The fall is only flagged and the monkey still hangs on its rope, so the refused release
        // shows as OnRope staying true.
        run.Host.Run(() => run.Main.didFall = true);
        run.Host.Run(run.Main.letGoSwingThing);
        Assert.True(OnRope);
        run.Host.Run(run.Main.swingSwingThing);
        Assert.DoesNotContain(run.Sounds, s => s.Clip == "push");

        run.Host.Run(run.Main.hideButtons);
        Assert.Empty(Shown);
    }

    [Fact]
    public void InTheAirTheGrabButtonTakesTheNextRopeInReachAndScoresASwing()
    {
        run.Host.TapElement(LetGo);
        run.Host.Run(() =>
        {
            run.Player.Body.gravityScale = 0f;
            // Four units down no rope is within reach, so the grab that follows must come to
            // nothing.
            run.Player.transform.position += new Vector3(0f, -4f, 0f);
        });
        run.Host.Step();
        run.Host.Run(run.Main.grabSwingThing);
        Assert.False(OnRope);

        var grip = run.Host.Run(() => GameObject.FindGameObjectsWithTag("link").First(l => l.transform.parent == run.Main.ropesArray[0].transform).transform.position);
        run.Host.Run(() =>
        {
            run.Player.Body.gravityScale = 0f;
            run.Player.Body.velocity = Vector2.Zero;
            // The monkey is set 1.2 beside a link of the first rope in the list, close enough for
            // the grab to take hold.
            run.Player.transform.position = grip + new Vector3(1.2f, 0f, 0f);
        });
        run.Host.Step();
        run.Host.TapElement(Grab);

        Assert.True(OnRope);
        Assert.Equal(1, run.Main.grabCount);
        Assert.Equal([Swing, LetGo], Shown);
    }

    [Fact]
    public void ANinjaOutOfReachJumpsOnceWithTheJumpButtonUntilTheNextGrab()
    {
        run.Main.isNinja = true;
        run.Host.TapElement(LetGo);
        // A ninja gets the jump button beside the grab button on release, where a plain monkey
        // gets the grab button alone.
        Assert.Equal([Grab, Jump], Shown);
        run.Host.Run(() =>
        {
            run.Player.Body.gravityScale = 0f;
            run.Player.transform.position += new Vector3(0f, -4f, 0f);
            // The speed is cleared so that the upward speed measured after the tap can come from
            // the jump only.
            run.Player.Body.velocity = Vector2.Zero;
        });
        run.Host.Step();

        run.Host.TapElement(Jump);

        Assert.True(run.Main.didNinjaJump, $"no jump; on rope: {OnRope}");
        Assert.True(run.Velocity.Y > 3f, $"the jump gave {run.Velocity.Y}");
        // The jump is used up, so its button goes while the grab button stays.
        Assert.Equal([Grab], Shown);
    }
}
