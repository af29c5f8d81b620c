using System.Text.Json.Nodes;
using Melvorik.Protocol.Wire;
using Melvorik.Server;

namespace Melvorik.Wallet;

/// <summary>What the own node was paid, read from its invoice list (LND's "/v1/invoices" answer).</summary>
public static class NodeTips
{
    public static string Describe(string invoiceList)
    {
        var settled = (WireJson.TryParseObject(invoiceList)?["invoices"] as JsonArray ?? [])
            .OfType<JsonObject>()
            .Where(invoice => invoice.Str("state") == "SETTLED")
            .Select(invoice => (Index: Number(invoice, "settle_index"), Sats: Number(invoice, "amt_paid_msat") / 1000))
            .OrderBy(tip => tip.Index)
            .ToList();
        return settled.Count == 0
            ? "no tips received yet"
            : $"tips received: {settled.Count} ({settled.Sum(tip => tip.Sats)} sats), the last {settled[^1].Sats} sats";
    }

    // LND writes 64-bit numbers as strings.
    private static long Number(JsonObject invoice, string name) =>
        long.TryParse(invoice.Str(name), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var value) ? value : invoice.Int(name);
}
