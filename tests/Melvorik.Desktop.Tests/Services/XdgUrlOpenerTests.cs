using Melvorik.Desktop.Services;

namespace Melvorik.Desktop.Tests.Services;

public sealed class XdgUrlOpenerTests
{
    [Theory]
    [InlineData("https://example.com/leaderboard?mode=flyBy", true)]
    [InlineData("lightning:LNURL1DP68GURN8GHJ7", true)]
    [InlineData("melvorikln://authorize?code=1", true)]
    [InlineData("--help", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\nrm -rf", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("relative/path", false)]
    [InlineData("", false)]
    public void Only_complete_links_without_spaces_reach_the_opener(string url, bool openable) =>
        Assert.Equal(openable, XdgUrlOpener.IsOpenable(url));
}
