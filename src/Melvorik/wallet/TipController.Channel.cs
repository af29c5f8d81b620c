using Melvorik.Platform;
using Melvorik.Platform.UI;
using Melvorik.State;

namespace Melvorik.Wallet;

/// <summary>The tip screen's channel pieces: the quick inbound-channel request and the node's channel state.</summary>
public sealed partial class TipController : Behaviour
{
    /// <summary>The label that shows the linked node's channel state.</summary>
    public Label? channelStatusText;

    /// <summary>Asks the hub for an inbound channel for the linked node and carries the offer through until it opens.</summary>
    public void RequestChannel() => ChannelRequest.QuickRequest();

    /// <summary>Asks the node for its channels and shows their state.</summary>
    public void ShowChannelStatus() =>
        MasterController.Instance?.CheckChannelStatus(status =>
        {
            if (channelStatusText is not null)
            {
                channelStatusText.text = ChannelStatusText.Describe(status, MasterController.Instance?.lndInfo ?? string.Empty);
            }
        });
}
