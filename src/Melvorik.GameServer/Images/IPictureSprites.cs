namespace Melvorik.GameServer.Images;

/// <summary>
/// Where the server's pictures take their sprites from. On its own the server draws them itself
/// (<see cref="DrawnSprites"/>); a host that holds the game's art (the desktop game, for the server it starts
/// inside its own process) hands in the game's sprites, so coins and adverts look exactly like the game.
/// </summary>
public interface IPictureSprites
{
    /// <summary>A fresh picture of the sprite, its own to draw on; see-through around the shape.</summary>
    RgbaPicture Get(PictureSprite sprite);
}
