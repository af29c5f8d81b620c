using Melvorik.Platform;
using Melvorik.Protocol.Cipher;
using Melvorik.Platform.Hosting;
using Melvorik.Protocol.Wire;
using Melvorik.Server;
using Melvorik.State;

namespace Melvorik.Tests.State;

/// <summary>Links into the game: the launch link, links handed over while it runs, and what else it is opened with.</summary>
public sealed class DeepLinkTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public DeepLinkTests()
    {
        LaunchKeys.Use(KeyMaterial.CreateRandom());
        KorvaneSettings.Use(new KorvaneSettings { ApiBase = "https://game.test/api/v1/", NodeBase = "https://127.0.0.1:8080" });
        host.Http.Handler = request => request.Url.Contains("kvn-login-callback-v2", StringComparison.Ordinal)
            ? HttpResult.FromText(400, """{"error":"this login code is unknown or has expired; log in again"}""")
            : HttpResult.Failed("connection refused");
        host.Run(() => new GameObject(nameof(Korvane)).AddComponent<Korvane>());
    }

    public void Dispose() => host.Dispose();

    private IEnumerable<string> LoginReturns => host.Http.Requests.Select(r => r.Url).Where(u => u.Contains("kvn-login-callback-v2", StringComparison.Ordinal));

    private string Alert => host.Run(() => MasterController.Instance!.alertMessage);

    [Theory]
    [InlineData("melvorikln://authorize?code=abc&state=xyz", "code", "abc")]
    [InlineData("melvorikln://authorize?state=xyz&code=abc", "code", "abc")]
    [InlineData("melvorikln://authorize?STATE=xyz&CODE=abc", "code", "abc")]
    [InlineData("melvorikln://authorize?code=abc", "state", null)]
    [InlineData("melvorikln://authorize?state=xyz&code=", "code", "")]
    public void AParameterIsFoundInAnyOrderAndLetterCase(string url, string name, string? value) =>
        Assert.Equal(value, MasterController.getParam(url, name));

    [Fact]
    public void TheLaunchLinkFinishesTheLoginOnceTheGameStarts()
    {
        DeepLinks.SetLaunchUrl("melvorikln://authorize?state=s-1&code=c-1");

        StartMaster();

        Assert.Equal(["https://game.test/api/v1//melvorik/kvn-login-callback-v2?code=c-1&state=s-1"], LoginReturns);
        Assert.Equal("this login code is unknown or has expired; log in again", Alert);
    }

    [Fact]
    public void ALinkHandedToTheRunningGameIsActedOnAndOtherLinksAreIgnored()
    {
        StartMaster();

        host.Run(() => DeepLinks.Activate("https://example.org/somewhere"));
        host.Run(() => DeepLinks.Activate("MELVORIKLN://authorize?code=c-2&state=s-2"));
        host.Step(3);

        Assert.Single(LoginReturns);
        Assert.Equal(string.Empty, host.Run(() => MasterController.Instance!.lastConnectionString));
    }

    [Fact]
    public void TheSameIntentDataTwiceIsHandledOnce()
    {
        StartMaster();

        host.Run(() => MasterController.Instance!.CheckIntent("melvorikln://authorize?code=c-3&state=s-3"));
        host.Step(3);
        host.Run(() => MasterController.Instance!.CheckIntent("melvorikln://authorize?code=c-3&state=s-3"));
        host.Step(3);

        Assert.Single(LoginReturns);
    }

    [Fact]
    public void ANodeLinkWhoseNodeCouldNotBeReachedIsTriedAgainWhenItComesAgain()
    {
        StartMaster();
        // A macaroon of its own: linking registers it with the log's secrets for the rest of the test run.
        var link = "nayuta://lnd?macaroon=ab12cd34ef56ab12&port=8080";

        host.Run(() => MasterController.Instance!.CheckIntent(link));
        host.Step(3);
        Assert.Contains("Could not reach your node at 127.0.0.1:8080", Alert, StringComparison.Ordinal);
        host.Run(() => DeepLinks.Activate(link));
        host.Step(3);

        var asked = host.Http.Requests.Where(r => r.Url.EndsWith("/v1/getinfo", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, asked.Count);
        Assert.All(asked, r => Assert.Equal("ab12cd34ef56ab12", r.Headers["Grpc-Metadata-macaroon"]));
        Assert.False(host.Run(() => MasterController.Instance!.LNDLinked()));
    }

    [Fact]
    public void WhatTheSystemOpensWithTheGameIsShown()
    {
        StartMaster();

        host.Run(() => DeepLinks.OpenWith("file:///home/player/tips.txt"));

        Assert.Equal("file:///home/player/tips.txt", Alert);
    }

    private void StartMaster()
    {
        host.Run(() => new GameObject(MasterController.TemplateName).AddComponent<MasterController>());
        host.Step(3);
    }
}
