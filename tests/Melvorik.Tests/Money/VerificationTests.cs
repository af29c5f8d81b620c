using Melvorik.Platform;
using Melvorik.Platform.UI;
using Melvorik.Wallet;

namespace Melvorik.Tests.Money;

/// <summary>Web verification from the rewards screen's offer, against a scripted game server.</summary>
public sealed class VerificationTests : IDisposable
{
    private readonly ScriptedMoneyScene scene = new();
    private readonly Queue<string> statuses = new();

    public VerificationTests() =>
        scene.Answer("check-web-verify/", _ => HttpResult.FromText(200, statuses.Count > 1 ? statuses.Dequeue() : statuses.Peek()));

    public void Dispose() => scene.Dispose();

    private string Status => scene.Host.Run(() => GameObject.Find("VerifyStatus")!.GetComponent<Label>()!.text);

    [Fact]
    public void WithoutAGamerTagVerificationIsRefused()
    {
        OpenScreen();

        scene.Press("VerifyStartButton");

        Assert.Equal(VerifyController.SET_GAMER_TAG_FIRST, scene.Alert);
    }

    [Fact]
    public void ThePageOpensInTheBrowserAndTheScreenAsksUntilTheResultIsKnown()
    {
        scene.Host.Run(() => scene.Master.gamerTag = "monkey");
        scene.Answer("melvorik/web-verify/monkey", _ => HttpResult.FromText(200, """{"error":"","data":"https://game.test/api/v1/melvorik/verify-page?ticket=t1"}"""));
        statuses.Enqueue("""{"error":"","data":{"verified":"no","message":"Waiting for you in the browser."}}""");
        statuses.Enqueue("""{"error":"","data":{"verified":"success","message":"You are verified."}}""");
        OpenScreen();

        scene.Press("VerifyStartButton");
        scene.Host.Step(3);
        Assert.Equal(["https://game.test/api/v1/melvorik/verify-page?ticket=t1"], scene.Host.OpenedUrls);
        Assert.Equal("please wait...", scene.Alert);

        scene.Host.RunFor(2.1f);
        Assert.Equal("Waiting for you in the browser.", Status);
        Assert.Equal(string.Empty, scene.Alert);

        scene.Host.RunFor(2.1f);
        Assert.Equal("verified", Status);
        Assert.Equal("You are verified.", scene.Alert);
        var asked = scene.Host.Http.Requests.Count(r => r.Url.Contains("check-web-verify", StringComparison.Ordinal));
        scene.Host.RunFor(4.2f);
        Assert.Equal(asked, scene.Host.Http.Requests.Count(r => r.Url.Contains("check-web-verify", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AServerThatCannotBeReachedEndsTheCheckWithAnError(bool whilePolling)
    {
        scene.Host.Run(() => scene.Master.gamerTag = "monkey");
        scene.Answer("melvorik/web-verify/monkey", _ => whilePolling
            ? HttpResult.FromText(200, """{"error":"","data":"https://game.test/verify"}""")
            : HttpResult.Failed("connection refused"));
        scene.Answer("check-web-verify/", _ => HttpResult.Failed("connection refused"));
        OpenScreen();

        scene.Press("VerifyStartButton");
        scene.Host.RunFor(2.2f);

        Assert.Equal("error!", Status);
        Assert.Equal(VerifyController.NOT_REACHED, scene.Alert);
        Assert.True(scene.Shows("AlertButton"));
    }

    [Theory]
    [InlineData("success", false)]
    [InlineData("no", true)]
    public void TheOfferGoesOnceThePlayerIsVerified(string verified, bool offered)
    {
        scene.Host.Run(() => scene.Master.gamerTag = "monkey");
        statuses.Enqueue($$$"""{"error":"","data":{"verified":"{{{verified}}}","message":"m"}}""");

        scene.Host.Run(scene.Main.showRewardsMenu);
        scene.Host.Step(5);

        Assert.Equal(offered, scene.Shows("VerifyObject"));
        if (offered)
        {
            Assert.Equal(ShowVerifyOptions.INVITATION, scene.Host.Run(() => GameObject.Find("VerifyOfferText")!.GetComponent<Label>()!.text));
            Assert.True(scene.Shows("VerifyOfferButton"));
        }
    }

    [Fact]
    public void WithoutAGamerTagTheOfferAsksForTheLinkFirst()
    {
        scene.Host.Run(scene.Main.showRewardsMenu);
        scene.Host.Step(3);

        Assert.Equal(ShowVerifyOptions.LINK_FIRST, scene.Host.Run(() => GameObject.Find("VerifyOfferText")!.GetComponent<Label>()!.text));
        Assert.DoesNotContain(scene.Host.Http.Requests, r => r.Url.Contains("check-web-verify", StringComparison.Ordinal));

        statuses.Enqueue("""{"error":"","data":{"verified":"no","message":"m"}}""");
        scene.Host.Run(() => scene.Master.gamerTag = "monkey");
        scene.Host.Step(3);
        Assert.Contains(scene.Host.Http.Requests, r => r.Url.Contains("check-web-verify/monkey", StringComparison.Ordinal));
    }

    private void OpenScreen()
    {
        scene.Host.Run(scene.Master.ShowVerifyUI);
        scene.Host.Step();
        Assert.True(scene.Shows("VerifyScreen"));
    }
}
