using Melvorik.Platform;
using Melvorik.Platform.Hosting;

namespace Melvorik.Tests.Platform;

public sealed class RedactingLogTests
{
    [Theory]
    [InlineData("Authorization: Bearer abc.DEF-123_x~y+z/w==", "Authorization: Bearer [redacted]")]
    [InlineData("token eyJhbGciOiJIUzI1NiJ9.eyJzdWIiOiIxMjM0In0.sflKxwRJSMeKKF2QT4fwpM end", "token [redacted] end")]
    [InlineData("macaroon=0201036c6e6402f801030a10b3bf2c4d5e6f708192a3b4c5d6e7f8091a2b3c4d5e6f708192a3b4c5d6e7f80 ok", "macaroon=[redacted] ok")]
    [InlineData("mac AgEDbG5kAvgBAwoQs78sTV5vcIGSo7TF1uf4CR and", "mac [redacted] and")]
    [InlineData("payment of 1500 sats to lnurl1dp68gurn8ghj7", "payment of 1500 sats to lnurl1dp68gurn8ghj7")]
    [InlineData("short hex deadbeef stays", "short hex deadbeef stays")]
    public void CredentialShapesAreRemovedAndOrdinaryTextStays(string line, string expected)
    {
        Assert.Equal(expected, RedactingLog.Redact(line));
    }

    [Fact]
    public void RegisteredSecretsNeverReachTheSinks()
    {
        var sink = new MemoryLog();
        var log = new RedactingLog(sink);
        LogSecrets.Register("hunter2-opaque-device-token");

        log.Info("logged in with hunter2-opaque-device-token as player 7");
        log.Error("retry failed for hunter2-opaque-device-token");

        Assert.Equal(["INFO logged in with [redacted] as player 7", "ERROR retry failed for [redacted]"], sink.Lines);
    }

    [Fact]
    public void EveryLogSetAsTheServiceIsWrapped()
    {
        var sink = new MemoryLog();
        var previous = Services.Log;
        try
        {
            Services.Log = sink;
            Services.Log.Info("Bearer sekrit-value-123");
        }
        finally
        {
            Services.Log = previous;
        }

        Assert.Equal(["INFO Bearer [redacted]"], sink.Lines);
    }
}
