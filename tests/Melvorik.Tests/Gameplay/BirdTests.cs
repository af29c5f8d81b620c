using System.Numerics;
using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.State;

namespace Melvorik.Tests.Gameplay;

public sealed class BirdTests : IDisposable
{
    private readonly RunGame run = RunGame.SwingThing();

    public void Dispose() => run.Dispose();

    private Bird TheBird => run.Host.Run(() => Bird.Instance!);

    private Vector3 BirdAt => run.Host.Run(() => TheBird.transform.position);

    [Theory]
    [InlineData(41, 7f)]
    [InlineData(50, 16f)]
    [InlineData(73, 39f)]
    [InlineData(74, 40f)]
    [InlineData(200, 40f)]
    [InlineData(34, 6f)]
    public void TheBirdFliesFasterWithTheSwingsUpToForty(int swings, float speed)
    {
        Assert.Equal(speed, Bird.SpeedFor(swings));
    }

    [Fact]
    public void ThePlacedBirdFliesLeftAndKnocksTheMonkeyOffItsRopeOnce()
    {
        var monkey = run.Host.Run(() => run.Player.transform.position);
        run.Host.Run(() => run.Player.gotHit = true);
        run.Host.Run(() => TheBird.SetPosition(monkey.X + 10f, monkey.Y, 50));
        Assert.False(run.Player.gotHit);
        Assert.Equal(16f, TheBird.speed);
        Assert.Equal(WorldLayers.VeryNear, run.Host.Run(() => TheBird.transform.parent?.name));
        Assert.Equal(monkey.X + 10f, BirdAt.X, 0.01f);

        run.Host.RunFor(0.25f);
        Assert.Equal(monkey.X + 6f, BirdAt.X, 0.2f);
        Assert.False(run.Main.didLetGo);

        run.Host.RunUntil(() => run.Main.didLetGo, 60, "the bird's hit");
        Assert.InRange(BirdAt.X - monkey.X, 1.5f, 2f);
        Assert.Null(run.Main.lastHinge);
        Assert.True(run.Player.gotHit);
        Assert.Single(run.Sounds, s => s.Clip == "land");
        run.Host.RunFor(0.2f);
        Assert.Single(run.Sounds, s => s.Clip == "land");
    }

    [Theory]
    [InlineData(38, 0)]
    [InlineData(40, 24)]
    public void GrabsSendTheBirdOnlyAfterFortySwingsAboutOneInFour(int swingsBefore, int expectedPercent)
    {
        const int grabs = 200;
        int sent = 0;
        for (int i = 0; i < grabs; i++)
        {
            run.Host.Run(() =>
            {
                TheBird.transform.position = new Vector3(0f, 1000f, TheBird.transform.position.Z);
                run.Main.grabCount = swingsBefore;
                run.Main.spentRopesArray.Clear();
                EngineObject.Destroy(run.Main.lastHinge);
                run.Main.lastHinge = null;
                run.Main.didLetGo = true;
                run.Main.grabToClosest(true);
            });
            if (BirdAt.Y < 100f)
            {
                sent++;
                var monkey = run.Host.Run(() => run.Player.transform.position);
                Assert.Equal(monkey.X + 10f, BirdAt.X, 0.01f);
                Assert.Equal(monkey.Y, BirdAt.Y, 0.01f);
                Assert.Equal(Bird.SpeedFor(swingsBefore + 1), TheBird.speed);
            }
        }

        Assert.InRange(sent * 100 / grabs, Math.Max(0, expectedPercent - 10), expectedPercent == 0 ? 0 : expectedPercent + 10);
    }
}
