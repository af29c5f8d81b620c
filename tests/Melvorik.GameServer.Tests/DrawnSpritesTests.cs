using Melvorik.GameServer.Images;

namespace Melvorik.GameServer.Tests;

public sealed class DrawnSpritesTests
{
    // The game lays a served coin over every coin of its world, so a blank or boxed sprite would show as one.
    [Theory]
    [MemberData(nameof(Sprites))]
    public void EverySpriteTheServerDrawsHasAnOpaqueShapeOnAClearGround(PictureSprite sprite)
    {
        var picture = new DrawnSprites().Get(sprite);

        var alpha = Enumerable.Range(0, picture.Width * picture.Height).Select(i => picture.Pixels[(i * 4) + 3]).ToArray();
        Assert.True(alpha.Count(a => a == 255) > alpha.Length / 10, $"{sprite} is mostly see-through");
        if (sprite != PictureSprite.DaySky)
        {
            Assert.Equal(0, alpha[0]);
            Assert.Equal(0, alpha[^1]);
        }
    }

    public static TheoryData<PictureSprite> Sprites => [.. Enum.GetValues<PictureSprite>()];
}
