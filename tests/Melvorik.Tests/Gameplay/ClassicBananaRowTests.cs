using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.SceneContent;
using Melvorik.State;

namespace Melvorik.Tests.Gameplay;

/// <summary>
/// Dadod Iveza in the classic look trades the scene's hand-placed bananas for a long row: the first two at x 10,
/// each later one 2 to 19 further on, at heights −3 to 4 and half the band's scale. A doodling player gets no row.
/// </summary>
public sealed class ClassicBananaRowTests
{
    [Theory]
    [InlineData(GameModes.SWING_THING, 1, false, false, 900)]
    [InlineData(GameModes.SWING_THING, 1, true, false, 0)]
    [InlineData(GameModes.SWING_THING, 0, false, true, 0)]
    [InlineData(GameModes.FLY_BY, 1, false, false, 0)]
    public void TheRowReplacesTheScenesBananasOnlyInClassicDadodIveza(string mode, int classic, bool doodling, bool handPlacedStay, int rowBananas)
    {
        using var run = new RunGame(host =>
        {
            host.Preferences.SetInt(PreferenceKeys.OG_MODE, classic);
            host.Run(() =>
            {
                MasterController.Instance!.gameMode = mode;
                MasterController.Instance.drawMode = doodling;
            });
        });

        var (handPlaced, row) = run.Host.Run(() =>
        {
            var group = GameObject.Find("customBananas");
            var copies = GameObject.Find(WorldLayers.VeryNear)!.transform.Children.Where(c => c.name == PickupTemplates.ABanana).ToList();
            return (group is { destroying: false } ? group.transform.Children.Count : 0, copies);
        });

        Assert.Equal(rowBananas, row.Count);
        Assert.Equal(handPlacedStay, handPlaced > 0);
        Assert.Equal(mode == GameModes.SWING_THING && handPlacedStay, run.Main.customBananas is not null);
        if (rowBananas == 0)
        {
            return;
        }

        var xs = row.Select(c => c.position.X).ToList();
        Assert.Equal([10f, 10f], xs.Take(2));
        Assert.All(xs.Zip(xs.Skip(1)).Skip(1), pair => Assert.InRange(pair.Second - pair.First, 2f, 19f));
        Assert.All(row, c => Assert.InRange(c.position.Y, -3f, 4f));
        Assert.All(row, c => Assert.Equal(0.2f, c.localScale.X));
        Assert.Contains(row, c => c.position.Y == -3f);
        Assert.Contains(row, c => c.position.Y == 4f);
        Assert.Contains(xs.Zip(xs.Skip(1)), pair => pair.Second - pair.First == 19f);
    }

    [Fact]
    public void TheMonkeyCollectsARowBananaLikeAnyOther()
    {
        using var run = new RunGame(host =>
        {
            host.Preferences.SetInt(PreferenceKeys.OG_MODE, 1);
            host.Run(() => MasterController.Instance!.gameMode = GameModes.SWING_THING);
        });
        var banana = run.Host.Run(() => GameObject.Find(WorldLayers.VeryNear)!.transform.Children.First(c => c.name == PickupTemplates.ABanana).gameObject);
        int before = run.Player.bananasToAdd;

        run.Host.Run(() => banana.transform.position = run.Player.transform.position);
        run.Host.Step(2);

        Assert.Equal(before + 1, run.Player.bananasToAdd);
        Assert.True(run.Host.Run(() => banana.destroying || banana == null));
    }
}
