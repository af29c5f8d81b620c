using System.Collections.Concurrent;
using Melvorik.Desktop.Hosting;
using Melvorik.Platform.Hosting;

namespace Melvorik.Desktop.Tests.Hosting;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class LinkHandOverTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("melvorik-link-").FullName;
    private readonly BlockingCollection<string> received = [];
    private readonly MemoryLog log = new();

    private string SocketPath => Path.Combine(directory, LinkHandOver.SocketName);

    [Fact]
    public void ALinkAndABareLaunchReachTheRunningGame()
    {
        using var running = Listen();

        Assert.True(LinkHandOver.TryHandToRunning(SocketPath, "melvorikln://authorize?code=1&state=2"));
        Assert.True(LinkHandOver.TryHandToRunning(SocketPath, null));

        Assert.Equal("melvorikln://authorize?code=1&state=2", Next());
        Assert.Equal("(front)", Next());
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(SocketPath));
    }

    [Fact]
    public void ASocketLeftByACrashedGameIsNotARunningGameAndIsReplaced()
    {
        // A closing socket removes its own file, so the crashed game's leftover is played by a plain file.
        File.WriteAllText(SocketPath, "");

        Assert.False(LinkHandOver.TryHandToRunning(SocketPath, "melvorikln://authorize"));

        using var running = Listen();
        Assert.True(LinkHandOver.TryHandToRunning(SocketPath, "melvorikln://authorize"));
        Assert.Equal("melvorikln://authorize", Next());
    }

    [Fact]
    public void AnOversizedMessageIsDroppedAndTheGameKeepsListening()
    {
        using var running = Listen();

        Assert.True(LinkHandOver.TryHandToRunning(SocketPath, "melvorikln://" + new string('a', 9000)));
        Assert.True(LinkHandOver.TryHandToRunning(SocketPath, "melvorikln://authorize?code=3"));

        Assert.Equal("melvorikln://authorize?code=3", Next());
        Assert.Contains(log.Lines, line => line.Contains("more than a link's worth", StringComparison.Ordinal));
    }

    [Fact]
    public void StoppingRemovesTheSocket()
    {
        Listen().Dispose();

        Assert.False(File.Exists(SocketPath));
        Assert.False(LinkHandOver.TryHandToRunning(SocketPath, "melvorikln://authorize"));
    }

    public void Dispose()
    {
        received.Dispose();
        Directory.Delete(directory, recursive: true);
    }

    private LinkHandOver Listen() =>
        LinkHandOver.Listen(SocketPath, received.Add, () => received.Add("(front)"), log) ?? throw new InvalidOperationException("Could not listen.");

    private string Next() =>
        received.TryTake(out var message, TimeSpan.FromSeconds(10)) ? message : throw new TimeoutException("Nothing arrived at the running game.");
}
