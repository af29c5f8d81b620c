using System.Diagnostics;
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

    private string QueryDefault()
    {
        var start = new ProcessStartInfo("xdg-mime") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in (string[])["query", "default", DesktopEntry.SchemeType])
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in Environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        using var query = Process.Start(start)!;
        var answer = query.StandardOutput.ReadToEnd().Trim();
        query.WaitForExit();
        return answer;
    }
}

/// <summary>A test that needs xdg-mime (Debian's xdg-utils, installed by .ci/run): skipped, saying so, where it is missing.</summary>
internal sealed class XdgMimeFactAttribute : FactAttribute
{
    public XdgMimeFactAttribute()
    {
        if (!(System.Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':').Any(dir => File.Exists(Path.Combine(dir, "xdg-mime"))))
        {
            Skip = "xdg-mime is not installed (Debian: apt install xdg-utils; .ci/run installs it); the menu entry cannot be registered.";
        }
    }
}
