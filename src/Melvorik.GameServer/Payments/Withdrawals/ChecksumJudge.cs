using System.Text.Json;
using Melvorik.Protocol.CheckSums;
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
        if (!CheckSumScramble.TryReadValues(checkSum, out var values))
        {
            return "the request checksum is malformed: update the game and try again";
        }

        var keyText = options.Value.ChecksumKeyText;
        if (keyText.Length == 0)
        {
            return null;
        }

        var record = CheckSumScramble.Unscramble(values, keyText, keys.ScrambleAlphabet);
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
}
