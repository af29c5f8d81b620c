/*
 * Checks the names, layer and colour of the clouds in a fresh run, then recolours the scene by
 * hand for a given night count.
 */
using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;

namespace Melvorik.Tests.Gameplay;

public sealed class SceneCloudTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheSevenSceneCloudsFloatInTheSkyAndAreSeeThroughDarkAtNight(int nights)
    {
        using var run = new RunGame();
        var clouds = run.Main.clouds;
        Assert.Equal(Enumerable.Range(1, 7).Select(i => $"cloud{i}"), clouds.Select(c => c.gameObject.name));
        Assert.All(clouds, c => Assert.Equal(WorldLayers.Infinity, c.transform.parent?.name));
        Assert.All(clouds, c => Assert.Equal(Color.white, c.material.color));

        run.Main.nightCount = nights;
        // With a count of 0 the same call must leave the clouds white, so the darkening depends on
        // the night and not on the call.
        run.Host.Run(() => WorldSetUp.ColourStartTree(run.Main));

        Assert.All(clouds, c => Assert.Equal(nights > 0 ? WorldTints.VeryDark : Color.white, c.material.color));
    }
}
