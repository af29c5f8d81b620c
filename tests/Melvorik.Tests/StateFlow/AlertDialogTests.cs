namespace Melvorik.Tests.StateFlow;

public sealed class AlertDialogTests : IDisposable
{
    private readonly MasterHarness game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheDialogShowsTheMessageAndTheButtonsAsked()
    {
        var master = game.Master;

        master.showAlertView("Withdrawal requested", false, "TWEET!", true, "DONE");

        Assert.True(master.isAlertShowing);
        Assert.Equal("Withdrawal requested", master.alertViewText!.text);
        Assert.Equal("TWEET!", master.alertViewButtonText!.text);
        Assert.Equal("DONE", master.alertCancelButtonText!.text);
        Assert.True(master.alertViewButton!.activeSelf);
        Assert.True(master.alertCancelButton!.activeSelf);

        master.showAlertView("waiting for the node", true, "OK", false, "CANCEL");

        Assert.False(master.alertViewButton.activeSelf);
        Assert.False(master.alertCancelButton.activeSelf);
    }

    [Fact]
    public void ASecondAlertReplacesTheFirstAndKeepsItsActionUntilAButtonIsPressed()
    {
        var master = game.Master;
        int shared = 0;
        master.methodToCall = () => shared++;
        master.showAlertView("first", false, "TWEET!", true, "DONE");

        master.showAlertView("second", false, "OK", false, "CANCEL");

        Assert.Equal("second", master.alertViewText!.text);
        Assert.Equal("second", master.alertMessage);
        Assert.NotNull(master.methodToCall);

        master.hideAlert();
        master.hideAlert();

        Assert.Equal(1, shared);
        Assert.Null(master.methodToCall);
        Assert.False(master.isAlertShowing);
    }

    [Fact]
    public void TheSecondButtonClosesWithoutTheAction()
    {
        var master = game.Master;
        int shared = 0;
        master.methodToCall = () => shared++;
        master.showAlertView("share your tip?", false, "TWEET!", true, "DONE");

        master.hideAlertNoMethod();

        Assert.Equal(0, shared);
        Assert.Null(master.methodToCall);
        Assert.False(master.isAlertShowing);
    }
}
