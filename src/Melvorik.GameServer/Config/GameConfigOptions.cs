using System.ComponentModel.DataAnnotations;

namespace Melvorik.GameServer.Config;

/// <summary>The start-up configuration the game receives.</summary>
public sealed class GameConfigOptions
{
    /// <summary>The configuration file (JSON object); a relative path is taken inside the data directory. It is
    /// written with the defaults on first run and read again whenever it changes, so an operator can edit it
    /// while the server runs.</summary>
    [Required(ErrorMessage = "must name the configuration file")]
    public string File { get; set; } = "game-config.json";
}
