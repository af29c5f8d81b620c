using System.ComponentModel.DataAnnotations;
using Melvorik.GameServer.Hosting;

namespace Melvorik.GameServer.Auth;

/// <summary>Bearer tokens of player accounts.</summary>
public sealed class TokenOptions
{
    /// <summary>HMAC-SHA256 signing key, Base64 of at least 32 bytes. Empty means the key file in the data
    /// directory, generated on first run.</summary>
    public string SigningKey { get; set; } = "";

    /// <summary>How long an issued token is honoured; the game logs in by device again when it runs out.</summary>
    [AboveZero]
    public TimeSpan Lifetime { get; set; } = TimeSpan.FromDays(30);

    [Required(ErrorMessage = "must name the issuer written into tokens")]
    public string Issuer { get; set; } = "melvorik-dev-server";
}
