using Melvorik.Platform;

namespace Melvorik.Tests.Platform;

public sealed class UrlOpenerTests
{
    // A scheme goes into the handler registry's query as part of one argument; anything that is not a plain scheme
    // name must be refused before a process is started, so a link cannot smuggle a path or an option into it.
    [Theory]
    [InlineData("lightning", true)]
    [InlineData("melvorikln", true)]
    [InlineData("web+lnurl", true)]
    [InlineData("", false)]
    [InlineData("-h", false)]
    [InlineData("../x", false)]
    [InlineData("light ning", false)]
    [InlineData("lightning/../../etc", false)]
    [InlineData("1lightning", false)]
    public void OnlyPlainSchemeNamesAreAskedAbout(string scheme, bool plain)
    {
        Assert.Equal(plain, ProcessUrlOpener.IsSchemeName(scheme));
        if (!plain)
        {
            Assert.False(new ProcessUrlOpener().HasHandlerFor(scheme));
        }
    }

    [Theory]
    [InlineData("https://example.org/x", true)]
    [InlineData("lightning:lnbc1xyz", true)]
    [InlineData("--help", false)]
    [InlineData("lightning:\nlnbc", false)]
    [InlineData("no-scheme", false)]
    public void OnlyAbsoluteLinksWithoutControlCharactersAreOpened(string url, bool openable) =>
        Assert.Equal(openable, ProcessUrlOpener.IsOpenable(url));
}
