namespace Melvorik.Desktop.Tests.Window;

/// <summary>A test that needs a virtual display: reported as skipped, with the reason, where Xvfb is missing.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (XvfbDisplay.ExecutablePath is null)
        {
            Skip = XvfbDisplay.SkipReason;
        }
    }

    /// <summary>
    /// The test sends Ctrl+C's signal to the game. A process started in the background by a script inherits SIGINT
    /// as ignored and passes that on to the game, which then rightly ignores it too; such a run skips the test.
    /// </summary>
    public bool SendsInterrupt
    {
        get => false;
        init
        {
            if (value && Skip is null && InterruptIgnored())
            {
                Skip = "This test run ignores SIGINT (started in the background), so the game it starts would ignore it too.";
            }
        }
    }

    /// <summary>Bit 1 of the "SigIgn" mask in /proc/self/status is SIGINT.</summary>
    private static bool InterruptIgnored()
    {
        const string path = "/proc/self/status";
        if (!File.Exists(path))
        {
            return false;
        }

        var line = File.ReadLines(path).FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line is not null
            && ulong.TryParse(line["SigIgn:".Length..].Trim(), System.Globalization.NumberStyles.HexNumber, null, out var mask)
            && (mask & 0b10) != 0;
    }
}
