using System.Text.Json;
using Melvorik.Protocol.Cipher;
using Microsoft.Extensions.Options;

namespace Melvorik.GameServer.Payments.Withdrawals;

/// <summary>
/// Reads the request checksum a withdrawal carries: the game's run record scrambled with the key picture's
/// text and the shared alphabet. A record that does not unscramble, or that reports tampering, is refused.
/// Without the key text (a setting) the record cannot be read, and only its form is checked.
/// </summary>
public sealed class ChecksumJudge(KeyMaterial keys, IOptions<PaymentsOptions> options, ILogger<ChecksumJudge> log)
{
    /// <summary>Null when the claim may go on; otherwise the reason to refuse it.</summary>
    public string? Judge(string checkSum)
    {
        if (!TryReadValues(checkSum, out var values))
        {
            return "the request checksum is malformed: update the game and try again";
        }

        var keyText = options.Value.ChecksumKeyText;
        if (keyText.Length == 0)
        {
            return null;
        }

        var record = Unscramble(values, keyText, keys.ScrambleAlphabet);
        try
        {
            using var json = JsonDocument.Parse(record);
            var root = json.RootElement;
            if (Flag(root, "didCheat") || Flag(root, "didCheat2"))
            {
                log.LogInformation("Withdrawal refused: the game reported tampering");
                return "this device reported tampering with the game; please contact support";
            }

            return null;
        }
        catch (JsonException)
        {
            return "the request checksum does not match this server: update the game and try again";
        }
    }

    private static bool Flag(JsonElement root, string name) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.True;

    // The scramble is value = (position(key char) + position(char)) × (total + index) in wrapping 32-bit
    // arithmetic; the character is the alphabet position that reproduces the value (-1: outside the alphabet).
    private static string Unscramble(IReadOnlyList<int> values, string keyText, string alphabet)
    {
        var total = 0;
        foreach (var k in keyText)
        {
            total = unchecked(total + alphabet.IndexOf(k, StringComparison.Ordinal));
        }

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

    private static bool TryReadValues(string checkSum, out List<int> values)
    {
        values = [];
        if (checkSum.Length == 0 || !checkSum.EndsWith(','))
        {
            return false;
        }

        foreach (var piece in checkSum[..^1].Split(','))
        {
            if (!int.TryParse(piece, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var value))
            {
                return false;
            }

            values.Add(value);
        }

        return true;
    }
}
