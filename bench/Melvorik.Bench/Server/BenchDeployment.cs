using System.Diagnostics;
using System.Security.Cryptography;
using Melvorik.Protocol.Cipher;

namespace Melvorik.Bench.Server;

/// <summary>
/// A deployment for the load tools, on this machine only: one instance on its SQLite file, or several instances
/// sharing a throwaway PostgreSQL cluster (started with the repository's <c>.ci/postgres-cluster</c>, durable: fsync
/// and synchronous commit on, as a real database). The instances share what a deployment must share: the key
/// material, the token signing key and the client credential. Everything lives in one temporary folder.
/// </summary>
internal sealed class BenchDeployment : IAsyncDisposable
{
    private readonly string home;
    private readonly string? clusterFolder;

    private BenchDeployment(string home, string? clusterFolder, KeyMaterial keys, string description)
    {
        this.home = home;
        this.clusterFolder = clusterFolder;
        Keys = keys;
        Description = description;
    }

    public KeyMaterial Keys { get; }

    public string Description { get; }

    public List<ServerProcess> Instances { get; } = [];

    /// <param name="postgres">PostgreSQL (shared by <paramref name="instances"/>) rather than one SQLite instance.</param>
    public static async Task<BenchDeployment> StartAsync(bool postgres, int instances, IReadOnlyDictionary<string, string> extra, CancellationToken ct)
    {
        if (!postgres && instances != 1) throw new ArgumentException("SQLite is one instance's file.", nameof(instances));
        var home = Directory.CreateTempSubdirectory("melvorik-deployment-").FullName;
        var keys = KeyMaterial.LoadOrCreateDevelopment(Path.Combine(home, "config", "melvorik"));
        var settings = new Dictionary<string, string>(extra)
        {
            ["Token:SigningKey"] = Convert.ToBase64String(RandomNumberGenerator.GetBytes(48)),
            ["ClientCredential:User"] = "bench",
            ["ClientCredential:Password"] = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(24)),
            ["Storage:Synchronous"] = "FULL",
        };
        string? cluster = null;
        if (postgres)
        {
            cluster = Path.Combine("/tmp", "melvorik-bench-pg-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(4)));
            settings["Storage:Provider"] = "PostgreSql";
            settings["Storage:PostgreSqlConnectionString"] = await StartClusterAsync(cluster) + ";Maximum Pool Size=200";
        }
        var deployment = new BenchDeployment(home, cluster, keys,
            postgres ? $"{instances} instance{(instances == 1 ? "" : "s")} on PostgreSQL" : "1 instance on SQLite");
        try
        {
            for (var i = 0; i < instances; i++)
            {
                var own = new Dictionary<string, string>(settings) { ["Server:DataDirectory"] = Path.Combine(home, "data-" + i) };
                deployment.Instances.Add(await ServerProcess.StartAsync(home, own, ct));
            }
            return deployment;
        }
        catch
        {
            await deployment.DisposeAsync();
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var instance in Instances) await instance.DisposeAsync();
        if (clusterFolder is not null) await RunClusterScriptAsync("stop", clusterFolder);
        Directory.Delete(home, recursive: true);
    }

    private static async Task<string> StartClusterAsync(string folder)
    {
        var (code, output, errors) = await RunClusterScriptAsync("start", folder, "durable");
        return code == 0
            ? output.Trim()
            : throw new InvalidOperationException($"The PostgreSQL cluster did not start (exit {code}): {errors.Trim()}");
    }

    private static async Task<(int Code, string Output, string Errors)> RunClusterScriptAsync(params string[] arguments)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(ClusterScript());
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        return (process.ExitCode, await output, await errors);
    }

    private static string ClusterScript()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var script = Path.Combine(dir.FullName, ".ci", "postgres-cluster");
            if (File.Exists(script)) return script;
        }
        throw new InvalidOperationException("The .ci/postgres-cluster script was not found above the bench's folder; run the bench from the repository.");
    }
}
