using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Melvorik.Platform.Preferences;

/// <summary>
/// Preferences in one JSON file, rewritten on every change through a temp file that is flushed to disk and renamed
/// over the old one, so a crash or power cut leaves either the old or the new file, never a torn one. A file that
/// cannot be read is set aside beside the original and the game starts with defaults instead of failing.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string DefaultFileName = "prefs.json";

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        WriteIndented = true,
    };

    private readonly string path;
    private readonly Action<string> reportProblem;
    private readonly PreferenceValues values;
    private bool lastWriteFailed;

    /// <param name="path">The preference file; its directory is created when missing.</param>
    /// <param name="reportProblem">Receives one line per problem; lines name files and keys, never values.</param>
    public FilePreferenceStore(string path, Action<string> reportProblem)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(reportProblem);
        this.path = Path.GetFullPath(path);
        this.reportProblem = reportProblem;
        values = Load();
    }

    public string FilePath => path;

    public int GetInt(string key, int defaultValue = 0) => values.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => values.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => values.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        values.SetInt(key, value);
        Persist();
    }

    public void SetFloat(string key, float value)
    {
        values.SetFloat(key, value);
        Persist();
    }

    public void SetString(string key, string value)
    {
        values.SetString(key, value);
        Persist();
    }

    public bool HasKey(string key) => values.Has(key);

    public void DeleteKey(string key)
    {
        if (values.Delete(key))
        {
            Persist();
        }
    }

    /// <summary>Every change is already written; this retries a write that failed (disk full, read-only directory).</summary>
    public void Save()
    {
        if (lastWriteFailed)
        {
            Persist();
        }
    }

    private PreferenceValues Load()
    {
        RemoveStrayTempFiles();
        byte[] content;
        try
        {
            if (!File.Exists(path))
            {
                return new PreferenceValues();
            }

            content = File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            reportProblem($"Preferences file {path} cannot be read ({error.Message}); starting with default settings.");
            return new PreferenceValues();
        }

        try
        {
            var loaded = JsonSerializer.Deserialize<PreferenceValues>(content, JsonOptions)
                ?? throw new JsonException("the file holds null");
            return Normalise(loaded);
        }
        catch (JsonException error)
        {
            var kept = SetAside();
            reportProblem(
                $"Preferences file {path} is damaged ({error.Message}); starting with default settings. "
                + (kept is null ? "The damaged file could not be moved aside." : $"The damaged file is kept as {kept}."));
            return new PreferenceValues();
        }
    }

    // Hand-edited files may carry null members or one key under two kinds; the last kind read wins, as a write would.
    private static PreferenceValues Normalise(PreferenceValues loaded)
    {
        var clean = new PreferenceValues();
        foreach (var (key, value) in loaded.Ints ?? [])
        {
            clean.SetInt(key, value);
        }

        foreach (var (key, value) in loaded.Floats ?? [])
        {
            clean.SetFloat(key, value);
        }

        foreach (var (key, value) in loaded.Strings ?? [])
        {
            if (value is not null)
            {
                clean.SetString(key, value);
            }
        }

        return clean;
    }

    private string? SetAside()
    {
        try
        {
            var stamp = File.GetLastWriteTimeUtc(path).ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            var aside = $"{path}.damaged-{stamp}";
            for (var n = 1; File.Exists(aside); n++)
            {
                aside = $"{path}.damaged-{stamp}-{n}";
            }

            File.Move(path, aside);
            return aside;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void Persist()
    {
        var temp = $"{path}.tmp-{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(4))}";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }

            using (var stream = new FileStream(temp, options))
            {
                JsonSerializer.Serialize(stream, values, JsonOptions);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
            lastWriteFailed = false;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            if (!lastWriteFailed)
            {
                reportProblem($"Preferences could not be written to {path} ({error.Message}); changes are kept until the next write succeeds.");
            }

            lastWriteFailed = true;
        }
    }

    // A process killed between writing a temp file and renaming it leaves the temp file behind.
    private void RemoveStrayTempFiles()
    {
        var directory = Path.GetDirectoryName(path)!;
        if (!Directory.Exists(directory))
        {
            return;
        }

        foreach (var stray in Directory.EnumerateFiles(directory, Path.GetFileName(path) + ".tmp-*"))
        {
            TryDelete(stray);
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A stray temp file is harmless: the next write uses a new name and the store never reads temp files.
        }
    }
}
