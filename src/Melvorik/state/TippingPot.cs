using Melvorik.Protocol.Wire;

namespace Melvorik.State;

/// <summary>Reading of the server's tipping pot balance.</summary>
internal static class TippingPot
{
    /// <summary>Below this many millisatoshis the pot cannot pay a tip, so tipping is switched off.</summary>
    public const double MinimumBalanceMsat = 200_000;

    /// <summary>
    /// The pot in satoshis from a successful balance reply ("data"."balance" in millisatoshis), 0 when the
    /// pot is too small to tip from; null when the reply carries no readable balance. The balance is read
    /// as a number because a well-filled pot exceeds the 32-bit range in millisatoshis.
    /// </summary>
    public static int? PotFromBalanceReply(string? body)
    {
        double msat = WireJson.TryParseObject(body).Member("data").Number("balance", double.NaN);
        if (!double.IsFinite(msat))
        {
            return null;
        }

        return msat < MinimumBalanceMsat ? 0 : (int)Math.Min(Math.Truncate(msat / 1000), int.MaxValue);
    }
}
