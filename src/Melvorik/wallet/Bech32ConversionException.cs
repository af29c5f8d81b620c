namespace Melvorik.Wallet;

/// <summary>A bech32 data part could not be regrouped into whole bytes.</summary>
public sealed class Bech32ConversionException : Exception
{
    public Bech32ConversionException()
    {
    }

    public Bech32ConversionException(string message)
        : base(message)
    {
    }

    public Bech32ConversionException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
