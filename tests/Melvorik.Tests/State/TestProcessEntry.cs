using Melvorik.Platform.Preferences;

namespace Melvorik.Tests.State;

/// <summary>
/// Entry point of the test assembly when a test starts it as a child process (the test runner itself never calls
/// Main). Crash tests use it to have a real process killed in the middle of its work.
/// </summary>
internal static class TestProcessEntry
{
    public const string PreferenceBurst = "preference-burst";
    public const string ReadyLine = "ready";

    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == PreferenceBurst)
        {
            RunPreferenceBurst(args[1], args[2]);
        }

        return 2;
    }

    /// <summary>Writes the keys prefix0..prefix9 with 1, 2, 3, ... in turn, for ever; says when every key exists.</summary>
    private static void RunPreferenceBurst(string path, string prefix)
    {
        var store = new FilePreferenceStore(path, line => Console.Error.WriteLine(line));
        for (var round = 1; ; round++)
        {
            for (var key = 0; key < PreferenceCrashTests.KeysPerRound; key++)
            {
                store.SetInt(prefix + key, round);
            }

            if (round == 1)
            {
                Console.Out.WriteLine(ReadyLine);
                Console.Out.Flush();
            }
        }
    }
}
