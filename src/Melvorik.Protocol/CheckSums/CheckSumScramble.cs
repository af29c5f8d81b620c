using System.Globalization;
using System.Text;

namespace Melvorik.Protocol.CheckSums;

/// <summary>
/// The request checksum's form: each character of the record becomes (position(key char) + position(char)) ×
/// (total + index) in wrapping 32-bit arithmetic, where positions are in the shared alphabet and total is the sum
/// of the key text's positions; every value is written in decimal and followed by ",". It cannot be edited in
/// transit without the key picture's text. The game scrambles; the server reads the values back.
/// </summary>
public static class CheckSumScramble
{
    public static string Scramble(string json, string keyText, string alphabet)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentException.ThrowIfNullOrEmpty(keyText);
        ArgumentNullException.ThrowIfNull(alphabet);

        var total = KeyTotal(keyText, alphabet);
        var scrambled = new StringBuilder(json.Length * 8);
        for (var i = 0; i < json.Length; i++)
        {
            var k = keyText[i % keyText.Length];
            var value = unchecked((alphabet.IndexOf(k, StringComparison.Ordinal) + alphabet.IndexOf(json[i], StringComparison.Ordinal)) * (total + i));
            scrambled.Append(value.ToString(CultureInfo.InvariantCulture)).Append(',');
        }

        return scrambled.ToString();
    }

    /// <summary>The values of a checksum: whole numbers, each followed by ","; false when the text has another form.</summary>
    public static bool TryReadValues(string checkSum, out List<int> values)
    {
        ArgumentNullException.ThrowIfNull(checkSum);
        values = [];
        if (checkSum.Length == 0 || !checkSum.EndsWith(','))
        {
            return false;
        }

        foreach (var piece in checkSum[..^1].Split(','))
        {
            if (!int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            {
                return false;
            }

            values.Add(value);
        }

        return true;
    }

    /// <summary>
    /// The record back from its values: each character is the alphabet position that reproduces its value; a
    /// character that was outside the alphabet comes back as " ", a value no position reproduces as U+0000.
    /// </summary>
    public static string Unscramble(IReadOnlyList<int> values, string keyText, string alphabet)
    {
        ArgumentNullException.ThrowIfNull(values);
        ArgumentException.ThrowIfNullOrEmpty(keyText);
        ArgumentNullException.ThrowIfNull(alphabet);

        var total = KeyTotal(keyText, alphabet);
        var text = new char[values.Count];
        for (var i = 0; i < values.Count; i++)
        {
            var keyPosition = alphabet.IndexOf(keyText[i % keyText.Length], StringComparison.Ordinal);
            text[i] = '\u0000';
            for (var position = -1; position < alphabet.Length; position++)
            {
                if (unchecked((keyPosition + position) * (total + i)) == values[i])
                {
                    text[i] = position >= 0 ? alphabet[position] : ' ';
                    break;
                }
            }
        }

        return new string(text);
    }

    private static int KeyTotal(string keyText, string alphabet)
    {
        var total = 0;
        foreach (var k in keyText)
        {
            total = unchecked(total + alphabet.IndexOf(k, StringComparison.Ordinal));
        }

        return total;
    }
}
