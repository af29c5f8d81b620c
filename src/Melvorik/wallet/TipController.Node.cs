using Melvorik.Protocol.Wire;
using Melvorik.Platform;
using Melvorik.Server;
using Melvorik.State;

namespace Melvorik.Wallet;

/// <summary>
/// The own-node payout: the withdrawal's link is decoded off the main thread, the node makes an invoice for the
/// link's amount, and the link's callback is called with it, so the satoshis go straight into the player's node.
/// </summary>
public sealed partial class TipController
{
    /// <summary>The own node answered the last reachability check.</summary>
    public bool lndConnected = true;

    /// <summary>Shown while the own node is reachable.</summary>
    public GameObject? lndOnIcon;

    private DecodeJob? decodeJob;

    // The link handed to the node's claim last, and whether that claim is still under way. A repeated request for
    // the coin is answered with the open link again, and the node must make one invoice for it, not one per answer.
    private string claimedLink = string.Empty;
    private bool claimUnderWay;

    /// <summary>Asks the own node whether it is reachable and shows the online icon accordingly.</summary>
    public void CheckLNDStatus()
    {
        if (MasterController.Instance?.LNDLinked() != true || Korvane.Instance is not { } korvane)
        {
            lndOnIcon?.SetActive(false);
            return;
        }

        korvane.getInfo(reply =>
        {
            lndConnected = reply.type == "success";
            lndOnIcon?.SetActive(lndConnected);
        });
    }

    /// <summary>Claims the decoded fast-withdraw link with an invoice from the own node.</summary>
    public void ContinueLNDTip(string decodedURI)
    {
        if (LNURLDecode.ReadWithdrawUrl(decodedURI ?? string.Empty) is not { } link)
        {
            FailNodeTip("could not read the withdrawal link, please request the reward again");
            return;
        }

        if (Korvane.Instance is not { } korvane)
        {
            FailNodeTip("The connection to the game server is not running; restart the game and claim the reward again.");
            return;
        }

        korvane.requestInvoice(link.maxWithdrawable, invoice =>
        {
            if (invoice.type == "error")
            {
                FailNodeTip("err " + invoice.data);
                return;
            }

            var paymentRequest = WireJson.TryParseObject(invoice.data).Str("payment_request");
            korvane.callInvoice(LNURLDecode.WithdrawCallbackUrl(link.callback, link.k1, paymentRequest), claim =>
            {
                var answer = WireJson.TryParseObject(claim.data);
                if (answer.Str("status") != "OK")
                {
                    // A service that refuses says why in "reason"; anything else is shown as it came.
                    FailNodeTip(answer.Str("reason") is { Length: > 0 } reason ? reason : claim.data);
                    return;
                }

                NodeTipClaimed();
            });
        });
    }

    /// <summary>The running decode, polled every frame until it hands its URL (or its failure) back.</summary>
    private void PollDecode()
    {
        if (decodeJob?.Update() == true)
        {
            decodeJob = null;
        }
    }

    /// <summary>Claims the withdrawal link into the own node, unless its claim is under way or made already.</summary>
    private void ClaimIntoNode(string lnurl)
    {
        if (lnurl == claimedLink)
        {
            Services.Log.Info("The own node's claim of this withdrawal link is under way or made already; the link handed over again is not claimed twice.");
            if (!claimUnderWay)
            {
                HideStatus();
                RequireMaster().hideAlertNoMethod();
            }

            return;
        }

        claimedLink = lnurl;
        claimUnderWay = true;
        decodeJob = new DecodeJob(ContinueLNDTip, FailNodeTip) { InData = lnurl };
        decodeJob.Start();
    }

    private void NodeTipClaimed()
    {
        claimUnderWay = false;
        var master = RequireMaster();
        var sats = Services.Preferences.GetInt(PreferenceKeys.CURRENT_TIP_AMOUNT, 0) / 1000;

        // The server's report of the payment may have overtaken the claim's answer; whichever comes first counts
        // the satoshis and forgets the open withdrawal, so the other finds nothing to count.
        if (Services.Preferences.GetString(PreferenceKeys.CURRENT_LNURL).Length > 0)
        {
            master.AddEarnings(sats);
        }

        Services.Preferences.DeleteKey(PreferenceKeys.CURRENT_LNURL);
        Services.Preferences.Save();
        RewardsController.Instance?.updateTipButtons();
        if (master.LNDLinked())
        {
            ShowStatus(SUCCESS, "got " + sats.ToString(System.Globalization.CultureInfo.InvariantCulture) + " sats!");
            HideStatus();
            master.hideAlertNoMethod();
        }
        else
        {
            master.hideAlertNoMethod();
            Korvane.Instance?.CloseWebSocket();
        }
    }

    /// <summary>The own-node claim went wrong: the status bar goes and the player reads why.</summary>
    private void FailNodeTip(string message)
    {
        // Nothing was paid: asking for the reward again claims the same link anew.
        claimedLink = string.Empty;
        claimUnderWay = false;
        HideStatus();
        Tell(message);
    }
}
