using System.Text.RegularExpressions;

namespace Melvorik.GameServer.Vouchers;

/// <summary>Voucher codes are kept in upper case, as the game sends them.</summary>
public static partial class VoucherCodes
{
    public static string Normalize(string code) => code.Trim().ToUpperInvariant();

    public static bool IsValid(string normalized) => Pattern().IsMatch(normalized);

    [GeneratedRegex("^[A-Z0-9_-]{1,32}$")]
    private static partial Regex Pattern();
}
