/*
 * Drives the hanging monkey with taps and checks the push that results, through the height of the
 * arc, the speed after a step, the impulse itself and the sounds played.
 */
using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Physics;

namespace Melvorik.Tests.Gameplay;

public sealed class SwingTests : IDisposable
{
    private readonly RunGame run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void TapsWhileHangingRaiseTheArc()
    {
        float rest = run.Position.Y;
        run.PumpSwing(1);
        float first = HighestPointOverSeconds(2f);
        run.PumpSwing(1);
        float second = HighestPointOverSeconds(2f);

        // Each arc is measured against the one before, so the second push must add a further unit
        // of height.
        Assert.True(first > rest + 1f, $"one tap lifted the monkey only from {rest} to {first}");
        Assert.True(second > first + 1f, $"a second tap lifted the arc only from {first} to {second}");
        Assert.False(run.Player.didCutRope);
        Assert.Contains(run.Sounds, s => s is { Clip: "push", Volume: 0.3f });
    }

    [Fact]
    public void AtThePushLimitATapPushesNothingButTheFirstTestStillSounds()
    {
        // Gives the monkey a downward speed of 60 and advances one step, with or without a tap. If
        // the tap pushes nothing, both games end with exactly the same velocity.
        Vector2 StepAtSpeed(RunGame game, bool tap)
        {
            game.Host.Run(() => game.Player.Body.velocity = new Vector2(0f, -60f));
            if (tap)
            {
                game.Host.KeyDown("space");
            }

            game.Host.Step();
            return game.Velocity;
        }

        Vector2 tapped = StepAtSpeed(run, tap: true);
        // The sounds are copied because the first game is closed before the second starts. Dispose
        // runs on it again after the test, so RunGame must allow a second call.
        var sounds = run.Sounds.ToList();
        run.Dispose();
        using var untouched = new RunGame();

        Assert.Equal(StepAtSpeed(untouched, tap: false), tapped);
        Assert.Contains(sounds, s => s is { Clip: "push", Volume: 1f });
        // The push sound at volume 0.3 goes with a real push, as in the arc test, while the one at
        // full volume is heard even when nothing is pushed.
        Assert.DoesNotContain(sounds, s => s is { Clip: "push", Volume: 0.3f });
    }

    /// <summary>
    /// Height 3 itself already belongs to the backward push, which is a tenth as strong.
    /// </summary>
    [Theory]
    [InlineData(2.99f, 2000f)]
    [InlineData(3f, -200f)]
    [InlineData(7f, -200f)]
    public void ThePushTurnsBackAtHeightThree(float height, float push)
    {
        var impulse = run.Host.Run(() =>
        {
            var probe = new GameObject("HeightProbe");
            probe.transform.position = new System.Numerics.Vector3(0f, height, 0f);
            // PushImpulse takes the height from this transform, so a probe sets it exactly without
            // moving the monkey.
            run.Player.player = probe.transform;
            return run.Player.PushImpulse();
        });

        Assert.Equal(new Vector2(push, 0f), impulse);
    }

    [Fact]
    public void OneTapPushesTwiceWhileTheSpeedStaysUnderTheLimit()
    {
        float mass = run.Host.Run(() => run.Player.Body.mass);
        run.Host.KeyDown("space");
        run.Host.Step();

        // Two pushes of 2000 on the monkey, less what the rope takes up in the step.
        Assert.InRange(run.Velocity.X, 0.8f * 4000f / mass, 4000f / mass);
    }

    private float HighestPointOverSeconds(float seconds)
    {
        float highest = float.MinValue;
        for (int i = 0; i < seconds / run.Host.FrameSeconds; i++)
        {
            run.Host.Step();
            highest = MathF.Max(highest, run.Position.Y);
        }

        return highest;
    }
}
