namespace Melvorik.GameServer.DevNode;

/// <summary>
/// The development LND node ("DevNode" section): a player's own Lightning node, simulated, that the game links
/// like a real one. It listens on loopback only.
/// </summary>
public sealed class DevNodeOptions
{
    /// <summary>Serve the node next to the game server.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>
    /// Its REST port over HTTPS. 0 takes the port it had last time, so a linked game still finds it after a
    /// restart, or a free one when that is taken.
    /// </summary>
    public int Port { get; set; }

    /// <summary>The alias its node information names.</summary>
    public string Alias { get; set; } = "melvorik-dev-node";

    /// <summary>How long a channel opened to it stays pending before it counts as confirmed.</summary>
    public TimeSpan ChannelConfirmDelay { get; set; } = TimeSpan.FromSeconds(6);

    /// <summary>The node's own folder under the server's data directory (key, certificate, macaroon, ledger, connect link).</summary>
    public string Folder { get; set; } = "dev-node";
}
