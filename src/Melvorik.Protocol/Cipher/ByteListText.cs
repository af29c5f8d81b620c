using System.Globalization;
using System.Text;

namespace Melvorik.Protocol.Cipher;

/// <summary>The decimal list form of bytes ("12,0,255") used by the packet's vector and by the key material.</summary>
public static class ByteListText
{
    public static string Format(ReadOnlySpan<byte> bytes)
    {
        var text = new StringBuilder(bytes.Length * 4);
        for (var i = 0; i < bytes.Length; i++)
        {
            if (i > 0)
            {
                text.Append(',');
            }

            text.Append(bytes[i].ToString(CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }

    /// <summary>Splits at "," and reads each piece as a byte (0 to 255).</summary>
    /// <exception cref="CipherFormatException">A piece is empty, not a number or out of range.</exception>
    public static byte[] Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var pieces = text.Split(',');
        var bytes = new byte[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            if (!byte.TryParse(pieces[i].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out bytes[i]))
            {
                throw new CipherFormatException(
                    $"Byte list item {i + 1} is not a number from 0 to 255; expected decimal values separated by commas.");
            }
        }

        return bytes;
    }
}
