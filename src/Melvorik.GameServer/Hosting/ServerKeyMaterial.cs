using Melvorik.Protocol.Cipher;
using Melvorik.Protocol.Settings;

namespace Melvorik.GameServer.Hosting;

/// <summary>The server must hold the game's payload key. It reads the key material the way the game does
/// (the "KeyMaterial" settings section, else the development file in the user's config directory), and its
/// own configuration's "KeyMaterial" section wins over both.</summary>
public static class ServerKeyMaterial
{
    public static KeyMaterial Load(IConfiguration configuration)
    {
        var own = configuration.GetSection(KeyMaterial.SectionName).AsEnumerable()
            .Where(pair => pair.Value is not null);
        return KeyMaterial.FromSettings(GameSettings.Load(overrides: own));
    }
}
