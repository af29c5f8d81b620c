namespace Melvorik.GameServer.Payments.Lightning;

/// <summary>
/// BIP-173 bech32 over 5-bit words. LNURLs and invoices are far longer than the 90 characters
/// BIP-173 allows for addresses, so no length limit is applied here.
/// </summary>
internal static class Bech32
{
    private const string Alphabet = "qpzry9x8gf2tvdw0s3jn54khce6mua7l";
    private const int ChecksumLength = 6;
    private static readonly uint[] Generators = [0x3b6a57b2, 0x26508e6d, 0x1ea119fa, 0x3d4233dd, 0x2a1462b3];

    /// <summary>Lower-case bech32 text of <paramref name="prefix"/> and the 5-bit words.</summary>
    public static string Encode(string prefix, ReadOnlySpan<byte> words)
    {
        var lowerPrefix = prefix.ToLowerInvariant();
        var checksum = Checksum(lowerPrefix, words);
        var text = new System.Text.StringBuilder(lowerPrefix.Length + 1 + words.Length + ChecksumLength);
        text.Append(lowerPrefix).Append('1');
        foreach (var word in words)
        {
            text.Append(Alphabet[word]);
        }

        foreach (var word in checksum)
        {
            text.Append(Alphabet[word]);
        }

        return text.ToString();
    }

    /// <summary>
    /// Splits bech32 text into its prefix and 5-bit words (checksum removed), or fails when the text is
    /// mixed case, has no separator, holds a character outside the alphabet, or its checksum is wrong.
    /// </summary>
    public static bool TryDecode(string text, out string prefix, out byte[] words)
    {
        prefix = "";
        words = [];
        if (text.Any(char.IsUpper) && text.Any(char.IsLower))
        {
            return false;
        }

        var lower = text.ToLowerInvariant();
        var separator = lower.LastIndexOf('1');
        if (separator < 1 || lower.Length - separator - 1 < ChecksumLength)
        {
            return false;
        }

        var all = new byte[lower.Length - separator - 1];
        for (var i = 0; i < all.Length; i++)
        {
            var value = Alphabet.IndexOf(lower[separator + 1 + i], StringComparison.Ordinal);
            if (value < 0)
            {
                return false;
            }

            all[i] = (byte)value;
        }

        var candidatePrefix = lower[..separator];
        if (PolyMod(candidatePrefix, all) != 1)
        {
            return false;
        }

        prefix = candidatePrefix;
        words = all[..^ChecksumLength];
        return true;
    }

    /// <summary>The 5-bit value a bech32 character stands for (BOLT 11 names its field tags this way).</summary>
    public static byte WordOf(char c)
    {
        var value = Alphabet.IndexOf(c, StringComparison.Ordinal);
        return value >= 0 ? (byte)value : throw new ArgumentOutOfRangeException(nameof(c), c, "Not a bech32 character.");
    }

    /// <summary>Regroups 8-bit bytes into 5-bit words, zero-filling the last word.</summary>
    public static byte[] ToWords(ReadOnlySpan<byte> bytes) => Regroup(bytes, 8, 5, pad: true);

    /// <summary>Regroups 5-bit words into bytes; with <paramref name="pad"/> the trailing fill bits become a last byte.</summary>
    public static byte[] FromWords(ReadOnlySpan<byte> words, bool pad = false) => Regroup(words, 5, 8, pad);

    private static byte[] Regroup(ReadOnlySpan<byte> values, int fromBits, int toBits, bool pad)
    {
        var output = new List<byte>(values.Length * fromBits / toBits + 1);
        var accumulator = 0;
        var bits = 0;
        var mask = (1 << toBits) - 1;
        foreach (var value in values)
        {
            accumulator = (accumulator << fromBits) | value;
            bits += fromBits;
            while (bits >= toBits)
            {
                bits -= toBits;
                output.Add((byte)((accumulator >> bits) & mask));
            }

            accumulator &= (1 << bits) - 1;
        }

        if (pad && bits > 0)
        {
            output.Add((byte)((accumulator << (toBits - bits)) & mask));
        }

        return [.. output];
    }

    private static byte[] Checksum(string prefix, ReadOnlySpan<byte> words)
    {
        Span<byte> withZeros = new byte[words.Length + ChecksumLength];
        words.CopyTo(withZeros);
        var mod = PolyMod(prefix, withZeros) ^ 1;
        var checksum = new byte[ChecksumLength];
        for (var i = 0; i < ChecksumLength; i++)
        {
            checksum[i] = (byte)((mod >> (5 * (ChecksumLength - 1 - i))) & 31);
        }

        return checksum;
    }

    private static uint PolyMod(string prefix, ReadOnlySpan<byte> words)
    {
        var checksum = 1u;
        foreach (var c in prefix)
        {
            checksum = Step(checksum, (byte)(c >> 5));
        }

        checksum = Step(checksum, 0);
        foreach (var c in prefix)
        {
            checksum = Step(checksum, (byte)(c & 31));
        }

        foreach (var word in words)
        {
            checksum = Step(checksum, word);
        }

        return checksum;
    }

    private static uint Step(uint checksum, byte value)
    {
        var top = checksum >> 25;
        checksum = ((checksum & 0x1ffffff) << 5) ^ value;
        for (var i = 0; i < Generators.Length; i++)
        {
            if (((top >> i) & 1) != 0)
            {
                checksum ^= Generators[i];
            }
        }

        return checksum;
    }
}
