using System.ComponentModel.DataAnnotations;
using Melvorik.GameServer.Storage.PostgreSql;
using Melvorik.GameServer.Storage.Sqlite;

namespace Melvorik.GameServer.Storage;

/// <summary>Where the data lives: the provider and its settings, each named with the provider's prefix.</summary>
public sealed class StorageOptions : IValidatableObject
{
    /// <summary>The storage provider; "Sqlite" (the default) keeps everything in one file in the data directory,
    /// "PostgreSql" in a PostgreSQL database that several server instances can share.</summary>
    public string Provider { get; set; } = "Sqlite";

    /// <summary>SQLite database file; a relative path is taken inside the server's data directory.</summary>
    [Required(ErrorMessage = "must name the database file")]
    public string SqliteFile { get; set; } = "melvorik.db";

    /// <summary>SQLite "synchronous" level: "FULL" (default) or "NORMAL". In WAL mode both keep every
    /// acknowledged save across a killed process, because a commit is in the WAL file before the call
    /// returns; FULL also syncs the WAL at each commit, so a save survives a power cut as well. NORMAL
    /// trades that for speed.</summary>
    public string Synchronous { get; set; } = "FULL";

    /// <summary>The PostgreSQL provider's Npgsql connection string ("Host=…;Database=…;Username=…;Password=…"). A
    /// secret when it carries a password: never logged or quoted in an error.</summary>
    public string PostgreSqlConnectionString { get; set; } = "";

    public IEnumerable<ValidationResult> Validate(ValidationContext validationContext)
    {
        if (Provider.Equals(PostgreSqlStorage.ProviderName, StringComparison.OrdinalIgnoreCase)
            && string.IsNullOrWhiteSpace(PostgreSqlConnectionString))
            yield return new ValidationResult("must be set when Storage:Provider is PostgreSql", [nameof(PostgreSqlConnectionString)]);
        if (!SqliteDatabase.SynchronousLevels.Contains(Synchronous, StringComparer.OrdinalIgnoreCase))
            yield return new ValidationResult("must be " + string.Join(" or ", SqliteDatabase.SynchronousLevels), [nameof(Synchronous)]);
    }
}
