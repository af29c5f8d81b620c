namespace Melvorik.Desktop.Hosting;

/// <summary>A Lightning hub's channel-request endpoint and the API key the game presents to it (a secret).</summary>
internal sealed record HubEndpoint(string ChannelEndpoint, string ApiKey)
{
    /// <summary>Where hubs take channel requests, from their origin.</summary>
    public const string Path = "/api/channel";
}
