using Melvorik.Protocol.Wire;
using Melvorik.Protocol.Imaging;
using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.UI;
using Melvorik.Server;
using Melvorik.State;
using Melvorik.Wallet;

namespace Melvorik.Tests.Money;

/// <summary>The payout pipeline's own-node gate, its status bar and its captcha screen, against a scripted server and node.</summary>
public sealed class PayoutPipelineTests : IDisposable
{
    private readonly ScriptedMoneyScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData("""{"identity_pubkey":"02aa","num_active_channels":0,"num_pending_channels":1}""", "channel not ready")]
    [InlineData("""{"identity_pubkey":"02aa","num_active_channels":0,"num_pending_channels":0}""", "no channels")]
    public void ANodeWithoutAnActiveChannelAsksTheServerForNothing(string info, string status)
    {
        scene.LinkNode();
        scene.Game.Server.Info = new ActionResponse("success", info);

        scene.Host.Run(() => scene.Tips.makeWithdraw(CoinTip.SILVER_PAYOUT));
        scene.Host.Step(10);

        Assert.Equal(status, scene.Host.Run(() => scene.Tips.lndPayStatusText!.text));
        Assert.Empty(scene.Host.WebSockets.Created);
        Assert.Equal(string.Empty, scene.Alert);
    }

    [Fact]
    public void AWithdrawalLinkThatCannotBeDecodedClearsTheBarAndSaysWhy()
    {
        scene.LinkNode();
        scene.Game.Server.Info = new ActionResponse("success", """{"identity_pubkey":"02aa","num_active_channels":1}""");
        scene.Answer("/v1/getinfo", _ => HttpResult.FromText(200, """{"identity_pubkey":"02aa","num_active_channels":1}"""));
        // Eleven data characters leave seven bits over after the regrouping: not an LNURL any encoder writes.
        scene.Answer("transaction/withdrawal", _ => scene.Encrypted("""{"invoiceObject":{"id":"wd_5","invoice":{"fastRequest":"lnurl1qqqqqqqqqqqqqqqqq"}}}"""));
        scene.Host.Run(() => scene.Tips.CheckLNDStatus());
        scene.Host.Step(3);

        scene.Host.Run(() => scene.Tips.makeWithdraw(CoinTip.GOLD_PAYOUT));
        scene.Host.Step(5);
        scene.ConfirmSocket();
        scene.Host.RunUntil(() => scene.Alert.Length > 0, 200, "the decode failure's alert");

        Assert.StartsWith("could not read the withdrawal link", scene.Alert, StringComparison.Ordinal);
        scene.Host.RunFor(5f);
        Assert.False(scene.Host.Run(() => scene.Tips.cantShowStatus));
        Assert.Equal(scene.Host.Run(() => scene.Tips.lndPayStartPosition), scene.Host.Run(() => scene.Tips.lndPayStatus!.GetComponent<RectTransform>()!.anchoredPosition));
    }

    [Fact]
    public void ASecondStatusWhileTheBarIsOutRecoloursItInPlace()
    {
        scene.LinkNode();
        var bar = scene.Host.Run(() => scene.Tips.lndPayStatus!.GetComponent<RectTransform>()!);
        var rest = scene.Host.Run(() => bar.anchoredPosition);

        scene.Host.Run(() => scene.Tips.StartStep(() => scene.Tips.ShowLNDStatus(TipController.PENDING, "requesting tip...")));
        scene.Host.Step(10);
        var shown = scene.Host.Run(() => bar.anchoredPosition);
        Assert.Equal(rest + new Vector2(0f, 64f), shown);

        scene.Host.Run(() => scene.Tips.StartStep(() => scene.Tips.ShowLNDStatus(TipController.ERROR, "wallet offline")));
        scene.Host.Step(10);
        Assert.Equal(shown, scene.Host.Run(() => bar.anchoredPosition));
        Assert.Equal(scene.Host.Run(() => scene.Tips.errorColor), scene.Host.Run(() => bar.GetComponent<Image>()!.color));
        Assert.Equal("wallet offline", scene.Host.Run(() => scene.Tips.lndPayStatusText!.text));

        scene.Host.Run(() => scene.Tips.StartStep(scene.Tips.HideLNDStatus));
        scene.Host.RunFor(4.5f);
        Assert.Equal(rest, scene.Host.Run(() => bar.anchoredPosition));
    }

    [Fact]
    public void TheNodesClaimTellsTheSatoshisInWholeNumbers()
    {
        scene.LinkNode();
        scene.Host.Preferences.SetString(PreferenceKeys.CURRENT_LNURL, "wd_6");
        scene.Answer("/v1/invoices", _ => HttpResult.FromText(200, """{"payment_request":"lnbcrt123450p1pnode"}"""));
        scene.Answer("withdraw/callback", _ => HttpResult.FromText(200, """{"status":"OK"}"""));

        scene.Host.Run(() => scene.Tips.ContinueLNDTip("https://game.test/api/v1/melvorik/lnurl/withdraw?tag=withdrawRequest&k1=abc&minWithdrawable=12345&maxWithdrawable=12345&defaultDescrition=tip&callback=https://game.test/api/v1/melvorik/lnurl/withdraw/callback"));
        scene.Host.Step(5);

        Assert.Equal("got 12 sats!", scene.Host.Run(() => scene.Tips.lndPayStatusText!.text));
        Assert.Equal(12, scene.Master.GetEarnings());
        Assert.Equal(string.Empty, scene.Host.Preferences.GetString(PreferenceKeys.CURRENT_LNURL));
        var claim = scene.Host.Http.Requests.Single(r => r.Url.Contains("withdraw/callback", StringComparison.Ordinal));
        Assert.EndsWith("?k1=abc&pr=lnbcrt123450p1pnode", claim.Url, StringComparison.Ordinal);
    }

    [Fact]
    public void AReportOfThePaymentThatOvertakesTheClaimsAnswerCountsTheSatoshisOnce()
    {
        scene.LinkNode();
        scene.Host.Preferences.SetString(PreferenceKeys.CURRENT_LNURL, "wd_6");
        scene.Answer("withdrawal-requests/wd_6", _ => scene.Encrypted("""{"status":"completed","amount":12345}"""));
        scene.Answer("/v1/invoices", _ => HttpResult.FromText(200, """{"payment_request":"lnbcrt123450p1pnode"}"""));
        scene.Answer("withdraw/callback", _ => HttpResult.FromText(200, """{"status":"OK"}"""));

        // The server pays the claimed link and reports it over the socket before the claim's own answer is read.
        scene.Host.Run(() => scene.Tips.ShowCompleteStatus("completed"));
        scene.Host.Step(5);
        Assert.Equal(12, scene.Master.GetEarnings());
        scene.Host.Run(() => scene.Tips.ContinueLNDTip("https://game.test/api/v1/melvorik/lnurl/withdraw?tag=withdrawRequest&k1=abc&minWithdrawable=12345&maxWithdrawable=12345&defaultDescrition=tip&callback=https://game.test/api/v1/melvorik/lnurl/withdraw/callback"));
        scene.Host.Step(5);

        Assert.Equal("got 12 sats!", scene.Host.Run(() => scene.Tips.lndPayStatusText!.text));
        Assert.Equal(12, scene.Master.GetEarnings());
    }

    [Fact]
    public void ARefusedClaimShowsTheServicesReason()
    {
        scene.LinkNode();
        scene.Answer("/v1/invoices", _ => HttpResult.FromText(200, """{"payment_request":"lnbcrt10n1pnode"}"""));
        scene.Answer("withdraw/callback", _ => HttpResult.FromText(200, """{"status":"ERROR","reason":"this withdrawal link was already used"}"""));

        scene.Host.Run(() => scene.Tips.ContinueLNDTip("https://s.test/w?tag=withdrawRequest&k1=abc&minWithdrawable=1000&maxWithdrawable=1000&defaultDescrition=tip&callback=https://s.test/withdraw/callback"));
        scene.Host.Step(5);

        Assert.Equal("this withdrawal link was already used", scene.Alert);
    }

    [Fact]
    public void CaptchaPicksMakeTheAnswerAndADeleteTakesBackOnePick()
    {
        var picture = Convert.ToBase64String(PngWriter.Encode(64, 64, new byte[64 * 64 * 4], PngCompression.Compressed));
        scene.Answer("get-captcha-images", _ => HttpResult.FromText(200, $$"""{"error":"","data":[{"data":"{{picture}}","identifier":3},{"data":"{{picture}}","identifier":1},{"data":"{{picture}}","identifier":4},{"data":"{{picture}}","identifier":12}]}"""));
        scene.Host.Run(() => EngineObject.Instantiate(Templates.Get(TipController.CaptchaScreenTemplate), GameObject.FindWithTag(MasterController.MainCanvasTag)!.transform));
        scene.Host.Step(3);

        foreach (var identifier in new[] { 3, 1, 4 })
        {
            Pick(identifier);
        }

        Assert.Equal("314", scene.Master.currentCaptcha);
        scene.Press("CaptchaDeleteButton");
        Assert.Equal(("31", 2), (scene.Master.currentCaptcha, Picked()));

        Pick(12);
        Assert.Equal(("3112", 3), (scene.Master.currentCaptcha, Picked()));
        scene.Press("CaptchaDeleteButton");
        Assert.Equal(("311", 2), (scene.Master.currentCaptcha, Picked()));
    }

    private int Picked() => scene.Host.Run(() => GameObject.Find("CaptchaAnswers")!.transform.Children.Count(c => !c.gameObject.destroying));

    private void Pick(int identifier)
    {
        var centre = scene.Host.Run(() => GameObject.Find("CaptchaOptions")!.transform.Children
            .First(c => c.gameObject.GetComponent<CaptchaOption>()!.identifier == identifier)
            .gameObject.GetComponent<RectTransform>()!.screenRect.center);
        scene.Host.Tap(centre.X, centre.Y);
    }
}
