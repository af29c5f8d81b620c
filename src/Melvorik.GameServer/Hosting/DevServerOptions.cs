using Melvorik.GameServer.Images;
using Melvorik.Protocol.Cipher;

namespace Melvorik.GameServer.Hosting;

/// <summary>How the desktop game starts the development server inside its own process.</summary>
public sealed class DevServerOptions
{
    /// <summary>Port on 127.0.0.1; 0 picks a free one.</summary>
    public int Port { get; set; }

    /// <summary>Folder for the server's database and files; empty means the user's data directory.</summary>
    public string DataDirectory { get; set; } = "";

    /// <summary>The game's key material, so both ends hold the same payload key; null loads it from settings.</summary>
    public KeyMaterial? KeyMaterial { get; set; }

    /// <summary>The sprites the server's pictures are laid out from; null lets the server draw its own.</summary>
    public IPictureSprites? Sprites { get; set; }

    /// <summary>The client credential the game sends; both empty means the server's development credential.</summary>
    public string ClientUser { get; set; } = "";
    public string ClientPassword { get; set; } = "";

    /// <summary>Any other server setting by its configuration path ("Storage:Synchronous").</summary>
    public IDictionary<string, string?> Settings { get; } = new Dictionary<string, string?>();
}
