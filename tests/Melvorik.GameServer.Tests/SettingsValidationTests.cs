using System.Diagnostics;
using Melvorik.GameServer.Hosting;
using Melvorik.GameServer.Operator;
using Melvorik.GameServer.Tests.Support;

namespace Melvorik.GameServer.Tests;

/// <summary>A setting that cannot work stops the start with a line that names it, before anything listens.</summary>
public sealed class SettingsValidationTests : IDisposable
{
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "melvorik-server-tests", Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData("Server:Port", "70000", "Server:Port must be a TCP port")]
    [InlineData("Server:Port", "eighty", "Server:Port")]
    [InlineData("Server:BindAddress", "my-host", "Server:BindAddress must be an IP address")]
    [InlineData("Server:PublicBaseUrl", "games.example", "Server:PublicBaseUrl must be empty or an http")]
    [InlineData("Server:MaxRequestBodyBytes", "0", "Server:MaxRequestBodyBytes must be more than zero")]
    [InlineData("Server:RequiredClientVersion", "-1", "Server:RequiredClientVersion cannot be negative")]
    [InlineData("Storage:Provider", "Mongo", "Storage:Provider is \"Mongo\", which is no storage provider; set it to Sqlite")]
    [InlineData("Storage:SqliteFile", "", "Storage:SqliteFile must name the database file")]
    [InlineData("Storage:Synchronous", "OFF", "Storage:Synchronous must be FULL or NORMAL")]
    [InlineData("Token:Lifetime", "00:00:00", "Token:Lifetime must be more than zero")]
    [InlineData("ClientCredential:Password", "", "ClientCredential:User and ClientCredential:Password are set together")]
    [InlineData("GameConfig:File", "", "GameConfig:File must name the configuration file")]
    [InlineData("Reward:LettersBonusBananas", "-250", "Reward:LettersBonusBananas cannot be negative")]
    [InlineData("Payments:SettleDelay", "-00:00:01", "Payments:SettleDelay cannot be negative")]
    [InlineData("Payments:KeepAliveInterval", "00:00:00", "Payments:KeepAliveInterval must be more than zero")]
    [InlineData("Payments:TippingPotMsat", "-5", "Payments:TippingPotMsat cannot be negative")]
    [InlineData("Payments:NodeAddress", "127.0.0.1", "Payments:NodeAddress must be HOST:PORT")]
    [InlineData("Payments:NodePrivateKeyHex", "secret-that-is-not-hex", "Payments:NodePrivateKeyHex must be empty or a secp256k1")]
    [InlineData("Payments:NodePrivateKeyHex", "0000000000000000000000000000000000000000000000000000000000000000", "Payments:NodePrivateKeyHex")]
    public async Task AnUnusableSettingStopsTheStartNamingIt(string key, string value, string expected)
    {
        var settings = TestKeys.Settings(dataDirectory);
        settings[key] = value;

        var failure = await Assert.ThrowsAnyAsync<Exception>(() => GameServerApp.CreateAsync([], settings));

        Assert.Contains(expected, failure.Message);
        Assert.DoesNotContain('\n', failure.Message);
        if (key.Contains("Key", StringComparison.Ordinal)) Assert.DoesNotContain(value, failure.Message);
    }

    [Fact]
    public async Task TheServerProcessSaysInOneLineWhichSettingStoppedIt()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Melvorik.GameServer.dll"));
        foreach (var (key, value) in TestKeys.Settings(dataDirectory)) start.ArgumentList.Add($"--{key}={value}");
        start.ArgumentList.Add("--Payments:SchedulerInterval=00:00:00");
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync();

        Assert.Equal(1, process.ExitCode);
        Assert.Equal("The server could not start: Payments:SchedulerInterval must be more than zero", (await errors).TrimEnd());
        Assert.DoesNotContain("listening", await output, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public async Task AnOperatorCommandOnAnUnknownProviderFailsNamingTheSetting()
    {
        using var output = new StringWriter();
        var code = await OperatorCommands.RunAsync(
            ["users", "list", "--Server:DataDirectory=" + dataDirectory, "--Storage:Provider=Mongo"], output, output);

        Assert.Equal(1, code);
        Assert.StartsWith("The command failed: Storage:Provider is \"Mongo\"", output.ToString());
    }

    public void Dispose()
    {
        if (Directory.Exists(dataDirectory)) Directory.Delete(dataDirectory, recursive: true);
    }
}
