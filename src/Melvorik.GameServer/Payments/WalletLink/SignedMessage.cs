using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using NBitcoin.Secp256k1;
using SHA256 = System.Security.Cryptography.SHA256;

namespace Melvorik.GameServer.Payments.WalletLink;

/// <summary>
/// Checks a Bitcoin signed message: the Base64 compact signature over the "Bitcoin Signed Message" digest must
/// recover a public key whose hash160 is the one the claimed address pays to (a legacy address, or a native
/// segwit v0 key-hash address).
/// </summary>
internal static class SignedMessage
{
    private const string Base58Alphabet = "123456789ABCDEFGHJKLMNPQRSTUVWXYZabcdefghijkmnopqrstuvwxyz";

    // Address version bytes of pay-to-public-key-hash addresses: main network and test networks.
    private static readonly byte[] KeyHashVersions = [0x00, 0x6f];

    public static bool Verify(string address, string message, string signatureBase64)
    {
        if (!TryDecodeAddress(address, out var keyHash))
        {
            return false;
        }

        byte[] signature;
        try
        {
            signature = Convert.FromBase64String(signatureBase64);
        }
        catch (FormatException)
        {
            return false;
        }

        // Header 27-30: recovery id of an uncompressed key; 31-34 of a compressed one; 35-42 the same for
        // segwit addresses (BIP-137), always compressed.
        if (signature.Length != 65 || signature[0] < 27 || signature[0] > 42)
        {
            return false;
        }

        var compressed = signature[0] >= 31;
        var recoveryId = (signature[0] - 27) & 3;
        if (!SecpRecoverableECDSASignature.TryCreateFromCompact(signature.AsSpan(1), recoveryId, out var recoverable) || recoverable is null
            || !ECPubKey.TryRecover(Context.Instance, recoverable, Digest(message), out var publicKey) || publicKey is null)
        {
            return false;
        }

        var recoveredHash = Ripemd160.Hash(SHA256.HashData(publicKey.ToBytes(compressed)));
        return CryptographicOperations.FixedTimeEquals(recoveredHash, keyHash);
    }

    /// <summary>Double SHA-256 of the prefixed message, as Bitcoin wallets sign it.</summary>
    public static byte[] Digest(string message)
    {
        var prefix = Encoding.UTF8.GetBytes("Bitcoin Signed Message:\n");
        var body = Encoding.UTF8.GetBytes(message);
        using var data = new MemoryStream();
        data.WriteByte((byte)prefix.Length);
        data.Write(prefix);
        WriteVarInt(data, body.Length);
        data.Write(body);
        return SHA256.HashData(SHA256.HashData(data.ToArray()));
    }

    private static void WriteVarInt(Stream output, int value)
    {
        if (value < 0xfd)
        {
            output.WriteByte((byte)value);
        }
        else if (value <= 0xffff)
        {
            output.WriteByte(0xfd);
            output.Write(BitConverter.GetBytes((ushort)value));
        }
        else
        {
            output.WriteByte(0xfe);
            output.Write(BitConverter.GetBytes((uint)value));
        }
    }

    private static bool TryDecodeAddress(string address, out byte[] keyHash)
    {
        keyHash = [];
        if (Lightning.Bech32.TryDecode(address, out var prefix, out var words))
        {
            // Witness version 0 with a 20-byte program: pay to witness key hash.
            var program = words.Length > 1 ? Lightning.Bech32.FromWords(words.AsSpan(1)) : [];
            if (prefix is "bc" or "tb" or "bcrt" && words[0] == 0 && program.Length == 20)
            {
                keyHash = program;
                return true;
            }

            return false;
        }

        if (address.Length is < 26 or > 35)
        {
            return false;
        }

        BigInteger value = 0;
        foreach (var c in address)
        {
            var digit = Base58Alphabet.IndexOf(c, StringComparison.Ordinal);
            if (digit < 0)
            {
                return false;
            }

            value = value * 58 + digit;
        }

        var leadingZeros = address.TakeWhile(c => c == '1').Count();
        var bytes = value.IsZero ? [] : value.ToByteArray(isUnsigned: true, isBigEndian: true);
        var decoded = new byte[leadingZeros + bytes.Length];
        bytes.CopyTo(decoded, leadingZeros);
        if (decoded.Length != 25 || !KeyHashVersions.Contains(decoded[0]))
        {
            return false;
        }

        var checksum = SHA256.HashData(SHA256.HashData(decoded.AsSpan(0, 21)));
        if (!checksum.AsSpan(0, 4).SequenceEqual(decoded.AsSpan(21)))
        {
            return false;
        }

        keyHash = decoded[1..21];
        return true;
    }
}
