using System.ComponentModel.DataAnnotations;
using System.Net;

namespace Melvorik.GameServer.Hosting;

/// <summary>Where the server listens and keeps its files.</summary>
public sealed class ServerOptions : IValidatableObject
{
    /// <summary>Address to bind; loopback by default so a development server is never reachable from the network.</summary>
    public string BindAddress { get; set; } = "127.0.0.1";

    /// <summary>TCP port; 0 picks a free one (tests and the embedded server).</summary>
    [Range(0, 65535, ErrorMessage = "must be a TCP port from 0 to 65535")]
    public int Port { get; set; } = 8000;

    /// <summary>Folder for the database, the generated signing key and other files written at run time.
    /// Empty means the user's data directory (XDG_DATA_HOME/melvorik-server).</summary>
    public string DataDirectory { get; set; } = "";

    /// <summary>Base URL written into answers that point back at this server (pictures, pages).
    /// Empty means the address the server is bound to; the request's Host header is never used.</summary>
    public string PublicBaseUrl { get; set; } = "";

    /// <summary>Largest request body accepted, in bytes; the game's biggest body (a save) is a few KiB.</summary>
    [AboveZero]
    public long MaxRequestBodyBytes { get; set; } = 64 * 1024;

    /// <summary>Client version the answers require ("versionNumber"); a client older than this is asked to update.</summary>
    [NotNegative]
    public int RequiredClientVersion { get; set; } = 28;

    public IEnumerable<ValidationResult> Validate(ValidationContext validationContext)
    {
        if (!IPAddress.TryParse(BindAddress, out _))
            yield return new ValidationResult("must be an IP address, such as 127.0.0.1", [nameof(BindAddress)]);
        if (PublicBaseUrl.Length > 0 && !(Uri.TryCreate(PublicBaseUrl, UriKind.Absolute, out var url) && url.Scheme is "http" or "https"))
            yield return new ValidationResult("must be empty or an http:// or https:// address", [nameof(PublicBaseUrl)]);
    }

    public string ResolveDataDirectory()
    {
        if (DataDirectory.Length > 0) return Path.GetFullPath(DataDirectory);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "melvorik-server");
    }
}
