using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Melvorik.Protocol.Cipher;

/// <summary>
/// The game's one cipher object, in three uses: server payloads under the assembled payload key, the in-memory
/// masking of progress values under the text key and a vector of this object, and the encrypted preferences under
/// the preference key and the fixed preference vector. All three are AES-256-CBC.
/// The payload operations and the key hash may be called from several threads at once (the development server
/// shares one object between requests); the text and preference ciphers belong to one thread.
/// </summary>
public sealed class Encryptor : IDisposable
{
    public const int VectorLength = 16;
    private const int BlockLength = 16;

    private readonly KeyMaterial material;

    // The sixth fragment of the payload key source and, once assembled, the key itself are kept masked.
    private readonly MaskedSecret ad_cookie6;
    private MaskedSecret? frameRate;

    private readonly Aes textCipher;

    // Prepared once: the text cipher runs on every progress read and write, and preparing a CBC context per call
    // costs as much as the encryption itself. Both reset to the object's vector after each final block.
    private readonly ICryptoTransform textEncryptor;
    private readonly ICryptoTransform textDecryptor;
    private readonly Aes preferenceCipher;
    private readonly byte[] preferenceVector;

    public Encryptor(KeyMaterial material)
        : this(material, RandomNumberGenerator.GetBytes(VectorLength))
    {
    }

    /// <summary>An encryptor with a chosen text vector, so tests can check the text cipher against known outputs.</summary>
    internal Encryptor(KeyMaterial material, byte[] staticVector)
    {
        ArgumentNullException.ThrowIfNull(material);
        RequireVector(staticVector);
        this.material = material;
        ad_cookie6 = new MaskedSecret(Encoding.ASCII.GetBytes(material.Fragment(KeyMaterial.FragmentCount)));
        textCipher = CreateCipher(material.RevealStaticKey());
        // The text vector is drawn per object, so masked text is readable only through the object that wrote it.
        textCipher.IV = staticVector;
        textCipher.Padding = PaddingMode.PKCS7;
        textEncryptor = textCipher.CreateEncryptor();
        textCipher.Padding = PaddingMode.None;
        textDecryptor = textCipher.CreateDecryptor();
        preferenceCipher = CreateCipher(material.RevealStaticKey2());
        preferenceVector = material.RevealPreferenceVector();
    }

    /// <summary>16 bytes from the cryptographic random source, one vector per encrypted request.</summary>
    public static byte[] NewVector() => RandomNumberGenerator.GetBytes(VectorLength);

    /// <summary>The vector's bytes as decimal numbers joined by ",".</summary>
    public static string VectorToText(ReadOnlySpan<byte> vector) => ByteListText.Format(vector);

    /// <summary>The packet's "iv" text back to bytes.</summary>
    /// <exception cref="CipherFormatException">A piece is not a byte value.</exception>
    public static byte[] TextToVector(string text) => ByteListText.Parse(text);

    /// <summary>
    /// The payload key from the joined fragments: each byte halved (rounded down), the order reversed, then each
    /// byte times 1.5 (rounded down).
    /// </summary>
    public static byte[] AssemblePayloadKey(string joinedFragments)
    {
        var bytes = ByteListText.Parse(joinedFragments);
        if (bytes.Length != KeyMaterial.PayloadKeyLength)
        {
            CryptographicOperations.ZeroMemory(bytes);
            throw new CipherFormatException(
                $"The payload key fragments hold {bytes.Length} values; {KeyMaterial.PayloadKeyLength} are needed. Check the KeyMaterial setting.");
        }

        var key = new byte[bytes.Length];
        for (var i = 0; i < bytes.Length; i++)
        {
            var halved = bytes[bytes.Length - 1 - i] / 2;
            key[i] = (byte)(halved * 3 / 2);
        }

        CryptographicOperations.ZeroMemory(bytes);
        return key;
    }

