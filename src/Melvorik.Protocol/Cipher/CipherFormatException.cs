namespace Melvorik.Protocol.Cipher;

/// <summary>A cipher text that cannot be decoded at all: missing, not Base64, not whole blocks, or not digit groups.</summary>
public sealed class CipherFormatException : FormatException
{
    public CipherFormatException(string message)
        : base(message)
    {
    }

    public CipherFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
