namespace Melvorik.GameServer.Images;

/// <summary>The sprites the server's pictures are laid out from.</summary>
public enum PictureSprite
{
    GoldCoin,
    SilverCoin,
    Logo,
    BananaBunch,
    DaySky,
    Heart,
    Moon,
    Star,
    Sun,
}
