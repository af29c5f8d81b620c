using Microsoft.Extensions.Configuration;

namespace Melvorik.Protocol.Settings;

/// <summary>
/// The settings of the build, layered so a later source wins: melvorik.json beside the executable, then the user's
/// melvorik.json in the config directory, then environment variables named MELVORIK__Section__Key.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "melvorik.json";
    public const string EnvironmentPrefix = "MELVORIK__";

    private GameSettings(IConfiguration configuration, string configDirectory)
    {
        Configuration = configuration;
        ConfigDirectory = configDirectory;
    }

    public IConfiguration Configuration { get; }

    /// <summary>The user's config directory; development key material is generated here.</summary>
    public string ConfigDirectory { get; }

    /// <param name="baseDirectory">Where the executable's melvorik.json lives; the application base by default.</param>
    /// <param name="configDirectory">The user's config directory; <see cref="UserDirectories.Config"/> by default.</param>
    /// <param name="overrides">Values that win over every file and variable (tests, command-line switches).</param>
    public static GameSettings Load(
        string? baseDirectory = null,
        string? configDirectory = null,
        IEnumerable<KeyValuePair<string, string?>>? overrides = null)
    {
        baseDirectory ??= AppContext.BaseDirectory;
        configDirectory ??= UserDirectories.Config;
        var builder = new ConfigurationBuilder()
            .AddJsonFile(Path.Combine(Path.GetFullPath(baseDirectory), FileName), optional: true, reloadOnChange: false)
            .AddJsonFile(Path.Combine(Path.GetFullPath(configDirectory), FileName), optional: true, reloadOnChange: false)
            .AddEnvironmentVariables(EnvironmentPrefix);
        if (overrides is not null)
        {
            builder.AddInMemoryCollection(overrides);
        }

        return new GameSettings(builder.Build(), configDirectory);
    }

    /// <summary>A setting by its path ("Server:ApiBase"), or null when no source sets it.</summary>
    public string? Get(string key) => Configuration[key];

    public IConfigurationSection Section(string name) => Configuration.GetSection(name);
}
