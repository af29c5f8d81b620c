namespace Melvorik.GameServer.Payments.Lightning;

/// <summary>A node of the simulated Lightning network that the server can pay and open channels to.</summary>
public interface ISimulatedNode
{
    /// <summary>The node's public key, 66 hex digits.</summary>
    string NodeId { get; }

    /// <summary>Takes the payment of one of its own open invoices; false when the invoice is not its own or cannot be paid.</summary>
    bool TryReceive(string paymentRequest, long amountMsat, DateTimeOffset now);

    /// <summary>A channel from <paramref name="fromNodeId"/> whose whole capacity is on the far side: inbound liquidity for this node.</summary>
    void OpenInboundChannel(string fromNodeId, long capacitySat, bool isPrivate, DateTimeOffset now);
}

/// <summary>
/// The nodes the server's simulated Lightning side can reach on this machine (the development LND node a
/// player links as their own). Payments and channels to any other node go nowhere, as before.
/// </summary>
public sealed class SimulatedNetwork(ILogger<SimulatedNetwork> log)
{
    private readonly Lock gate = new();
    private readonly List<ISimulatedNode> nodes = [];

    public void Join(ISimulatedNode node)
    {
        lock (gate)
        {
            nodes.Add(node);
        }
    }

    public void Leave(ISimulatedNode node)
    {
        lock (gate)
        {
            nodes.Remove(node);
        }
    }

    /// <summary>Hands a paid invoice to the node that issued it, if that node is on this network.</summary>
    public bool DeliverPayment(string paymentRequest, long amountMsat, DateTimeOffset now)
    {
        foreach (var node in Snapshot())
        {
            if (node.TryReceive(paymentRequest, amountMsat, now))
            {
                log.LogInformation("Paid {AmountMsat} msat into the simulated node {NodeId}", amountMsat, node.NodeId);
                return true;
            }
        }

        return false;
    }

    /// <summary>Opens an inbound channel to <paramref name="nodeId"/> when that node is on this network.</summary>
    public bool OpenInboundChannel(string nodeId, string fromNodeId, long capacitySat, bool isPrivate, DateTimeOffset now)
    {
        var node = Snapshot().FirstOrDefault(n => string.Equals(n.NodeId, nodeId, StringComparison.OrdinalIgnoreCase));
        if (node is null)
        {
            return false;
        }

        node.OpenInboundChannel(fromNodeId, capacitySat, isPrivate, now);
        log.LogInformation("Opened a {CapacitySat} sat channel from the hub to the simulated node {NodeId}", capacitySat, nodeId);
        return true;
    }

    private ISimulatedNode[] Snapshot()
    {
        lock (gate)
        {
            return [.. nodes];
        }
    }
}
