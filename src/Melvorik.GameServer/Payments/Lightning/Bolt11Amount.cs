using System.Globalization;

namespace Melvorik.GameServer.Payments.Lightning;

/// <summary>The amount part of a BOLT 11 prefix: bitcoin with an optional multiplier letter.</summary>
internal static class Bolt11Amount
{
    private const long MsatPerBitcoin = 100_000_000_000;

    /// <summary>The shortest amount text for <paramref name="msat"/> (e.g. 2500000 msat is "25u").</summary>
    public static string Format(long msat)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(msat);
        if (msat % MsatPerBitcoin == 0)
        {
            return (msat / MsatPerBitcoin).ToString(CultureInfo.InvariantCulture);
        }

        foreach (var (letter, msatPerUnit) in new[] { ('m', 100_000_000L), ('u', 100_000L), ('n', 100L) })
        {
            if (msat % msatPerUnit == 0)
            {
                return (msat / msatPerUnit).ToString(CultureInfo.InvariantCulture) + letter;
            }
        }

        // A pico-bitcoin is a tenth of a millisatoshi, so a 'p' amount always ends in 0.
        return (msat * 10).ToString(CultureInfo.InvariantCulture) + "p";
    }

    /// <summary>
    /// Reads the amount of an invoice prefix such as "lnbcrt25u" (network "bcrt"). An invoice without an
    /// amount gives null; a malformed one (or one below a millisatoshi) fails.
    /// </summary>
    public static bool TryParse(string prefix, out string network, out long? msat)
    {
        network = "";
        msat = null;
        if (!prefix.StartsWith("ln", StringComparison.Ordinal))
        {
            return false;
        }

        var body = prefix[2..];
        var digitsStart = body.IndexOfAny("0123456789".ToCharArray());
        if (digitsStart < 0)
        {
            network = body;
            return body.Length > 0;
        }

        network = body[..digitsStart];
        var amountText = body[digitsStart..];
        var multiplier = amountText[^1];
        var digits = char.IsAsciiDigit(multiplier) ? amountText : amountText[..^1];
        if (network.Length == 0 || digits.Length == 0 || !digits.All(char.IsAsciiDigit)
            || !long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        try
        {
            msat = multiplier switch
            {
                'm' => checked(value * 100_000_000L),
                'u' => checked(value * 100_000L),
                'n' => checked(value * 100L),
                'p' when value % 10 == 0 => value / 10,
                _ when char.IsAsciiDigit(multiplier) => checked(value * MsatPerBitcoin),
                _ => null,
            };
        }
        catch (OverflowException)
        {
            return false;
        }

        return msat is > 0;
    }
}
