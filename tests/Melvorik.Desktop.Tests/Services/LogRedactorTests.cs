using Melvorik.Desktop.Services;

namespace Melvorik.Desktop.Tests.Services;

public sealed class LogRedactorTests
{
    [Theory]
    [InlineData("GET /user Authorization: Bearer abc.def-123", "abc.def-123")]
    [InlineData("reply {\"token\":\"s3cr3t-value\",\"name\":\"bob\"}", "s3cr3t-value")]
    [InlineData("node link melvorikln://lnd?macaroon=0201036c6e64&host=x", "0201036c6e64")]
    [InlineData("jwt eyJhbGciOiJIUzI1NiJ9.eyJzdWIiOiIxIn0.c2lnbmF0dXJl here", "eyJzdWIiOiIxIn0")]
    [InlineData("macaroon hex 0201036c6e6402f801030a10b1d8c6b1e0f9b7a7c1a1f8e0d0c0b0a0912011", "0201036c6e6402f801030a10b1d8")]
    [InlineData("key K7gNU3sdo+OL0wNhqoVWhr3g6s1xYv72ol/pe/Unols= loaded", "K7gNU3sdo+OL0wNhqoVWhr3g6s1xYv72ol/pe/Unols=")]
    public void Credentials_are_taken_out(string line, string secret)
    {
        var redacted = LogRedactor.Redact(line);

        Assert.DoesNotContain(secret, redacted, StringComparison.Ordinal);
        Assert.Contains("[redacted]", redacted, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Loaded scene FlyBy in 12 ms")]
    [InlineData("POST http://127.0.0.1:41234/melvorik/user answered 200")]
    [InlineData("{\"name\":\"bob\",\"bananas\":120}")]
    public void Ordinary_lines_are_left_alone(string line) => Assert.Equal(line, LogRedactor.Redact(line));
}
