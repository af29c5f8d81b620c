using System.Globalization;
using System.Text.Json.Nodes;
using Melvorik.Protocol.Wire;

namespace Melvorik.State;

/// <summary>
/// Whether the server's event (tournament) is running. Only the switch and the start count here; the
/// events panel shows the end, so a finished event still counts as running until the server turns it off.
/// </summary>
internal static class EventActivity
{
    public static bool IsActive(JsonObject? config, DateTime nowUtc)
    {
        if (!config.Bool("isEvent"))
        {
            return false;
        }

        // An event without a readable start cannot be placed in time; treating it as not begun keeps
        // event scores from being recorded against an unknown window.
        return TryParseUtc(config.Text("eventStartTime"), out DateTime startUtc)
            && (startUtc - nowUtc).TotalMilliseconds <= 0;
    }

    private static bool TryParseUtc(string text, out DateTime utc) =>
        DateTime.TryParse(
            text,
            CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal,
            out utc);
}
