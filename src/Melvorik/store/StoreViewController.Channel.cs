using Melvorik.Platform;
using Melvorik.Platform.UI;
using Melvorik.Protocol.Wire;
using Melvorik.Server;
using Melvorik.State;
using Melvorik.Wallet;

namespace Melvorik.Store;

/// <summary>
/// The channel offer of the end-of-run screen: a linked node that flew far enough claims an inbound channel from
/// the Lightning hub through LNURL-channel, once.
/// </summary>
public sealed partial class StoreViewController
{
    /// <summary>The best distance, in metres, from which a linked node may claim its channel.</summary>
    public const int ChannelClaimDistance = 200;

    /// <summary>Opacity of the channel offer while the best distance is still short of the claim.</summary>
    public const float ChannelDimmedAlpha = 0.3f;

    /// <summary>The hub's code for a node that already has, or already was given, a channel.</summary>
    public const int ChannelAlreadyGivenCode = ChannelRequest.AlreadyGivenCode;

    public const string CHANNEL_OPENING = "Channel is opening!\n\nWill take some time until it is ready for use\n\nyou can check channel status in your wallet";

    /// <summary>
    /// The channel offer: never in Dadod Iveza, only with an own node linked, dimmed and not clickable until the
    /// best distance allows a claim, and gone for good once a channel was opened.
    /// </summary>
    public void SetChannelButton()
    {
        if (channelButton is null)
        {
            return;
        }

        var offer = channelButton.gameObject;
        if (MasterController.Instance is not { isSwingThing: false } master)
        {
            offer.SetActive(false);
            return;
        }

        if (master.LNDLinked())
        {
            offer.SetActive(true);
            bool claimable = (UserData.Instance?.GetHighScore() ?? 0) >= ChannelClaimDistance;
            channelButton.interactable = claimable;
            channelButton.GetComponent<Image>()?.alpha = claimable ? 1f : ChannelDimmedAlpha;
        }
        else
        {
            offer.SetActive(false);
        }

        if (Services.Preferences.GetInt(PreferenceKeys.OPENED_CHANNEL, 0) == 1)
        {
            offer.SetActive(false);
        }
    }

    /// <summary>
    /// Claims the channel: the node's identity, the hub's LNURL-channel offer, its details, the connection to the
    /// hub's node and the callback that opens the channel. Each step's waiting text replaces the last; every
    /// failure ends the claim with an alert.
    /// </summary>
    public void ClaimReward()
    {
        if ((UserData.Instance?.GetHighScore() ?? 0) < ChannelClaimDistance)
        {
            Tell("You need to get a distance of " + ChannelClaimDistance + "m before you can claim a channel");
            return;
        }

        if (Korvane.Instance is not { } korvane)
        {
            Tell("The connection to the game server is not running; restart the game and claim the channel again.");
            return;
        }

        var request = new ChannelRequest(korvane);
        Waiting(ChannelRequest.PLEASE_WAIT);
        request.WithNodeKey(nodeKey => request.AskHub(nodeKey, offer =>
        {
            if (offer.type != "success")
            {
                TellRefusal(offer);
                return;
            }

            request.Open(nodeKey, offer.data, end =>
            {
                Tell(end.Opened ? CHANNEL_OPENING : end.Message);
                if (end.Opened || end.Code == ChannelAlreadyGivenCode)
                {
                    RetireChannelOffer();
                }
            });
        }));
    }

    /// <summary>The own-node panel's unlink: the node is forgotten and the panel's button goes.</summary>
    public void unlinkLND()
    {
        lndButton?.SetActive(false);
        MasterController.Instance?.UnlinkLND();
    }

    private void TellRefusal(ActionResponse refusal)
    {
        // An unreachable hub was already announced by the server client with an empty answer; that message stays,
        // given its button. A hub that refuses without a reason still gets a message the player can close.
        var shown = MasterController.Instance?.alertMessage ?? string.Empty;
        Tell(refusal.data.Length > 0 ? refusal.data
            : shown != ChannelRequest.REQUESTING_CHANNEL ? shown
            : "the hub refused the channel without giving a reason; try again later.");
        if (refusal.code == ChannelAlreadyGivenCode)
        {
            RetireChannelOffer();
        }
    }

    private void RetireChannelOffer()
    {
        channelButton?.gameObject.SetActive(false);
        Services.Preferences.SetInt(PreferenceKeys.OPENED_CHANNEL, 1);
        Services.Preferences.Save();
    }

    private static void Waiting(string text) => MasterController.Instance?.showAlertView(text, true, "OK", false, "CANCEL");

    // Every end of the claim, good or bad, is an alert the player closes with its button.
    private static void Tell(string text) => MasterController.Instance?.showAlertView(text, false, "OK", false, "CANCEL");
}
