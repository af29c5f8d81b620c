using Melvorik.Server;

namespace Melvorik.Tests.Server;

public class LogRedactionTests
{
    [Theory]
    [InlineData("http://h/api/v1/melvorik/config?encrypt=true&hash=abc", "http://h/api/v1/melvorik/config?encrypt=***&hash=***")]
    [InlineData("https://s/cb?k1=secret&pr=lnbc1", "https://s/cb?k1=***&pr=***")]
    [InlineData("http://h/api/v1/melvorik/user", "http://h/api/v1/melvorik/user")]
    public void UrlsKeepTheirPathAndParameterNamesOnly(string url, string logged)
    {
        Assert.Equal(logged, LogRedaction.Url(url));
    }

    [Fact]
    public void CredentialMembersAreMaskedAtAnyDepth()
    {
        var logged = LogRedaction.Text("""{"token":"eyJhbGciOi","data":{"user":{"_id":"u1"},"Token":"x"},"list":[{"macaroon":"0201"}]}""");

        Assert.DoesNotContain("eyJhbGciOi", logged, StringComparison.Ordinal);
        Assert.DoesNotContain("0201", logged, StringComparison.Ordinal);
        Assert.Contains("u1", logged, StringComparison.Ordinal);
    }

    [Fact]
    public void LongAndNonJsonTextsAreCut()
    {
        var logged = LogRedaction.Text(new string('x', 5000));

        Assert.True(logged.Length < 2100);
        Assert.Contains("5000 characters", logged, StringComparison.Ordinal);
        Assert.Equal("not json", LogRedaction.Text("not json"));
    }
}
