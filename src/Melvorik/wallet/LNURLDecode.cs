using System.Text;

namespace Melvorik.Wallet;

/// <summary>
/// Reads the URL carried inside an LNURL (a bech32 string). The game only ever decodes strings its own
/// server minted, so the decoder is deliberately lenient: the prefix and the checksum are not checked and
/// unknown characters are not rejected. The checksum functions are kept for building and checking strings.
/// </summary>
public static partial class LNURLDecode
{
    public const string CHARSET_BECH32 = "qpzry9x8gf2tvdw0s3jn54khce6mua7l";

    private const int ChecksumLength = 6;

    private static readonly uint[] Generator = [0x3b6a57b2u, 0x26508e6du, 0x1ea119fau, 0x3d4233ddu, 0x2a1462b3u];

    /// <summary>Character code to 5-bit value; -1 for everything outside the lower-case alphabet.</summary>
    public static readonly sbyte[] DICT_BECH32 = BuildDictionary();

    public static string Decode(string lnurl)
    {
        ArgumentNullException.ThrowIfNull(lnurl);
        var lower = lnurl.ToLowerInvariant();
        var data = lower[(lower.LastIndexOf('1') + 1)..];
        data = data[..Math.Max(0, data.Length - ChecksumLength)];

        var values = new byte[data.Length];
        for (var i = 0; i < data.Length; i++)
        {
            values[i] = unchecked((byte)ValueOf(data[i]));
        }

        var bytes = new byte[values.Length * 5 / 8];
        var count = convert(values, 5, 8, false, bytes);
        return Encoding.UTF8.GetString(bytes, 0, count);
    }

    /// <summary>
    /// Regroups <paramref name="inBits"/>-bit values into <paramref name="outBits"/>-bit values. Without
    /// <paramref name="pad"/>, non-zero leftover bits are tolerated but a whole leftover group is not.
    /// </summary>
    public static int convert(ReadOnlySpan<byte> data, int inBits, int outBits, bool pad, Span<byte> output)
    {
        var mask = (1 << outBits) - 1;
        var accumulator = 0;
        var bits = 0;
        var written = 0;
        foreach (var value in data)
        {
            accumulator = unchecked((accumulator << inBits) | value);
            bits += inBits;
            while (bits >= outBits)
            {
                bits -= outBits;
                output[written++] = (byte)((accumulator >> bits) & mask);
            }
        }

        if (pad)
        {
            if (bits > 0)
            {
                output[written++] = (byte)((accumulator << (outBits - bits)) & mask);
            }
        }
        else if (bits >= inBits)
        {
            throw new Bech32ConversionException("Excess padding");
        }

        return written;
    }

    /// <summary>The checksum residue: 0 for a valid string (the standard's constant 1 is folded in).</summary>
    public static uint PolyMod(ReadOnlySpan<byte> values)
    {
        var checksum = 1u;
        foreach (var value in values)
        {
            var top = checksum >> 25;
            checksum = ((checksum & 0x1ffffff) << 5) ^ value;
            for (var i = 0; i < Generator.Length; i++)
            {
                if (((top >> i) & 1) != 0)
                {
                    checksum ^= Generator[i];
                }
            }
        }

        return checksum ^ 1;
    }

    /// <summary>Writes the prefix's high bits, a 0 and its low bits; returns how many values were written.</summary>
    public static int hrpExpand(string hrp, Span<byte> output)
    {
        ArgumentNullException.ThrowIfNull(hrp);
        for (var i = 0; i < hrp.Length; i++)
        {
            output[i] = (byte)(hrp[i] >> 5);
            output[i + hrp.Length + 1] = (byte)(hrp[i] & 31);
        }

        output[hrp.Length] = 0;
        return (hrp.Length * 2) + 1;
    }

    public static byte[] createChecksum(string hrp, ReadOnlySpan<byte> data, int dataLength)
    {
        ArgumentNullException.ThrowIfNull(hrp);
        var values = new byte[(hrp.Length * 2) + 1 + dataLength + ChecksumLength];
        var offset = hrpExpand(hrp, values);
        data[..dataLength].CopyTo(values.AsSpan(offset));
        var residue = PolyMod(values);
        var checksum = new byte[ChecksumLength];
        for (var i = 0; i < ChecksumLength; i++)
        {
            checksum[i] = (byte)((residue >> (5 * (5 - i))) & 31);
        }

        return checksum;
    }

    public static bool verifyChecksum(string hrp, ReadOnlySpan<byte> dataWithChecksum)
    {
        ArgumentNullException.ThrowIfNull(hrp);
        var values = new byte[(hrp.Length * 2) + 1 + dataWithChecksum.Length];
        var offset = hrpExpand(hrp, values);
        dataWithChecksum.CopyTo(values.AsSpan(offset));
        return PolyMod(values) == 0;
    }

    private static int ValueOf(char c) => c < DICT_BECH32.Length ? DICT_BECH32[c] : -1;

    private static sbyte[] BuildDictionary()
    {
        var dictionary = new sbyte[128];
        Array.Fill(dictionary, (sbyte)-1);
        for (var i = 0; i < CHARSET_BECH32.Length; i++)
        {
            dictionary[CHARSET_BECH32[i]] = (sbyte)i;
        }

        return dictionary;
    }
}
