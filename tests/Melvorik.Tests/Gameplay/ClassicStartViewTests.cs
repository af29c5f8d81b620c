using System.Numerics;
using Melvorik.Art;
using Melvorik.Platform.Rendering;
using Melvorik.State;

namespace Melvorik.Tests.Gameplay;

/// <summary>
/// The classic look plants its very near tree clusters in front of the play, a few units right of the start rope:
/// the monkey hanging there must still be seen, also in Dadod Iveza, whose clusters stand lower and whose monkey hangs
/// higher.
/// </summary>
public sealed class ClassicStartViewTests
{
    // Seeds whose clusters stand 1 and 2 units right of the rope, the nearest the planting puts them.
    [Theory]
    [InlineData(3UL, GameModes.FLY_BY)]
    [InlineData(4UL, GameModes.FLY_BY)]
    [InlineData(5UL, GameModes.FLY_BY)]
    [InlineData(1UL, GameModes.SWING_THING)]
    [InlineData(7UL, GameModes.SWING_THING)]
    public void TheHangingMonkeyIsNotHiddenBehindTheVeryNearClusters(ulong seed, string mode)
    {
        using var run = new RunGame(
            host =>
            {
                host.Preferences.SetInt("og_mode", 1);
                host.Run(() => MasterController.Instance!.gameMode = mode);
            },
            seed);
        var world = run.Host.Frame.World;
        int monkeyAt = world.FindIndex(d => d.Sprite?.Name == ArtNames.Monkey(0, "hold"));
        Assert.True(monkeyAt >= 0, "the hanging monkey is not drawn");
        var monkey = world[monkeyAt];
        var inFront = world.Skip(monkeyAt + 1).Where(d => d.Sprite?.Name.StartsWith(ArtNames.TreeClusterNear, StringComparison.Ordinal) == true).ToList();
        Assert.NotEmpty(inFront);

        int seen = 0;
        int hidden = 0;
        var box = Box(monkey);
        for (int i = 0; i < 40; i++)
        {
            for (int j = 0; j < 40; j++)
            {
                var at = new Vector2(box.x + ((i + 0.5f) * box.width / 40), box.y + ((j + 0.5f) * box.height / 40));
                if (AlphaAt(monkey, at) < 128)
                {
                    continue;
                }

                seen++;
                if (inFront.Any(d => AlphaAt(d, at) >= 128))
                {
                    hidden++;
                }
            }
        }

        Assert.True(seen > 100, $"only {seen} points of the monkey found");
        Assert.True(hidden <= seen / 20, $"{hidden} of the monkey's {seen} points are behind a very near cluster");
    }

    private static Rect Box(in WorldDraw d) =>
        new(d.Position.X - (d.Size.X * d.Pivot.X), d.Position.Y - (d.Size.Y * d.Pivot.Y), d.Size.X, d.Size.Y);

    /// <summary>The opacity (0-255) of an upright, unmirrored drawn picture at a world point; 0 outside it.</summary>
    private static int AlphaAt(in WorldDraw d, Vector2 world)
    {
        Assert.Equal(0f, d.Rotation);
        Assert.False(d.FlipX || d.FlipY);
        var box = Box(d);
        if (!box.Contains(world))
        {
            return 0;
        }

        var image = d.Sprite!.Image;
        int x = Math.Min(image.Width - 1, (int)((world.X - box.x) / box.width * image.Width));
        int y = Math.Min(image.Height - 1, (int)((box.yMax - world.Y) / box.height * image.Height));
        return image.Rgba[(((y * image.Width) + x) * 4) + 3];
    }
}
