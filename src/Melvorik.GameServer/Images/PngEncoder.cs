using Melvorik.Art;

namespace Melvorik.GameServer.Images;

/// <summary>Server pictures as PNG, written by the game's own PNG writer.</summary>
public static class PngEncoder
{
    public static byte[] Encode(RgbaPicture picture) => PngWriter.Encode(picture.Image);
}
