/*
 * Collects the left and right edge of each soil piece in world units and compares them with the
 * ground collider's ends and with each other. The same checks run for both values of og_mode.
 */
using Melvorik.Art;
using Melvorik.Platform.Physics;
using Melvorik.Platform.Rendering;
using Melvorik.SceneContent;

namespace Melvorik.Tests.Gameplay;

/// <summary>The soil under the run's ground: unstretched pictures laid edge to edge across the whole ground.</summary>
public sealed class SoilTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheSoilIsTiledWithoutGapsOrStretchingUnderTheWholeGround(int classic)
    {
        using var run = new RunGame(host => host.Preferences.SetInt("og_mode", classic));
        var (tiles, groundLeft, groundRight) = run.Host.Run(() =>
        {
            var ground = run.Main.sceneGround!;
            var soil = ground.Find("Soil")!;
            var spans = new List<(float Left, float Right, float Stretch)>();
            for (int i = 0; i < soil.childCount; i++)
            {
                var piece = soil.GetChild(i);
                var sprite = piece.gameObject.GetComponent<SpriteRenderer>()!.sprite!;
                // The sprite's own size times the accumulated scale gives the width as seen in the
                // world, whatever the scales of the parents are.
                float width = sprite.WorldSize.X * piece.lossyScale.X;
                float x = piece.position.X;
                spans.Add((x - (width / 2f), x + (width / 2f), piece.lossyScale.X / piece.lossyScale.Y));
                Assert.Equal(ArtNames.GroundFill, sprite.Name);
            }

            // The collider's size is local, so it is scaled before halving: a size of 10 at scale
            // 4 reaches 20 to either side of the centre.
            float half = ground.gameObject.GetComponent<BoxCollider2D>()!.size.X * ground.lossyScale.X / 2f;
            // Sorting by the left edge makes list neighbours neighbours on the ground, which the
            // edge comparison below relies on.
            return (spans.OrderBy(s => s.Left).ToList(), ground.position.X - half, ground.position.X + half);
        });

        Assert.True(tiles.Count > 1, "the soil is one stretched picture");
        Assert.All(tiles, t => Assert.Equal(1f, t.Stretch, 3));
        Assert.All(tiles, t => Assert.InRange(t.Right - t.Left, 1f, 4f * RunWorld.SoilTileScale));
        for (int i = 1; i < tiles.Count; i++)
        {
            // The edges must agree to two decimals, so an overlap fails just as a gap does.
            Assert.Equal(tiles[i - 1].Right, tiles[i].Left, 2);
        }

        Assert.True(tiles[0].Left <= groundLeft, $"the soil starts at {tiles[0].Left}, right of the ground's left end {groundLeft}");
        Assert.True(tiles[^1].Right >= groundRight, $"the soil ends at {tiles[^1].Right}, left of the ground's right end {groundRight}");
    }
}
