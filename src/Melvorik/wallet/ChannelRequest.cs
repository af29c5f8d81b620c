using Melvorik.Platform;
using Melvorik.Protocol.Wire;
using Melvorik.Server;
using Melvorik.State;

namespace Melvorik.Wallet;

/// <summary>How an LNURL-channel request ended: the channel opening, or the message to show and the hub's code.</summary>
/// <param name="OfferUnusable">The offer itself is gone (unknown, expired or incomplete), so asking the hub afresh is the way on.</param>
public sealed record ChannelRequestEnd(bool Opened, string Message, int Code, bool OfferUnusable);

/// <summary>
/// An inbound channel for the linked node, by LNURL-channel (LUD-02): the node's identity, the hub's offer for
/// it, the offer's details, the node's connection to the hub's node, and the callback that has the hub open the
/// channel. Each waiting step replaces the alert's text; every end is an alert with its OK button.
/// </summary>
public sealed class ChannelRequest(Korvane korvane)
{
    public const string PLEASE_WAIT = "please wait...";
    public const string REQUESTING_CHANNEL = "requesting channel...";
    public const string LNURL_CHANNEL_EXISTS = "lnurlchannel already exists";
    public const string CHANNEL_IS_OPENING = "Channel is opening!";

    /// <summary>The hub's code for a node that already has, or already was given, a channel.</summary>
    public const int AlreadyGivenCode = 3;

    private const string AlreadyConnected = "already connected to peer";

    /// <summary>
    /// The tip screen's and the own-node panel's quick request: an offer for the linked node, kept under
    /// "channelLNURLv1", carried through to the opening channel. A kept offer whose channel did not open yet is
    /// carried on instead of asking the hub again.
    /// </summary>
    public static void QuickRequest()
    {
        var prefs = Services.Preferences;
        var kept = prefs.GetString(PreferenceKeys.CHANNEL_LNURL_V1);
        if (kept.Length > 0 && prefs.GetInt(PreferenceKeys.OPENED_CHANNEL, 0) == 1)
        {
            Tell(LNURL_CHANNEL_EXISTS);
            return;
        }

        if (Korvane.Instance is not { } korvane)
        {
            Tell("The connection to the game server is not running; restart the game and request the channel again.");
            return;
        }

        var request = new ChannelRequest(korvane);
        MasterController.Instance?.showAlertView(PLEASE_WAIT, false, "OK", false, "CANCEL");
        request.WithNodeKey(nodeKey =>
        {
            if (kept.Length > 0)
            {
                request.Open(nodeKey, kept, QuickEnd);
                return;
            }

            request.AskHub(nodeKey, offer =>
            {
                if (offer.type != "success")
                {
                    if (offer.data.Length > 0)
                    {
                        Tell(offer.data);
                    }

                    return;
                }

                if (offer.data.Length == 0)
                {
                    MasterController.Instance?.hideAlertNoMethod();
                    return;
                }

                prefs.SetString(PreferenceKeys.CHANNEL_LNURL_V1, offer.data);
                prefs.Save();
                request.Open(nodeKey, offer.data, QuickEnd);
            });
        });
    }

    /// <summary>Asks the node for its identity key; an unreachable node or one without a key ends with the node's error.</summary>
    public void WithNodeKey(Action<string> then)
    {
        korvane.getInfo(info =>
        {
            if (info.type != "success")
            {
                Tell(info.data);
                return;
            }

            then(WireJson.TryParseObject(info.data).Str("identity_pubkey"));
        });
    }

    /// <summary>Asks the hub for a channel offer for <paramref name="nodeKey"/>: "success" with the LNURL-channel text, or the hub's refusal.</summary>
    public void AskHub(string nodeKey, Action<ActionResponse> then)
    {
        Waiting(REQUESTING_CHANNEL);
        korvane.requestChannel(nodeKey, then);
    }

    /// <summary>Takes the offer <paramref name="lnurl"/> through its details, the peer connection and the callback.</summary>
    public void Open(string nodeKey, string lnurl, Action<ChannelRequestEnd> done)
    {
        string detailsUrl;
        try
        {
            detailsUrl = LNURLDecode.Decode(lnurl);
        }
        catch (Bech32ConversionException error)
        {
            done(new ChannelRequestEnd(false, "error the hub's channel offer cannot be read (" + error.Message + "); request the channel again.", 0, true));
            return;
        }

        Waiting("requesting channel details...");
        korvane.getRequest(detailsUrl, details =>
        {
            if (details.type != "success")
            {
                done(new ChannelRequestEnd(false, details.data, details.code, true));
                return;
            }

            var answer = WireJson.TryParseObject(details.data);
            var hubAddress = answer.Str("uri").Split('@', 2);
            var callback = answer.Str("callback");
            var k1 = answer.Str("k1");
            if (hubAddress.Length != 2 || hubAddress[0].Length == 0 || hubAddress[1].Length == 0 || callback.Length == 0 || k1.Length == 0)
            {
                done(new ChannelRequestEnd(false, "error the hub's channel details are incomplete (a node address as key@host:port, a callback and k1 are needed); try again later.", 0, true));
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
                    done(new ChannelRequestEnd(false, "error " + peer.data, 0, false));
                    return;
                }

                Complete(nodeKey, callback, k1, done);
            });
        });
    }

    private void Complete(string nodeKey, string callback, string k1, Action<ChannelRequestEnd> done)
    {
        // k1 and the node key are hex; escaping them keeps a hostile answer from adding its own query parts.
        var url = callback + "?k1=" + Uri.EscapeDataString(k1) + "&remoteid=" + Uri.EscapeDataString(nodeKey) + "&private=" + "1";
        Waiting("completing channel setup...");
        korvane.getRequest(url, opened => done(opened.type == "success"
            ? new ChannelRequestEnd(true, string.Empty, opened.code, false)
            : new ChannelRequestEnd(false, "error " + opened.data, opened.code, false)));
    }

    private static void QuickEnd(ChannelRequestEnd end)
    {
        var prefs = Services.Preferences;
        if (end.Opened || end.Code == AlreadyGivenCode)
        {
            prefs.SetInt(PreferenceKeys.OPENED_CHANNEL, 1);
        }
        else if (end.OfferUnusable)
        {
            prefs.DeleteKey(PreferenceKeys.CHANNEL_LNURL_V1);
        }

        prefs.Save();
        Tell(end.Opened ? CHANNEL_IS_OPENING : end.Message);
    }

    private static void Waiting(string text) => MasterController.Instance?.showAlertView(text, true, "OK", false, "CANCEL");

    private static void Tell(string text) => MasterController.Instance?.showAlertView(text, false, "OK", false, "CANCEL");
}
