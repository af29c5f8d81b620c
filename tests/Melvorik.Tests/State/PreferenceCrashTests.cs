using System.Diagnostics;
using Melvorik.Platform.Preferences;

namespace Melvorik.Tests.State;

public sealed class PreferenceCrashTests : IDisposable
{
    public const int KeysPerRound = 10;

    private readonly string directory = Directory.CreateTempSubdirectory("melvorik-crash-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void AProcessKilledMidBurstLeavesAFileWithTheOldOrNewValueOfEveryKey()
    {
        var path = Path.Combine(directory, FilePreferenceStore.DefaultFileName);
        int[] killAfterMilliseconds = [0, 15, 40, 90];

        for (var burst = 0; burst < killAfterMilliseconds.Length; burst++)
        {
            KillMidBurst(path, $"b{burst}k", killAfterMilliseconds[burst]);

            var problems = new List<string>();
            var store = new FilePreferenceStore(path, problems.Add);
            Assert.Empty(problems);
            Assert.Empty(Directory.GetFiles(directory, FilePreferenceStore.DefaultFileName + ".tmp-*"));
            for (var earlier = 0; earlier <= burst; earlier++)
            {
                AssertOneConsistentSnapshot(store, $"b{earlier}k");
            }
        }
    }

    // Keys are written in order, one file rewrite each, so any whole file shows a run of round n followed by round n-1.
    private static void AssertOneConsistentSnapshot(FilePreferenceStore store, string prefix)
    {
        var values = Enumerable.Range(0, KeysPerRound).Select(key => store.GetInt(prefix + key, -1)).ToArray();
        Assert.All(values, value => Assert.True(value >= 1, $"{prefix}: every key was written before the kill: {string.Join(',', values)}"));
        Assert.True(values.Max() - values.Min() <= 1, $"{prefix}: values from more than two rounds: {string.Join(',', values)}");
        for (var key = 1; key < KeysPerRound; key++)
        {
            Assert.True(values[key] <= values[key - 1], $"{prefix}: a later key is ahead of an earlier one: {string.Join(',', values)}");
        }
    }

    private static void KillMidBurst(string path, string prefix, int killAfterMilliseconds)
    {
        var assembly = typeof(TestProcessEntry).Assembly.Location;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "exec", assembly, TestProcessEntry.PreferenceBurst, path, prefix })
        {
            start.ArgumentList.Add(argument);
        }

        using var child = new Process { StartInfo = start };
        var errors = new System.Text.StringBuilder();
        child.ErrorDataReceived += (_, line) =>
        {
            lock (errors)
            {
                errors.AppendLine(line.Data);
            }
        };
        Assert.True(child.Start(), "The burst process did not start.");
        child.BeginErrorReadLine();
        try
        {
            var ready = child.StandardOutput.ReadLineAsync();
            Assert.True(ready.Wait(TimeSpan.FromSeconds(30)), "The burst process never became ready.");
            Assert.True(ready.Result == TestProcessEntry.ReadyLine, $"The burst process failed: {errors}");
            Thread.Sleep(killAfterMilliseconds);
            Assert.False(child.HasExited, $"The burst process stopped on its own: {errors}");
        }
        finally
        {
            child.Kill();
            child.WaitForExit();
        }
    }
}
