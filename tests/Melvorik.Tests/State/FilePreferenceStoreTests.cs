using Melvorik.Platform.Preferences;

namespace Melvorik.Tests.State;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class FilePreferenceStoreTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("melvorik-prefs-").FullName;
    private readonly List<string> problems = [];

    private string PrefsPath => Path.Combine(directory, FilePreferenceStore.DefaultFileName);

    public void Dispose() => Directory.Delete(directory, recursive: true);

    private FilePreferenceStore Launch() => new(PrefsPath, problems.Add);

    [Fact]
    public void ValuesWrittenInOneLaunchReadBackInTheNext()
    {
        var first = Launch();
        first.SetInt("earnings", 2100);
        first.SetFloat("gravity", -0.25f);
        first.SetString("current_skin", "skin_3");
        first.SetString("sound", "off");
        first.DeleteKey("sound");

        var second = Launch();

        Assert.Equal(2100, second.GetInt("earnings"));
        Assert.Equal(-0.25f, second.GetFloat("gravity"));
        Assert.Equal("skin_3", second.GetString("current_skin"));
        Assert.False(second.HasKey("sound"));
        Assert.Equal("on", second.GetString("sound", "on"));
        Assert.Empty(problems);
    }

    [Fact]
    public void AKeyHoldsOneKindAndReadingAnotherKindGivesTheDefault()
    {
        var store = Launch();
        store.SetString("night", "3");
        store.SetInt("night", 3);

        var next = Launch();

        Assert.Equal(3, next.GetInt("night"));
        Assert.Equal("none", next.GetString("night", "none"));
        Assert.Equal(1f, next.GetFloat("night", 1f));
    }

    [Fact]
    public void AMissingFileStartsWithDefaultsQuietly()
    {
        var store = Launch();

        Assert.Equal(0, store.GetInt("earnings"));
        Assert.Equal(string.Empty, store.GetString("JWT"));
        Assert.False(File.Exists(PrefsPath));
        Assert.Empty(problems);
    }

    [Theory]
    [InlineData("{\"Ints\":{\"earnings\":21")]
    [InlineData("")]
    [InlineData("\u0000\u0000\u0000\u0000")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"Ints\":{\"earnings\":\"lots\"}}")]
    public void ADamagedFileIsKeptAsideAndTheGameStartsWithDefaults(string content)
    {
        File.WriteAllText(PrefsPath, content);

        var store = Launch();

        Assert.Equal(0, store.GetInt("earnings"));
        var kept = Assert.Single(Directory.GetFiles(directory, FilePreferenceStore.DefaultFileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(kept));
        var line = Assert.Single(problems);
        Assert.Contains("damaged", line, StringComparison.Ordinal);
        Assert.Contains(kept, line, StringComparison.Ordinal);

        store.SetInt("earnings", 5);
        Assert.Equal(5, Launch().GetInt("earnings"));
        Assert.Single(problems);
    }

    [Fact]
    public void ASecondDamagedFileDoesNotOverwriteTheFirstOneKept()
    {
        File.WriteAllText(PrefsPath, "{");
        File.SetLastWriteTimeUtc(PrefsPath, new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));
        Launch();
        File.WriteAllText(PrefsPath, "}");
        File.SetLastWriteTimeUtc(PrefsPath, new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));

        Launch();

        var kept = Directory.GetFiles(directory, FilePreferenceStore.DefaultFileName + ".damaged-*").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(2, kept.Length);
        Assert.EndsWith(".damaged-20260102T030405Z", kept[0], StringComparison.Ordinal);
        Assert.Equal(["{", "}"], kept.Select(File.ReadAllText).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AFailedWriteKeepsTheValueReportsOnceAndRetriesOnSave()
    {
        var blocker = Path.Combine(directory, "not-a-directory");
        File.WriteAllText(blocker, "a file where the preference directory should be");
        var store = new FilePreferenceStore(Path.Combine(blocker, FilePreferenceStore.DefaultFileName), problems.Add);

        store.SetInt("earnings", 7);
        store.SetInt("night", 2);

        Assert.Equal(7, store.GetInt("earnings"));
        Assert.Single(problems);

        File.Delete(blocker);
        store.Save();
        Assert.Equal(7, new FilePreferenceStore(store.FilePath, problems.Add).GetInt("earnings"));
        Assert.Single(problems);
    }

    [Fact]
    public void TheFileIsReadableByItsOwnerOnlyAndLeavesNoTempFiles()
    {
        var store = Launch();
        for (var i = 0; i < 5; i++)
        {
            store.SetInt("earnings", i);
        }

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(PrefsPath));
        Assert.Equal([PrefsPath], Directory.GetFiles(directory));
    }
}