    /// <summary>MD5 of the payload key's decimal list text, 32 lowercase hex digits: tells the server which key we hold.</summary>
    public string KeyHash() => WithPayloadKey(key => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(ByteListText.Format(key)))));

    /// <summary>Payload encrypt: ASCII bytes (other characters become "?"), PKCS7 fill, Base64.</summary>
    public string EncryptPayload(string text, byte[] vector)
    {
        ArgumentNullException.ThrowIfNull(text);
        RequireVector(vector);
        return WithPayloadKey(key =>
        {
            using var aes = CreateCipher(key);
            return Convert.ToBase64String(aes.EncryptCbc(Encoding.ASCII.GetBytes(text), vector, PaddingMode.PKCS7));
        });
    }

    /// <summary>
    /// Payload decrypt: no fill is removed by the cipher, so senders may fill with NULs or PKCS7; trailing characters
    /// below U+0020 are dropped from the UTF-8 text.
    /// </summary>
    /// <exception cref="CipherFormatException">The payload is missing, not Base64 or not whole 16-byte blocks.</exception>
    public string DecryptPayload(string? base64, byte[] vector)
    {
        RequireVector(vector);
        var cipherText = DecodeBlocks(base64, "payload");
        var plain = WithPayloadKey(key =>
        {
            using var aes = CreateCipher(key);
            return aes.DecryptCbc(cipherText, vector, PaddingMode.None);
        });
        return TrimTrailingControl(Encoding.UTF8.GetString(plain));
    }

    /// <summary>Text encrypt (masking): ASCII bytes, the text key and this object's vector, PKCS7 fill, Base64.</summary>
    public string EncryptText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var plain = Encoding.ASCII.GetBytes(text);
        return Convert.ToBase64String(textEncryptor.TransformFinalBlock(plain, 0, plain.Length));
    }

    /// <summary>
    /// Text decrypt (masking). The fill bytes stay at the end of the result (callers drop control characters); a text
    /// that does not decrypt gives the empty text.
    /// </summary>
    public string DecryptText(string? base64)
    {
        if (TryDecodeBlocks(base64, out var cipherText) is not null)
        {
            return string.Empty;
        }

        return Encoding.UTF8.GetString(textDecryptor.TransformFinalBlock(cipherText, 0, cipherText.Length));
    }

    /// <summary>Preference encrypt: UTF-8 bytes under the preference key and vector, each cipher byte as three digits.</summary>
    public string EncryptPreference(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var cipherText = preferenceCipher.EncryptCbc(Encoding.UTF8.GetBytes(text), preferenceVector, PaddingMode.PKCS7);
        var digits = new StringBuilder(cipherText.Length * 3);
        foreach (var b in cipherText)
        {
            digits.Append(b.ToString("D3", CultureInfo.InvariantCulture));
        }

        return digits.ToString();
    }

    /// <summary>Preference decrypt: three digits per cipher byte back to bytes, decrypted, read as UTF-8.</summary>
    /// <exception cref="CipherFormatException">The text is empty, not digit groups of three, or a group exceeds 255.</exception>
    /// <exception cref="CryptographicException">The bytes do not decrypt under the preference key.</exception>
    public string DecryptPreference(string? digits)
    {
        if (string.IsNullOrEmpty(digits))
        {
            throw new CipherFormatException("Invalid string value in StrToByteArray");
        }

        if (digits.Length % 3 != 0)
        {
            throw new CipherFormatException("A preference cipher text must be groups of three digits.");
        }

        var cipherText = new byte[digits.Length / 3];
        for (var i = 0; i < cipherText.Length; i++)
        {
            if (!byte.TryParse(digits.AsSpan(i * 3, 3), NumberStyles.None, CultureInfo.InvariantCulture, out cipherText[i]))
            {
                throw new CipherFormatException($"Preference cipher group {i + 1} is not a byte value (000 to 255).");
            }
        }

        return Encoding.UTF8.GetString(preferenceCipher.DecryptCbc(cipherText, preferenceVector, PaddingMode.PKCS7));
    }

    public void Dispose()
    {
        textEncryptor.Dispose();
        textDecryptor.Dispose();
        textCipher.Dispose();
        preferenceCipher.Dispose();
        CryptographicOperations.ZeroMemory(preferenceVector);
    }

    private T WithPayloadKey<T>(Func<byte[], T> use)
    {
        frameRate ??= AssembleMasked();
        return frameRate.Use(use);
    }

    private MaskedSecret AssembleMasked()
    {
        var joined = new StringBuilder();
        for (var i = 1; i < KeyMaterial.FragmentCount; i++)
        {
            joined.Append(material.Fragment(i));
        }

        joined.Append(ad_cookie6.Use(Encoding.ASCII.GetString));
        var key = AssemblePayloadKey(joined.ToString());
        try
        {
            return new MaskedSecret(key);
        }
        finally
        {
            CryptographicOperations.ZeroMemory(key);
        }
    }

    private static Aes CreateCipher(byte[] key)
    {
        var aes = Aes.Create();
        aes.Key = key;
        CryptographicOperations.ZeroMemory(key);
        return aes;
    }

    private static void RequireVector(byte[] vector)
    {
        ArgumentNullException.ThrowIfNull(vector);
        if (vector.Length != VectorLength)
        {
            throw new CipherFormatException($"The vector has {vector.Length} bytes; AES-CBC needs {VectorLength}.");
        }
    }

    private static byte[] DecodeBlocks(string? base64, string what)
    {
        var problem = TryDecodeBlocks(base64, out var bytes);
        return problem is null ? bytes : throw new CipherFormatException($"The {what} {problem}.");
    }

    /// <returns>Null when decoded, else what is wrong with the text.</returns>
    private static string? TryDecodeBlocks(string? base64, out byte[] bytes)
    {
        bytes = [];
        if (string.IsNullOrEmpty(base64))
        {
            return "is missing";
        }

        var buffer = new byte[(base64.Length + 3) / 4 * 3];
        if (!Convert.TryFromBase64String(base64, buffer, out var written))
        {
            return "is not Base64 text";
        }

        if (written == 0 || written % BlockLength != 0)
        {
            return $"is {written} bytes, not whole {BlockLength}-byte cipher blocks";
        }

        bytes = written == buffer.Length ? buffer : buffer[..written];
        return null;
    }

    private static string TrimTrailingControl(string text)
    {
        var end = text.Length;
        while (end > 0 && text[end - 1] < ' ')
        {
            end--;
        }

        return end == text.Length ? text : text[..end];
    }
}
