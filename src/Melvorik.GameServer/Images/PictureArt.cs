namespace Melvorik.GameServer.Images;

/// <summary>The server's pictures laid out from its sprites: coins as drawn, the banner, billboards and secret
/// pictures.</summary>
public sealed class PictureArt(IPictureSprites sprites)
{
    private static readonly Rgba Leaf = new(46, 125, 50);
    private static readonly Rgba DeepLeaf = new(20, 70, 32);
    private static readonly Rgba Bark = new(110, 70, 36);
    private static readonly PictureSprite[] SecretSprites =
        [PictureSprite.Heart, PictureSprite.Moon, PictureSprite.Star, PictureSprite.BananaBunch, PictureSprite.Sun, PictureSprite.GoldCoin];

    /// <summary>A 64 × 64 coin.</summary>
    public RgbaPicture Coin(bool gold)
    {
        var picture = new RgbaPicture(64, 64);
        picture.Draw(sprites.Get(gold ? PictureSprite.GoldCoin : PictureSprite.SilverCoin), 0, 0, 64, 64);
        return picture;
    }

    /// <summary>A 320 × 50 banner: a leaf-green gradient, the logo and a bunch of bananas.</summary>
    public RgbaPicture Banner()
    {
        var picture = new RgbaPicture(320, 50);
        for (var y = 0; y < picture.Height; y++) picture.FillRect(0, y, picture.Width, 1, Leaf.Mix(DeepLeaf, y / (double)picture.Height));
        picture.Draw(sprites.Get(PictureSprite.Logo), 10, 3, 230, 44);
        picture.Draw(sprites.Get(PictureSprite.BananaBunch), 260, 3, 54, 44);
        return picture;
    }

    /// <summary>A 256 × 128 billboard on a wooden frame: the day sky, jungle ground and a bunch of bananas.
    /// The placement tag picks where the bunch hangs, so neighbouring billboards differ.</summary>
    public RgbaPicture Billboard(string tag)
    {
        var picture = new RgbaPicture(256, 128);
        picture.FillRect(0, 0, 256, 128, Bark);
        picture.Draw(sprites.Get(PictureSprite.DaySky), 8, 8, 240, 112, stretch: true);
        picture.FillRect(8, 96, 240, 24, Leaf);
        var offset = tag.Aggregate(17, (h, c) => (h * 31) + c) & 0x7F;
        picture.Draw(sprites.Get(PictureSprite.BananaBunch), 24 + offset, 20, 80, 80);
        return picture;
    }

    /// <summary>A 128 × 128 secret picture: one of the small sprites, chosen by the number.</summary>
    public RgbaPicture Secret(int number)
    {
        var picture = new RgbaPicture(128, 128);
        picture.Draw(sprites.Get(SecretSprites[number % SecretSprites.Length]), 8, 8, 112, 112);
        return picture;
    }
}
