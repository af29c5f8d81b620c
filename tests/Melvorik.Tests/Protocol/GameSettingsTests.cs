using Melvorik.Protocol.Settings;

namespace Melvorik.Tests.Protocol;

public sealed class GameSettingsTests : IDisposable
{
    private const string Variable = "MELVORIK__SettingsLayerTest__FromEnvironment";

    private readonly string root = Directory.CreateTempSubdirectory("melvorik-settings-").FullName;

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(Variable, null);
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void TheUserFileWinsOverTheExecutablesFileAndEnvironmentVariablesWinOverBoth()
    {
        var executable = Directory.CreateDirectory(Path.Combine(root, "bin")).FullName;
        var user = Directory.CreateDirectory(Path.Combine(root, "config")).FullName;
        File.WriteAllText(
            Path.Combine(executable, GameSettings.FileName),
            """{"SettingsLayerTest":{"OnlyBuild":"build","FromUser":"build","FromEnvironment":"build"}}""");
        File.WriteAllText(
            Path.Combine(user, GameSettings.FileName),
            """{"SettingsLayerTest":{"FromUser":"user","FromEnvironment":"user"}}""");
        Environment.SetEnvironmentVariable(Variable, "environment");

        var settings = GameSettings.Load(executable, user);

        Assert.Equal("build", settings.Get("SettingsLayerTest:OnlyBuild"));
        Assert.Equal("user", settings.Get("SettingsLayerTest:FromUser"));
        Assert.Equal("environment", settings.Get("SettingsLayerTest:FromEnvironment"));
        Assert.Null(settings.Get("SettingsLayerTest:Absent"));
        Assert.Equal(user, settings.ConfigDirectory);
    }

    [Fact]
    public void MissingFilesAndDirectoriesAreNoError()
    {
        var settings = GameSettings.Load(Path.Combine(root, "no-bin"), Path.Combine(root, "no-config"));

        Assert.Null(settings.Get("Server:ApiBase"));
    }
}
