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
}

/// <summary>A table of cases that needs a virtual display; skipped with the reason where Xvfb is missing.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (XvfbDisplay.ExecutablePath is null)
        {
            Skip = XvfbDisplay.SkipReason;
        }
    }
}
