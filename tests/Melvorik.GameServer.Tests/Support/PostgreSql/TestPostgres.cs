using System.Diagnostics;
using Npgsql;

namespace Melvorik.GameServer.Tests.Support.PostgreSql;

/// <summary>
/// The PostgreSQL server of a test run: the one <see cref="Variable"/> names (CI starts one), else a throwaway
/// cluster this run starts with <c>.ci/postgres-cluster</c> in a temporary folder and stops when it ends. Each test
/// works in a schema of its own, so tests never see each other's rows.
/// </summary>
public static class TestPostgres
{
    /// <summary>A connection string of a server the tests may create and drop schemas on.</summary>
    public const string Variable = "MELVORIK_TEST_POSTGRES";

    private static readonly Lazy<Cluster> Server = new(StartOrFind);

    /// <summary>Why PostgreSQL tests cannot run here, or null when they can; cheap enough for test discovery.</summary>
    public static string? UnavailableReason
    {
        get
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) return null;
            if (ClusterScript() is null) return "The .ci/postgres-cluster script was not found above the test's folder.";
            var installed = Environment.GetEnvironmentVariable("PATH")?.Split(':').Any(dir => File.Exists(Path.Combine(dir, "pg_ctl"))) == true
                || (Directory.Exists("/usr/lib/postgresql") && Directory.EnumerateDirectories("/usr/lib/postgresql")
                    .Any(version => File.Exists(Path.Combine(version, "bin", "pg_ctl"))));
            return installed
                ? null
                : $"PostgreSQL is not installed (apt-get install postgresql) and {Variable} names no server; these tests need one.";
        }
    }

    /// <summary>Creates an empty schema and returns a connection string whose connections work in it.</summary>
    public static string NewSchema(string name)
    {
        using var connection = new NpgsqlConnection(Server.Value.ConnectionString);
        connection.Open();
        using var create = new NpgsqlCommand($"CREATE SCHEMA \"{name}\"", connection);
        create.ExecuteNonQuery();
        return new NpgsqlConnectionStringBuilder(Server.Value.ConnectionString) { SearchPath = name }.ConnectionString;
    }

    public static async Task DropSchemaAsync(string name)
    {
        await using var connection = new NpgsqlConnection(Server.Value.ConnectionString);
        await connection.OpenAsync();
        await using var drop = new NpgsqlCommand($"DROP SCHEMA IF EXISTS \"{name}\" CASCADE", connection);
        await drop.ExecuteNonQueryAsync();
    }

    /// <summary>A schema name no other test uses (PostgreSQL names are at most 63 bytes).</summary>
    public static string UniqueSchemaName(string hint) =>
        ("t" + Guid.NewGuid().ToString("N") + "_" + new string(hint.ToLowerInvariant().Where(char.IsAsciiLetterOrDigit).ToArray()))[..Math.Min(60, 34 + hint.Length)];

    private static Cluster StartOrFind()
    {
        var given = Environment.GetEnvironmentVariable(Variable);
        if (!string.IsNullOrEmpty(given)) return new Cluster(given, null);
        var script = ClusterScript() ?? throw new InvalidOperationException("The .ci/postgres-cluster script was not found.");
        // A short path: the server's socket lives in it, and socket paths are limited to about a hundred bytes.
        var folder = Path.Combine("/tmp", $"melvorik-pg-{Environment.ProcessId}-{Guid.NewGuid().ToString("N")[..8]}");
        var (code, output, errors) = RunScript(script, "start", folder);
        if (code != 0)
            throw new InvalidOperationException($"The test PostgreSQL cluster did not start (exit {code}): {errors.Trim()}");
        AppDomain.CurrentDomain.ProcessExit += (_, _) => RunScript(script, "stop", folder);
        return new Cluster(output.Trim(), folder);
    }

    private static (int Code, string Output, string Errors) RunScript(string script, string command, string folder)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(script);
        start.ArgumentList.Add(command);
        start.ArgumentList.Add(folder);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "", "timed out after two minutes");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }

    private static string? ClusterScript()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var script = Path.Combine(dir.FullName, ".ci", "postgres-cluster");
            if (File.Exists(script)) return script;
        }
        return null;
    }

    private sealed record Cluster(string ConnectionString, string? Folder);
}
