using System.Security.Cryptography;

namespace Melvorik.Protocol.Cipher;

/// <summary>
/// Bytes kept XOR-ed with a random pad of their own, so a key never sits in memory in its plain form between uses.
/// Callers reveal into a buffer they clear as soon as they are done with it.
/// </summary>
public sealed class MaskedSecret
{
    private readonly byte[] pad;
    private readonly byte[] masked;

    public MaskedSecret(ReadOnlySpan<byte> plain)
    {
        pad = RandomNumberGenerator.GetBytes(plain.Length);
        masked = new byte[plain.Length];
        for (var i = 0; i < plain.Length; i++)
        {
            masked[i] = (byte)(plain[i] ^ pad[i]);
        }
    }

    public int Length => masked.Length;

    /// <summary>The plain bytes in a fresh array; clear it with <see cref="CryptographicOperations.ZeroMemory"/> after use.</summary>
    public byte[] Reveal()
    {
        var plain = new byte[masked.Length];
        for (var i = 0; i < masked.Length; i++)
        {
            plain[i] = (byte)(masked[i] ^ pad[i]);
        }

        return plain;
    }

    /// <summary>Runs <paramref name="use"/> on the plain bytes and clears them afterwards, whatever happens.</summary>
    public T Use<T>(Func<byte[], T> use)
    {
        var plain = Reveal();
        try
        {
            return use(plain);
        }
        finally
        {
            CryptographicOperations.ZeroMemory(plain);
        }
    }
}
