using System.Text;

namespace Melvorik.Server;

/// <summary>
/// Scrambles the request checksum so it cannot be edited in transit without the key picture: each
/// character becomes (position(key char) + position(char)) × (total + index), in wrapping 32-bit arithmetic.
/// </summary>
public static class CheckSumScramble
{
    public static string Scramble(string json, string keyText, string alphabet)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentException.ThrowIfNullOrEmpty(keyText);
        ArgumentNullException.ThrowIfNull(alphabet);

        var total = 0;
        foreach (var k in keyText)
        {
            total = unchecked(total + alphabet.IndexOf(k, StringComparison.Ordinal));
        }

        var scrambled = new StringBuilder(json.Length * 8);
        for (var i = 0; i < json.Length; i++)
        {
            var k = keyText[i % keyText.Length];
            var value = unchecked((alphabet.IndexOf(k, StringComparison.Ordinal) + alphabet.IndexOf(json[i], StringComparison.Ordinal)) * (total + i));
            scrambled.Append(value.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(',');
        }

        return scrambled.ToString();
    }
}
