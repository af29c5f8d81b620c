/*
 * Starts a run in each mode, compares the tree's place with the RunWorld constants, then stores a
 * night and loads the scene again in the same game.
 */
using Melvorik.Gameplay;
using Melvorik.Platform.Rendering;
using Melvorik.SceneContent;
using Melvorik.State;

namespace Melvorik.Tests.Gameplay;

/// <summary>The scene's tree beside the start stands on the ground of either mode and darkens at night.</summary>
public sealed class SomeTreeTests
{
    [Theory]
    [InlineData(GameModes.FLY_BY, 0f)]
    [InlineData(GameModes.SWING_THING, -1f)]
    public void TheSceneTreeStandsOnTheModesGroundAndDarkensAtNight(string mode, float lowered)
    {
        using var run = new RunGame(host => host.Run(() => MasterController.Instance!.gameMode = mode));
        var tree = run.Main.someTree;

        Assert.NotNull(tree);
        var at = run.Host.Run(() => tree.transform.position);
        Assert.Equal(RunWorld.SomeTreeX, at.X);
        Assert.Equal(RunWorld.GroundTop - 0.3f + lowered, at.Y, 4);
        // The tree must also be among the sprites drawn in the frame, not merely exist in the
        // scene.
        Assert.Contains(run.Host.Frame.World, d => d.Sprite == tree.sprite && MathF.Abs(d.Position.X - at.X) < 0.01f);
        Assert.NotEqual(WorldTints.Dark, tree.material.color);

        run.Host.Preferences.SetInt(PreferenceKeys.NIGHT, 1);
        run.Game.LoadScene();
        run.Host.Step();
        // The tree is fetched again because the night takes hold with the reload, which may have
        // built a new one.
        var nightTree = run.Main.someTree;

        Assert.Equal(1, run.Main.nightCount);
        Assert.NotNull(nightTree);
        Assert.Equal(WorldTints.Dark, nightTree.material.color);
    }
}
