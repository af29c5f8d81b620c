using System.Text.Json;
using System.Text.Json.Nodes;
using Melvorik.GameServer.Hosting;
using Microsoft.Extensions.Options;

namespace Melvorik.GameServer.Config;

/// <summary>The operator's configuration file: created with the defaults when missing, re-read when its time
/// stamp changes. Keys the file leaves out fall back to the defaults, so an old file keeps working; a file that
/// cannot be read keeps the configuration served before (the error is logged).</summary>
public sealed class GameConfigFile
{
    private readonly string path;
    private readonly ILogger<GameConfigFile> logger;
    private readonly Lock gate = new();
    private DateTime loadedStamp;
    private JsonObject current = GameConfigDefaults.Create();

    public GameConfigFile(IOptions<GameConfigOptions> options, ServerDataDirectory dataDirectory, ILogger<GameConfigFile> logger)
    {
        this.logger = logger;
        path = Path.GetFullPath(Path.Combine(dataDirectory.Path, options.Value.File));
        if (!File.Exists(path))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, GameConfigDefaults.Create().ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            File.Move(temporary, path, overwrite: true);
        }
    }

    /// <summary>A copy of the configuration as the file holds it now, with defaults for missing keys.</summary>
    public JsonObject Read()
    {
        lock (gate)
        {
            var stamp = File.Exists(path) ? File.GetLastWriteTimeUtc(path) : default;
            if (stamp != loadedStamp)
            {
                loadedStamp = stamp;
                current = Load() ?? current;
            }
            return (JsonObject)current.DeepClone();
        }
    }

    private JsonObject? Load()
    {
        var merged = GameConfigDefaults.Create();
        try
        {
            if (JsonNode.Parse(File.ReadAllText(path)) is not JsonObject file)
            {
                logger.LogError("The game configuration {Path} is not a JSON object; serving the previous one", path);
                return null;
            }
            foreach (var (key, value) in file) merged[key] = value?.DeepClone();
            return merged;
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            logger.LogError("The game configuration {Path} cannot be read ({Error}); serving the previous one", path, e.Message);
            return null;
        }
    }
}
