using System.Globalization;
using Melvorik.Protocol.Cipher;

namespace Melvorik.State;

/// <summary>
/// Masks whole numbers for holding in memory: the number framed by this launch's padding, through the text cipher
/// of an encryptor owned by the mask. A masked text is readable only by the mask that wrote it.
/// </summary>
public sealed class ValueMask : IDisposable
{
    private readonly Encryptor enc;
    private readonly Action<string> logInfo;

    /// <param name="logInfo">Receives "unable to parse" when a masked text does not read back.</param>
    public ValueMask(KeyMaterial material, Action<string> logInfo)
    {
        ArgumentNullException.ThrowIfNull(logInfo);
        enc = new Encryptor(material);
        padding = Guid.NewGuid().ToString("D");
        this.logInfo = logInfo;
    }

    /// <summary>The masking text of this launch: a fresh GUID in its 36-character hyphenated form.</summary>
    public string padding { get; }

    /// <summary>Masking write: padding + decimal + padding, through the text cipher.</summary>
    public string Mask(int value) => enc.EncryptText(padding + value.ToString(CultureInfo.InvariantCulture) + padding);

    /// <summary>Masking read; a text that does not decrypt or parse reads as 0 and is reported as tampering.</summary>
    public int Unmask(string? masked)
    {
        var plain = StripControl(RemovePadding(enc.DecryptText(masked)));
        if (int.TryParse(plain, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        logInfo("unable to parse");
        MaskTamperDetector.Report();
        return 0;
    }

    /// <summary>Removes the first two occurrences of the padding, then every control character.</summary>
    public string RemovePadding(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        for (var removed = 0; removed < 2; removed++)
        {
            var at = text.IndexOf(padding, StringComparison.Ordinal);
            if (at < 0)
            {
                break;
            }

            text = text.Remove(at, padding.Length);
        }

        return StripControl(text);
    }

    public void Dispose() => enc.Dispose();

    private static string StripControl(string text)
    {
        if (!text.Any(char.IsControl))
        {
            return text;
        }

        return string.Create(text.Count(c => !char.IsControl(c)), text, static (span, source) =>
        {
            var n = 0;
            foreach (var c in source)
            {
                if (!char.IsControl(c))
                {
                    span[n++] = c;
                }
            }
        });
    }
}
