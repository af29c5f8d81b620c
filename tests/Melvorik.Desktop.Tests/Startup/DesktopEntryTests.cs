using Melvorik.Desktop.Startup;

namespace Melvorik.Desktop.Tests.Startup;

/// <summary>The menu entry and melvorikln registration, installed and removed under a temporary XDG home, never the real one.</summary>
public sealed class DesktopEntryTests : IDisposable
{
    private readonly string home = Directory.CreateTempSubdirectory("melvorik-xdg-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    private Dictionary<string, string?> Environment => new()
    {
        ["XDG_DATA_HOME"] = Path.Combine(home, "data"),
        ["XDG_CONFIG_HOME"] = Path.Combine(home, "config"),
        ["DISPLAY"] = null,
    };

    private string EntryFile => Path.Combine(home, "data", "applications", DesktopEntry.FileName);

    [XdgMimeFact]
    public async Task TheInstalledEntryStartsThisBuildForMelvoriklnLinksUntilItIsUninstalled()
    {
        var installed = await DesktopProcess.RunAsync(Environment, "--install-desktop-entry");

        Assert.True(installed.ExitCode == 0, installed.ToString());
        var entry = await File.ReadAllLinesAsync(EntryFile);
        Assert.Contains("MimeType=x-scheme-handler/melvorikln;", entry);
        Assert.Contains("Icon=melvorik", entry);
        var exec = Assert.Single(entry, line => line.StartsWith("Exec=", StringComparison.Ordinal));
        Assert.EndsWith(Path.Combine(AppContext.BaseDirectory, "Melvorik.Desktop.dll") + " %u", exec, StringComparison.Ordinal);
        Assert.DoesNotContain(entry, line => line.StartsWith('#'));
        Assert.True(File.Exists(Path.Combine(home, "data", "icons", "hicolor", "256x256", "apps", "melvorik.png")));
        Assert.Equal(DesktopEntry.FileName, QueryDefault());

        var uninstalled = await DesktopProcess.RunAsync(Environment, "--uninstall-desktop-entry");

        Assert.True(uninstalled.ExitCode == 0, uninstalled.ToString());
        Assert.False(File.Exists(EntryFile));
        Assert.Equal(string.Empty, QueryDefault());
    }

    [Theory]
    [InlineData(new[] { "/opt/melvorik/Melvorik.Desktop" }, "/opt/melvorik/Melvorik.Desktop %u")]
    [InlineData(new[] { "/usr/bin/dotnet", "/home/pat/My Games/Melvorik.Desktop.dll" }, "/usr/bin/dotnet \"/home/pat/My Games/Melvorik.Desktop.dll\" %u")]
    [InlineData(new[] { "/home/pat/$HOME\\x/game" }, "\"/home/pat/\\\\$HOME\\\\\\\\x/game\" %u")]
    public void TheExecLineQuotesArgumentsAsTheDesktopEntrySpecificationAsks(string[] command, string exec) =>
        Assert.Equal(exec, DesktopEntry.ExecLine(command));

    [Fact]
    public void UninstallingKeepsTheOtherHandlersOfTheScheme()
    {
        string[] list = ["[Default Applications]", "x-scheme-handler/melvorikln=melvorik.desktop;other.desktop;", "text/plain=editor.desktop;",
            "[Added Associations]", "x-scheme-handler/melvorikln=melvorik.desktop;"];

        Assert.Equal(["[Default Applications]", "x-scheme-handler/melvorikln=other.desktop;", "text/plain=editor.desktop;", "[Added Associations]"],
            DesktopEntry.MimeAppsWithout(list, "melvorik.desktop"));
    }

    private string QueryDefault() => XdgMime.Run(Environment, "query", "default", DesktopEntry.SchemeType).Output;
}
