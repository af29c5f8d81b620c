using Melvorik.Art;
using Melvorik.GameServer.Images;

namespace Melvorik.Desktop.Hosting;

/// <summary>The game's own sprites for the pictures of the server it starts inside its process, so the coins,
/// adverts and secret pictures it serves look exactly like the game.</summary>
internal sealed class GameArtSprites : IPictureSprites
{
    public RgbaPicture Get(PictureSprite sprite)
    {
        var image = GameArt.Get(NameOf(sprite)).Image;
        return new RgbaPicture(image.Width, image.Height, (byte[])image.Rgba.Clone());
    }

    private static string NameOf(PictureSprite sprite) => sprite switch
    {
        PictureSprite.GoldCoin => ArtNames.CoinGold,
        PictureSprite.SilverCoin => ArtNames.CoinSilver,
        PictureSprite.Logo => ArtNames.Logo,
        PictureSprite.BananaBunch => ArtNames.BananaBunch,
        PictureSprite.DaySky => ArtNames.SkyDay,
        PictureSprite.Heart => ArtNames.Heart,
        PictureSprite.Moon => ArtNames.Moon,
        PictureSprite.Star => ArtNames.Star,
        PictureSprite.Sun => ArtNames.Sun,
        _ => throw new ArgumentOutOfRangeException(nameof(sprite), sprite, "The game has no sprite for this server picture."),
    };
}
