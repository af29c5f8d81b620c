namespace Melvorik.GameServer.Auth;

/// <summary>The game build's client credential (HTTP basic auth) for configuration, pictures and vouchers.
/// Empty values mean the development credential shared with the game through its key material file.</summary>
public sealed class ClientCredentialOptions
{
    public string User { get; set; } = "";
    public string Password { get; set; } = "";
}
