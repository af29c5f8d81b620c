using System.Security.Cryptography;
using Melvorik.GameServer.Hosting;
using Melvorik.Protocol.Cipher;

namespace Melvorik.Bench.Server;

/// <summary>
/// The development server a benchmark starts in its own process on a free loopback port, quiet but for warnings,
/// with a client login made up for the run: nobody else talks to it, so no stored credential is needed.
/// </summary>
internal sealed record BenchServer(DevServerHandle Handle, string User, string Password)
{
    public static async Task<BenchServer> StartAsync(string user, string dataDirectory, KeyMaterial keys, IReadOnlyDictionary<string, string>? settings = null)
    {
        var password = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(24));
        var options = new DevServerOptions
        {
            Port = 0,
            DataDirectory = dataDirectory,
            KeyMaterial = keys,
            ClientUser = user,
            ClientPassword = password,
        };
        options.Settings["Logging:LogLevel:Default"] = "Warning";
        foreach (var (key, value) in settings ?? new Dictionary<string, string>())
        {
            options.Settings[key] = value;
        }

        return new BenchServer(await DevServerHost.StartAsync(options), user, password);
    }
}
