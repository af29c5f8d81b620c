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
    public const int ChannelAlreadyGivenCode = 3;

    public const string CHANNEL_OPENING = "Channel is opening!\n\nWill take some time until it is ready for use\n\nyou can check channel status in your wallet";

    private const string AlreadyConnected = "already connected to peer";

    private const string RequestingChannel = "requesting channel...";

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

        Waiting("please wait...");
        korvane.getInfo(info =>
        {
            if (info.type != "success")
            {
                Tell(info.data);
                return;
            }

            var nodeKey = WireJson.TryParseObject(info.data).Str("identity_pubkey");
            Waiting(RequestingChannel);
            korvane.requestChannel(nodeKey, offer => FetchChannelDetails(korvane, nodeKey, offer));
        });
    }

    private void FetchChannelDetails(Korvane korvane, string nodeKey, ActionResponse offer)
    {
        if (offer.type != "success")
        {
            TellRefusal(offer);
            return;
        }

        Waiting("requesting channel details...");
        korvane.getRequest(LNURLDecode.Decode(offer.data), details =>
        {
            if (details.type != "success")
            {
                Tell(details.data);
                return;
            }

            var answer = WireJson.TryParseObject(details.data);
            var hubAddress = answer.Str("uri").Split('@', 2);
            var callback = answer.Str("callback");
            var k1 = answer.Str("k1");
            if (hubAddress.Length != 2 || hubAddress[0].Length == 0 || hubAddress[1].Length == 0 || callback.Length == 0 || k1.Length == 0)
            {
                Tell("error the hub's channel details are incomplete (a node address as key@host:port, a callback and k1 are needed); try again later.");
                return;
            }

            Waiting("connecting to peer...");
            korvane.connectPeer(hubAddress[0], hubAddress[1], peer =>
            {
                if (peer.type == "success")
                {
                    Tell("sucess " + peer.data);
                }
                else if (!peer.data.Contains(AlreadyConnected, StringComparison.Ordinal))
                {
                    Tell("error " + peer.data);
                    return;
                }

                OpenChannel(korvane, callback, k1, nodeKey);
            });
        });
    }

    private void OpenChannel(Korvane korvane, string callback, string k1, string nodeKey)
    {
        // k1 and the node key are hex; escaping them keeps a hostile answer from adding its own query parts.
        var url = callback + "?k1=" + Uri.EscapeDataString(k1) + "&remoteid=" + Uri.EscapeDataString(nodeKey) + "&private=" + "1";
        Waiting("completing channel setup...");
        korvane.getRequest(url, opened =>
        {
            if (opened.type == "success")
            {
                Tell(CHANNEL_OPENING);
                RetireChannelOffer();
                return;
            }

            Tell("error " + opened.data);
            if (opened.code == ChannelAlreadyGivenCode)
            {
                RetireChannelOffer();
            }
        });
    }

    private void TellRefusal(ActionResponse refusal)
    {
        // An unreachable hub was already announced by the server client with an empty answer; that message stays,
        // given its button. A hub that refuses without a reason still gets a message the player can close.
        var shown = MasterController.Instance?.alertMessage ?? string.Empty;
        Tell(refusal.data.Length > 0 ? refusal.data
            : shown != RequestingChannel ? shown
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
